using Raylib_cs;

namespace TidyHouse.Engine.Desktop;

/// <summary>A sprite's entry in the raster cache (kept in <see cref="Sprite.DeviceData"/>).</summary>
internal sealed class SpriteTexture
{
    public SpriteTexture(Sprite sprite, SvgPicture? picture)
    {
        Sprite = sprite;
        Picture = picture;
    }

    public Sprite Sprite { get; }

    /// <summary>Null when the SVG could not be read: the sprite draws nothing.</summary>
    public SvgPicture? Picture { get; }

    public Texture2D Texture;
    public bool HasTexture;

    /// <summary>Raster pixels per (sprite size × pixels per unit): above 1 for sprites drawn bigger than their size.</summary>
    public float Oversample = 1f;

    /// <summary>The camera scale the texture was made for.</summary>
    public float PixelsPerUnit;

    public Task<byte[]>? Pending;
    public int PendingWidth;
    public int PendingHeight;
    public float PendingOversample;
    public float PendingPixelsPerUnit;
}
