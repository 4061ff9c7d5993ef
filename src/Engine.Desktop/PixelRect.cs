namespace TidyHouse.Engine.Desktop;

/// <summary>A rectangle of whole screen pixels: x, y is the top-left corner, y pointing down.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
