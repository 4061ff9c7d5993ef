using System.Numerics;

namespace TidyHouse.Engine.Desktop;

/// <summary>World-to-screen conversions of rectangles and sprite quads through the orthographic camera.</summary>
public static class ScreenMath
{
    /// <summary>A world rectangle (lower-left corner, y up) as whole screen pixels (top-left corner, y down), kept on screen.</summary>
    public static PixelRect ToPixels(Camera camera, Rect world)
    {
        var topLeft = camera.WorldToScreen(new Vector3(world.X, world.YMax, 0));
        var bottomRight = camera.WorldToScreen(new Vector3(world.XMax, world.Y, 0));
        // Rounding both edges (rather than the size) keeps masks that share an edge gap-free.
        var x0 = Math.Clamp((int)MathF.Round(topLeft.X), 0, camera.ScreenWidth);
        var y0 = Math.Clamp((int)MathF.Round(topLeft.Y), 0, camera.ScreenHeight);
        var x1 = Math.Clamp((int)MathF.Round(bottomRight.X), 0, camera.ScreenWidth);
        var y1 = Math.Clamp((int)MathF.Round(bottomRight.Y), 0, camera.ScreenHeight);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// The quad of a picture of <paramref name="size"/> world units (scale already applied; a negative axis mirrors)
    /// with its pivot at <paramref name="position"/>, turned counter-clockwise by <paramref name="rotation"/> degrees.
    /// Mirroring happens about the pivot, as a negative scale does.
    /// </summary>
    public static SpriteQuad Quad(Camera camera, Vector3 position, float rotation, Vector2 size, Vector2 pivot, bool flipX = false, bool flipY = false)
    {
        var ppu = camera.PixelsPerUnit;
        var mirrorX = (size.X < 0) ^ flipX;
        var mirrorY = (size.Y < 0) ^ flipY;
        var w = MathF.Abs(size.X) * ppu;
        var h = MathF.Abs(size.Y) * ppu;
        var px = mirrorX ? 1 - pivot.X : pivot.X;
        var py = mirrorY ? 1 - pivot.Y : pivot.Y;
        // World y points up and angles turn counter-clockwise; on screen y points down, so the angle flips sign.
        return new SpriteQuad(camera.WorldToScreen(position), new Vector2(w, h), new Vector2(px * w, (1 - py) * h), -rotation, mirrorX, mirrorY);
    }

    /// <summary>Whether any part of the quad, however turned, lies on a screen of this size.</summary>
    public static bool OnScreen(SpriteQuad quad, int screenWidth, int screenHeight) => NearScreen(quad, screenWidth, screenHeight, 0f);

    /// <summary>
    /// Whether any part of the quad, however turned, lies within <paramref name="margin"/> times the screen's size
    /// around it (0: on the screen itself).
    /// </summary>
    public static bool NearScreen(SpriteQuad quad, int screenWidth, int screenHeight, float margin)
    {
        // The quad's corners about the pivot, turned as the draw turns them.
        var (sin, cos) = MathF.SinCos(quad.Rotation * (MathF.PI / 180f));
        var x0 = -quad.Origin.X;
        var y0 = -quad.Origin.Y;
        var x1 = x0 + quad.Size.X;
        var y1 = y0 + quad.Size.Y;
        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(x0, y0), (x1, y0), (x0, y1), (x1, y1)])
        {
            var sx = x * cos - y * sin;
            var sy = x * sin + y * cos;
            minX = MathF.Min(minX, sx);
            maxX = MathF.Max(maxX, sx);
            minY = MathF.Min(minY, sy);
            maxY = MathF.Max(maxY, sy);
        }
        var p = quad.Position;
        var mx = margin * screenWidth;
        var my = margin * screenHeight;
        return p.X + maxX > -mx && p.X + minX < screenWidth + mx && p.Y + maxY > -my && p.Y + minY < screenHeight + my;
    }

    /// <summary>Pixels a length of world units covers on screen.</summary>
    public static float ToPixels(Camera camera, float worldLength) => worldLength * camera.PixelsPerUnit;
}
