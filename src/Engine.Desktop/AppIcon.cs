using Raylib_cs;
using SkiaSharp;

namespace TidyHouse.Engine.Desktop;

/// <summary>The game's icon, rasterised from its SVG: for the window, and as the PNG the Linux folder ships.</summary>
public static class AppIcon
{
    public const int Size = 256;

    /// <summary>The icon as a PNG of <see cref="Size"/> pixels square; null when the SVG cannot be drawn.</summary>
    public static byte[]? Png(string svg)
    {
        using var bitmap = Bitmap(svg);
        using var data = bitmap?.Encode(SKEncodedImageFormat.Png, 100);
        return data?.ToArray();
    }

    /// <summary>The icon in the straight (not premultiplied) RGBA the window system takes; null when it cannot be drawn. Any thread.</summary>
    public static SKBitmap? Straight(string svg)
    {
        using var bitmap = Bitmap(svg);
        if (bitmap is null)
            return null;
        var straight = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        if (bitmap.CopyTo(straight, SKColorType.Rgba8888))
            return straight;
        straight.Dispose();
        return null;
    }

    /// <summary>Shows an icon made by <see cref="Straight"/> on the open window's title bar and task bar; the window copies it.</summary>
    public static unsafe void Apply(SKBitmap straight)
    {
        var image = new Image
        {
            Data = (void*)straight.GetPixels(),
            Width = straight.Width,
            Height = straight.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetWindowIcon(image);
    }

    private static SKBitmap? Bitmap(string svg)
    {
        using var picture = SvgPicture.Parse(svg, "icon");
        if (picture is null)
            return null;
        var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        unsafe
        {
            picture.RenderInto((byte*)bitmap.GetPixels(), Size, Size);
        }
        return bitmap;
    }
}
