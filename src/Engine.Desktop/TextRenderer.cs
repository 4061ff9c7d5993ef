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
        public int Generation = -1;
        public readonly List<string> Lines = new();
        public readonly List<float> Widths = new();
    }

    // Fonts are found once; every atlas built later reads the same files.
    private static readonly Lazy<(string? Regular, string? Bold)> FontFiles = new(() => (FontFinder.Find(), FontFinder.Find(bold: true)));

    private readonly ConditionalWeakTable<TextBlock, Laid> _laid = new();
    private readonly List<string> _scratch = new();
    private readonly List<Font> _owned = new();
    // The glyphs in the atlases drawn now, and those asked for: a text with a glyph the atlases lack gets it added.
    private HashSet<int> _inAtlas = new();
    private readonly HashSet<int> _wanted = new(Initial());
    private Task<(FontAtlas? Regular, FontAtlas? Bold)>? _building;
    private HashSet<int>? _buildingGlyphs;
    private int _generation;
    private Font? _regular;
    private Font? _bold;

    /// <summary>
    /// Starts making the fonts in the background, if nothing has asked for them yet. They hold the common glyphs
    /// first; others are added once a text needs them, so the atlases stay small for what is shown.
    /// </summary>
    public void Prepare()
    {
        if (_regular is null && _building is null)
            StartBuild();
    }

    /// <summary>A text about to be shown: glyphs it needs that the atlases lack start being added in the background.</summary>
    public void Want(string? text)
    {
        if (!string.IsNullOrEmpty(text) && AskFor(text) && _building is null && _regular is not null)
            StartBuild();
    }

    private void StartBuild()
    {
        var glyphs = new HashSet<int>(_wanted);
        var codepoints = glyphs.Order().ToArray();
        _buildingGlyphs = glyphs;
        _building = Task.Run(() =>
        {
            var (regular, bold) = FontFiles.Value;
            return (Build(regular, codepoints), bold == regular ? null : Build(bold, codepoints));
        });
    }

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

    /// <summary>Adds the text's glyphs the table has to those wanted; true when some are not in the atlases yet.</summary>
    private bool AskFor(string text)
    {
        var missing = false;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (!Supported(cp) || _inAtlas.Contains(cp))
                continue;
            missing = true;
            _wanted.Add(cp);
        }
        return missing;
    }

    /// <summary>Makes sure the atlases hold every glyph of the text, waiting for them if they are still being made.</summary>
    private void Ensure(string text)
    {
        if (_regular is null)
        {
            Prepare();
            Adopt(wait: true);
        }
        // A build already running may lack this text's glyphs: then one more is made once it is in.
        for (var round = 0; round < 2 && AskFor(text); round++)
        {
            if (_building is null)
                StartBuild();
            Adopt(wait: true);
        }
    }

    /// <summary>Swaps a finished build's atlases in for the old ones; starts another if more glyphs were asked for since.</summary>
    private void Adopt(bool wait)
    {
        if (_building is null || (!wait && !_building.IsCompleted))
            return;
        var (regular, boldAtlas) = _building.Result;
        var glyphs = _buildingGlyphs!;
        _building = null;
        _buildingGlyphs = null;
        var newRegular = Upload(regular);
        var newBold = Upload(boldAtlas);
        if (newRegular is null && _regular is not null)
        {
            if (newBold is { } unused)
                Raylib.UnloadFont(unused);
            if (FontFiles.Value.Regular is not null)
                Log.Warn("The font atlases could not be made again with more glyphs; the old ones stay.");
        }
        else
        {
            foreach (var f in _owned)
                Raylib.UnloadFont(f);
            _owned.Clear();
            if (newRegular is { } r)
                _owned.Add(r);
            if (newBold is { } b)
                _owned.Add(b);
            _regular = newRegular ?? Fallback();
            _bold = newBold ?? _regular;
        }
        // Whatever the outcome, these glyphs are not asked for again, so a font without them is not rebuilt forever.
        _inAtlas = glyphs;
        _generation++;
        if (!_wanted.IsSubsetOf(_inAtlas))
            StartBuild();
    }

    public void Draw(TextBlock block, Camera camera)
    {
        if (string.IsNullOrEmpty(block.Text) || block.Color.A <= 0)
            return;
        var scale = block.Node.LossyScale;
        var px = ScreenMath.ToPixels(camera, block.FontSize * MathF.Abs(scale.Y));
        if (px < 1f)
            return;
        var laid = Layout(block);
        var font = FontFor(block.Bold);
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
        string.IsNullOrEmpty(block.Text) ? 0f : Layout(block).Lines.Count * block.FontSize;

    private Laid Layout(TextBlock block)
    {
        var laid = _laid.GetOrCreateValue(block);
        var wrap = block.WrapWidth is { } ww && block.FontSize > 0 ? ww / block.FontSize : float.NaN;
        if (_building is { IsCompleted: true })
            Adopt(wait: false);
        if (laid.Generation == _generation && laid.Text == block.Text && laid.Bold == block.Bold && laid.WrapPerLineHeight.Equals(wrap)
            && laid.Lines.Count > 0)
            return laid;
        Ensure(block.Text);
        var font = FontFor(block.Bold);
        // Measured in line heights, so the layout holds at any size the block is drawn at.
        float Measure(string s) => Width(font, s);
        TextLayout.Wrap(block.Text, float.IsNaN(wrap) ? null : wrap, Measure, _scratch);
        laid.Text = block.Text;
        laid.Bold = block.Bold;
        laid.WrapPerLineHeight = wrap;
        laid.Generation = _generation;
        laid.Lines.Clear();
        laid.Widths.Clear();
        foreach (var line in _scratch)
        {
            laid.Lines.Add(line);
            laid.Widths.Add(Measure(line));
        }
        return laid;
    }

    /// <summary>A line's width in line heights, once the atlases hold its glyphs.</summary>
    public float LineWidth(string text, bool bold = false)
    {
        Ensure(text);
        return Width(FontFor(bold), text);
    }

    private static float Width(Font font, string s) => Raylib.MeasureTextEx(font, s, AtlasPixelSize, 0f).X / AtlasPixelSize;

    private Font FontFor(bool bold)
    {
        if (_regular is null)
        {
            Prepare();
            Adopt(wait: true);
        }
        return bold ? _bold!.Value : _regular!.Value;
    }

    private static Font Fallback()
    {
        Log.Warn("No TrueType font found on this machine; text uses the built-in font.");
        return Raylib.GetFontDefault();
    }

    private static Font? Upload(FontAtlas? atlas)
    {
        if (atlas is null)
            return null;
        var font = atlas.Upload();
        if (font.Texture.Id == 0)
        {
            Log.Warn("A font atlas could not be given to the GPU.");
            return null;
        }
        return font;
    }

    /// <summary>Latin, Latin-1, Latin Extended-A and -B, Greek, Cyrillic, and the common punctuation and currency signs.</summary>
    // Cyrillic's combining marks (U+0483..U+0489) are left out: they are not glyphs a text here would hold.
    private static readonly (int From, int To)[] Ranges =
    [
        (0x20, 0x7E), (0xA0, 0xFF), (0x100, 0x24F), (0x370, 0x3FF), (0x400, 0x482), (0x48A, 0x4FF), (0x2010, 0x2027), (0x2030, 0x203A), (0x20A0, 0x20BF),
    ];

    // The first atlases: Latin-1, punctuation and currency. Most screens show nothing else.
    private static readonly (int From, int To)[] Common = [(0x20, 0x7E), (0xA0, 0xFF), (0x2010, 0x2027), (0x2030, 0x203A), (0x20A0, 0x20BF)];

    /// <summary>Whether text can show this codepoint with its own glyph; any other shows as a question mark.</summary>
    public static bool Supported(int codepoint)
    {
        foreach (var (from, to) in Ranges)
            if (codepoint >= from && codepoint <= to)
                return true;
        return false;
    }

    /// <summary>The glyphs the first atlases hold.</summary>
    public static IEnumerable<int> Initial()
    {
        foreach (var (from, to) in Common)
            for (var c = from; c <= to; c++)
                yield return c;
    }

    public void Dispose()
    {
        foreach (var f in _owned)
            Raylib.UnloadFont(f);
        _owned.Clear();
        _regular = _bold = null;
    }
}
