using System.Globalization;
using System.Text.RegularExpressions;

namespace TidyHouse.Engine.Desktop;

/// <summary>
/// Recognises, without the SVG reader, a picture that is one opaque rectangle in one colour over its whole view box
/// (strips, dims, covers): it is drawn as a rectangle from the first frame, before the reader has even loaded.
/// Anything else, however close, is left to the reader.
/// </summary>
public static partial class FlatSvg
{
    private static readonly HashSet<string> RootAttributes = ["xmlns", "xmlns:xlink", "version", "viewBox", "width", "height"];

    /// <summary>The colour, when <paramref name="svg"/> is such a picture.</summary>
    public static Raylib_cs.Color? Colour(string svg)
    {
        var whole = Whole().Match(Comment().Replace(svg, ""));
        if (!whole.Success)
            return null;
        var root = Attributes(whole.Groups["root"].Value);
        var rect = Attributes(whole.Groups["rect"].Value);
        if (root is null || rect is null || !root.Keys.All(RootAttributes.Contains)
            || !root.TryGetValue("viewBox", out var viewBox) || Numbers(viewBox) is not [var left, var top, var width, var height])
            return null;
        foreach (var (name, value) in rect)
        {
            var fits = name switch
            {
                "x" => Number(value) == left,
                "y" => Number(value) == top,
                "width" => Number(value) == width,
                "height" => Number(value) == height,
                "fill" => true,
                _ => false,
            };
            if (!fits)
                return null;
        }
        if (!rect.ContainsKey("width") || !rect.ContainsKey("height") || (left != 0 && !rect.ContainsKey("x")) || (top != 0 && !rect.ContainsKey("y")))
            return null;
        return rect.TryGetValue("fill", out var fill) ? Hex(fill) : null;
    }

    private static Dictionary<string, string>? Attributes(string text)
    {
        var found = new Dictionary<string, string>(StringComparer.Ordinal);
        var repeated = false;
        var rest = Attribute().Replace(text, m =>
        {
            repeated |= !found.TryAdd(m.Groups["name"].Value, m.Groups["value"].Value.Trim());
            return "";
        });
        // Something that is no plain name="value" pair (a stray character, a repeated name) is not read here.
        return !repeated && string.IsNullOrWhiteSpace(rest) ? found : null;
    }

    private static float? Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;

    private static float[]? Numbers(string text)
    {
        var parts = text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        var values = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            if (Number(parts[i]) is { } v)
                values[i] = v;
            else
                return null;
        return values;
    }

    private static Raylib_cs.Color? Hex(string text)
    {
        if (!HexColour().IsMatch(text))
            return null;
        var digits = text.Length == 4 ? string.Concat(text[1..].Select(c => $"{c}{c}")) : text[1..];
        var rgb = int.Parse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Raylib_cs.Color((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)255);
    }

    [GeneratedRegex(@"<!--.*?-->", RegexOptions.Singleline)]
    private static partial Regex Comment();

    [GeneratedRegex(@"^\s*(<\?xml[^>]*\?>\s*)?<svg\b(?<root>[^>]*)>\s*<rect\b(?<rect>[^>]*?)/>\s*</svg>\s*$")]
    private static partial Regex Whole();

    [GeneratedRegex(@"(?<name>[A-Za-z][\w:.-]*)\s*=\s*(?<q>[""'])(?<value>.*?)\k<q>", RegexOptions.Singleline)]
    private static partial Regex Attribute();

    [GeneratedRegex(@"^#([0-9a-fA-F]{3}|[0-9a-fA-F]{6})$")]
    private static partial Regex HexColour();
}
