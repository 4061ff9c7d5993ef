namespace TidyHouse.Engine.Desktop;

/// <summary>
/// One sprite of a batch rasterised: whether its SVG could be read, its pixels when it has any (or its one colour
/// when it is flat), and the bytes it holds of the batch's buffer allowance.
/// </summary>
internal readonly record struct RasterResult(int Index, bool Drawable, RasterPixels? Pixels, Raylib_cs.Color? Flat, long HeldBytes);
