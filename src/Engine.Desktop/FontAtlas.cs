using Raylib_cs;

namespace TidyHouse.Engine.Desktop;

/// <summary>
/// A TrueType font's glyphs rasterised into an atlas image off the main thread; only turning the image
/// into a texture needs the window's GL context.
/// </summary>
internal sealed unsafe class FontAtlas
{
    private const int Padding = 4;

    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly int _count;
    private Image _image;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, int count, Image image, int size)
    {
        _glyphs = glyphs;
        _recs = recs;
        _count = count;
        _image = image;
        Size = size;
    }

    public int Size { get; }

    public static FontAtlas? Build(string path, int size, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Font \"{path}\" could not be read: {e.Message}");
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs is null)
        {
            Log.Warn($"Font \"{path}\" is not a font Raylib can read.");
            return null;
        }
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        if (image.Data is null || recs is null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Log.Warn($"Font \"{path}\" gave no glyph atlas.");
            return null;
        }
        CropToGlyphs(ref image, recs, codepoints.Length);
        // Each glyph's own bitmap is in the atlas now; drawing and measuring need only the atlas and the metrics.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new FontAtlas(glyphs, recs, codepoints.Length, image, size);
    }

    /// <summary>
    /// The atlas is a power-of-two square or wider, often half empty below the last row of glyphs; that half would
    /// stay in texture memory for the whole run.
    /// </summary>
    private static void CropToGlyphs(ref Image image, Rectangle* recs, int count)
    {
        var bottom = 0f;
        for (var i = 0; i < count; i++)
            bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        var height = Math.Min(image.Height, (int)MathF.Ceiling(bottom) + Padding);
        if (height < image.Height)
            Raylib.ImageCrop(ref image, new Rectangle(0, 0, image.Width, height));
    }

    /// <summary>The font, with its atlas on the GPU; main thread only. The font owns the glyph data from here on.</summary>
    public Font Upload()
    {
        var texture = Raylib.LoadTextureFromImage(_image);
        Raylib.UnloadImage(_image);
        _image = default;
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Font
        {
            BaseSize = Size,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
    }
}
