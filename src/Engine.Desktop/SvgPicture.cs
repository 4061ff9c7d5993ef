using System.Runtime.CompilerServices;
using SkiaSharp;
using Svg.Skia;

namespace TidyHouse.Engine.Desktop;

/// <summary>A parsed SVG, ready to be rasterised at any size. One picture is drawn by one thread at a time.</summary>
public sealed class SvgPicture : IDisposable
{
    // Each text is read once. Reading one again makes up to megabytes of garbage, and the collections that clear it
    // stall the frames drawn meanwhile; what a text draws is kept instead as its recording (all the art's together
    // is under a megabyte), played back in microseconds.
    private static readonly ConditionalWeakTable<string, SKData> Recordings = new();

    private readonly SKSvg? _svg;
    private readonly SKPicture _picture;

    private SvgPicture(SKSvg? svg, SKPicture picture)
    {
        _svg = svg;
        _picture = picture;
    }

    /// <summary>The picture's own size (its view box).</summary>
    public SKRect Bounds => _picture.CullRect;

    /// <summary>Parses SVG text; a malformed or empty picture logs why and gives null.</summary>
    public static SvgPicture? Parse(string svgText, string name)
    {
        if (Recordings.TryGetValue(svgText, out var recording) && SKPicture.Deserialize(recording) is { } played)
            return new SvgPicture(null, played);
        var svg = new SKSvg();
        try
        {
            var picture = svg.FromSvg(svgText);
            if (picture is not null && picture.CullRect.Width > 0 && picture.CullRect.Height > 0)
            {
                Recordings.AddOrUpdate(svgText, picture.Serialize());
                return new SvgPicture(svg, picture);
            }
            Log.Warn($"Sprite \"{name}\" has no drawable SVG picture; it is not drawn.");
        }
        catch (Exception e)
        {
            Log.Warn($"Sprite \"{name}\" has a malformed SVG ({e.Message}); it is not drawn.");
        }
        svg.Dispose();
        return null;
    }

    /// <summary>
    /// Draws the picture stretched over <paramref name="width"/> × <paramref name="height"/> pixels into a new buffer
    /// of premultiplied RGBA bytes, rows top to bottom; the bytes go to the GPU as they are.
    /// </summary>
    public unsafe byte[] Render(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        fixed (byte* p = pixels)
            RenderInto(p, width, height);
        return pixels;
    }

    /// <summary>As <see cref="Render"/>, into width × height × 4 bytes the caller owns.</summary>
    public unsafe void RenderInto(byte* pixels, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info, (IntPtr)pixels, width * 4)
            ?? throw new InvalidOperationException($"No {width}x{height} raster surface.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var b = Bounds;
        canvas.Scale(width / b.Width, height / b.Height);
        canvas.Translate(-b.Left, -b.Top);
        canvas.DrawPicture(_picture);
        canvas.Flush();
    }

    /// <summary>Whether the text has been read, so a picture of it is played back rather than read again.</summary>
    public static bool IsRecorded(string svgText) => Recordings.TryGetValue(svgText, out _);

    public void Dispose()
    {
        if (_svg is null)
            _picture.Dispose();
        else
            _svg.Dispose();
    }
}
