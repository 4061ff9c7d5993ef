using System.Numerics;
using Raylib_cs;

namespace TidyHouse.Engine.Desktop;

/// <summary>
/// A raster on its way into a texture of its own, a band of rows at a time; the sprite keeps drawing its old
/// texture (or nothing) until the last row is in.
/// </summary>
internal sealed class TextureUpload
{
    public TextureUpload(SpriteTexture entry, RasterPixels pixels, float pixelsPerUnit, Vector2 oversample, RasterBatch? batch, long heldBytes)
    {
        Entry = entry;
        Pixels = pixels;
        PixelsPerUnit = pixelsPerUnit;
        Oversample = oversample;
        Batch = batch;
        HeldBytes = heldBytes;
    }

    public SpriteTexture Entry { get; }
    public RasterPixels Pixels { get; }
    public float PixelsPerUnit { get; }
    public Vector2 Oversample { get; }

    /// <summary>The batch whose buffer allowance the pixels hold, given back once they are uploaded.</summary>
    public RasterBatch? Batch { get; }

    public long HeldBytes { get; }

    /// <summary>The texture being filled, once made.</summary>
    public Texture2D Texture;

    public bool Made;

    public int NextRow;

    public long RowBytes => 4L * Pixels.Width;

    public bool Complete => NextRow >= Pixels.Height;
}
