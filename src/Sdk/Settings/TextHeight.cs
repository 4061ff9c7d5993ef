using TidyHouse.Engine;

namespace Zelm.Settings;

/// <summary>
/// The laid-out height of a wrapped text block: the renderer's own where a window draws it, else estimated the
/// way the renderer wraps (greedy, between words) with an average glyph width, erring on the tall side so that
/// what follows the text never overlaps it.
/// </summary>
internal static class TextHeight
{
    /// <summary>Average advance of a glyph of running text, in line heights.</summary>
    public const float GlyphWidth = 0.47f;

    public static float Preferred(TextBlock block)
    {
        if (string.IsNullOrEmpty(block.Text) || block.FontSize <= 0f)
            return 0f;
        if (block.Node?.World?.TextMeasure is { } measure)
            return measure.Height(block);
        var perLine = block.WrapWidth is { } w ? Math.Max(1, (int)(w / (block.FontSize * GlyphWidth))) : int.MaxValue;
        var lines = 0;
        foreach (var paragraph in block.Text.Replace("\r\n", "\n").Split('\n'))
            lines += Lines(paragraph, perLine);
        return lines * block.FontSize;
    }

    private static int Lines(string paragraph, int perLine)
    {
        var lines = 1;
        var length = 0;
        foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var next = length == 0 ? word.Length : length + 1 + word.Length;
            if (length > 0 && next > perLine)
            {
                lines++;
                length = word.Length;
            }
            else
                length = next;
        }
        return lines;
    }
}
