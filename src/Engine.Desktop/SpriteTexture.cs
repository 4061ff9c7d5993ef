using System.Numerics;
using Raylib_cs;

namespace TidyHouse.Engine.Desktop;

/// <summary>A sprite's entry in the raster cache (kept in <see cref="Sprite.DeviceData"/>).</summary>
internal sealed class SpriteTexture
{
    public SpriteTexture(Sprite sprite, bool drawable)
    {
        Sprite = sprite;
        Drawable = drawable;
    }

    public Sprite Sprite { get; }

    /// <summary>False when the SVG could not be read: the sprite draws nothing and is never rasterised again.</summary>
    public bool Drawable { get; }

    public Texture2D Texture;
    public bool HasTexture;

    /// <summary>Every pixel of the texture has full alpha: drawn at full alpha it hides what is under it.</summary>
    public bool Opaque;

    /// <summary>
    /// A picture of one colour all over (a dim, a strip, a backdrop) has no texture: it is drawn as a rectangle of
    /// this premultiplied colour.
    /// </summary>
    public Raylib_cs.Color? Flat;

    /// <summary>Raster pixels per (sprite size × pixels per unit), per axis: above 1 for sprites drawn bigger than their size.</summary>
    public Vector2 Oversample = Vector2.One;

    /// <summary>The camera scale the texture was made for.</summary>
    public float PixelsPerUnit;

    /// <summary>When a frame last drew or could draw the sprite (a stopwatch timestamp); long unwanted textures are released.</summary>
    public long LastWanted;

    /// <summary>When a frame last drew the sprite clearly bigger than its own size (a stopwatch timestamp).</summary>
    public long LastDrawnBig;

    /// <summary>A raster of it going up to the GPU over the coming frames.</summary>
    public TextureUpload? Upload;

    public Task<RasterPixels?>? Pending;
    public Vector2 PendingOversample;
    public float PendingPixelsPerUnit;
}
