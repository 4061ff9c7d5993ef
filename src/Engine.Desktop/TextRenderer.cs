using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace TidyHouse.Engine.Desktop;

/// <summary>
/// Draws text blocks with a system TrueType font (Raylib's built-in font when there is none). The block is
/// centred vertically on its node; each line is placed by the block's alignment.
/// </summary>
public sealed class TextRenderer : IDisposable, ITextMeasure
{
    /// <summary>Glyph size in the atlas; bigger text is scaled up from it.</summary>
    public const int AtlasPixelSize = 72;

    private sealed class Laid
    {
        public string Text = "";
        public float WrapPerLineHeight = float.NaN;
        public bool Bold;
        public readonly List<string> Lines = new();
        public readonly List<float> Widths = new();
    }

    private readonly Lazy<Task<(FontAtlas? Regular, FontAtlas? Bold)>> _atlases;
    private readonly ConditionalWeakTable<TextBlock, Laid> _laid = new();
    private readonly List<string> _scratch = new();
    private Font? _regular;
    private Font? _bold;
    private readonly List<Font> _owned = new();

    public TextRenderer()
    {
        // Finding and rasterising the fonts takes a while; it runs in the background once the first frame is shown,
        // or when text is first needed, whichever comes first.
        _atlases = new(() => Task.Run(() =>
        {
            var codepoints = Codepoints();
            var regular = FontFinder.Find();
            var bold = FontFinder.Find(bold: true);
            return (Build(regular, codepoints), bold == regular ? null : Build(bold, codepoints));
        }));
    }

    /// <summary>Starts making the fonts in the background, if nothing has asked for them yet.</summary>
    public void Prepare() => _ = _atlases.Value;

    private static FontAtlas? Build(string? path, int[] codepoints)
    {
        if (path is null)
            return null;
        try
        {
            return FontAtlas.Build(path, AtlasPixelSize, codepoints);
        }
        catch (Exception e)
        {
            Log.Warn($"Font \"{path}\" could not be prepared: {e.Message}");
            return null;
        }
    }

    public void Draw(TextBlock block, Camera camera)
    {
        if (string.IsNullOrEmpty(block.Text) || block.Color.A <= 0)
            return;
        var font = FontFor(block.Bold);
        var scale = block.Node.LossyScale;
        var px = ScreenMath.ToPixels(camera, block.FontSize * MathF.Abs(scale.Y));
        if (px < 1f)
            return;
        var laid = Layout(block, font);
        var anchor = camera.WorldToScreen(block.Node.Position);
        var rotation = -block.Node.Rotation;
        var tint = RaylibColor.Straight(block.Color);
        var top = -laid.Lines.Count * px / 2f;
        for (var i = 0; i < laid.Lines.Count; i++)
        {
            var w = laid.Widths[i] * px;
            var x = block.Align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => -w,
                _ => -w / 2f,
            };
            Raylib.DrawTextPro(font, laid.Lines[i], anchor, new Vector2(-x, -(top + i * px)), rotation, px, 0f, tint);
        }
    }

    public float Height(TextBlock block) =>
        string.IsNullOrEmpty(block.Text) ? 0f : Layout(block, FontFor(block.Bold)).Lines.Count * block.FontSize;

    private Laid Layout(TextBlock block, Font font)
    {
        var laid = _laid.GetOrCreateValue(block);
        var wrap = block.WrapWidth is { } ww && block.FontSize > 0 ? ww / block.FontSize : float.NaN;
        if (laid.Text == block.Text && laid.Bold == block.Bold && laid.WrapPerLineHeight.Equals(wrap) && laid.Lines.Count > 0)
            return laid;
        // Measured in line heights, so the layout holds at any size the block is drawn at.
        float Measure(string s) => Raylib.MeasureTextEx(font, s, AtlasPixelSize, 0f).X / AtlasPixelSize;
        TextLayout.Wrap(block.Text, float.IsNaN(wrap) ? null : wrap, Measure, _scratch);
        laid.Text = block.Text;
        laid.Bold = block.Bold;
        laid.WrapPerLineHeight = wrap;
        laid.Lines.Clear();
        laid.Widths.Clear();
        foreach (var line in _scratch)
        {
            laid.Lines.Add(line);
            laid.Widths.Add(Measure(line));
        }
        return laid;
    }

    private Font FontFor(bool bold)
    {
        if (_regular is null)
        {
            var (regular, boldAtlas) = _atlases.Value.Result;
            _regular = Own(regular) ?? Fallback();
            _bold = Own(boldAtlas) ?? _regular;
        }
        return bold ? _bold!.Value : _regular.Value;
    }

    private static Font Fallback()
    {
        Log.Warn("No TrueType font found on this machine; text uses the built-in font.");
        return Raylib.GetFontDefault();
    }

    private Font? Own(FontAtlas? atlas)
    {
        if (atlas is null)
            return null;
        var font = atlas.Upload();
        if (font.Texture.Id == 0)
        {
            Log.Warn("A font atlas could not be given to the GPU.");
            return null;
        }
        _owned.Add(font);
        return font;
    }

    /// <summary>Latin, Latin-1, Latin Extended-A and -B, Greek, Cyrillic, and the common punctuation and currency signs.</summary>
    public static int[] Codepoints()
    {
        // Cyrillic's combining marks (U+0483..U+0489) are left out: they are not glyphs a text here would hold.
        var ranges = new (int From, int To)[]
        {
            (0x20, 0x7E), (0xA0, 0xFF), (0x100, 0x24F), (0x370, 0x3FF), (0x400, 0x482), (0x48A, 0x4FF), (0x2010, 0x2027), (0x2030, 0x203A), (0x20A0, 0x20BF),
        };
        var list = new List<int>();
        foreach (var (from, to) in ranges)
            for (var c = from; c <= to; c++)
                list.Add(c);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var f in _owned)
            Raylib.UnloadFont(f);
        _owned.Clear();
        _regular = _bold = null;
    }
}
