using System.Numerics;

namespace TidyHouse.Engine;

/// <summary>
/// The orthographic camera looking along +z. The view is <see cref="OrthographicSize"/> × 2 world units high;
/// its width follows the screen's aspect ratio. Screen pixels have y pointing down.
/// </summary>
public sealed class Camera
{
    public Vector3 Position { get; set; } = new(0, 0, -10);
    public float OrthographicSize { get; set; } = 1f;
    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;

    public float Aspect => ScreenHeight == 0 ? 1f : (float)ScreenWidth / ScreenHeight;
    public float ViewHeight => OrthographicSize * 2f;
    public float ViewWidth => ViewHeight * Aspect;
    public float PixelsPerUnit => ScreenHeight / ViewHeight;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public Vector3 ScreenToWorld(Vector2 screen, float depth = 0f)
    {
        var x = Position.X + (screen.X / ScreenWidth - 0.5f) * ViewWidth;
        var y = Position.Y + (0.5f - screen.Y / ScreenHeight) * ViewHeight;
        return new Vector3(x, y, Position.Z + depth);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var sx = ((world.X - Position.X) / ViewWidth + 0.5f) * ScreenWidth;
        var sy = (0.5f - (world.Y - Position.Y) / ViewHeight) * ScreenHeight;
        return new Vector2(sx, sy);
    }

    /// <summary>The visible world rectangle (left, bottom, width, height).</summary>
    public Rect ViewRect => new(Position.X - ViewWidth / 2, Position.Y - OrthographicSize, ViewWidth, ViewHeight);
}
