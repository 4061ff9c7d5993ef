using System.Numerics;

namespace TidyHouse.Engine;

/// <summary>
/// A picture: SVG source and its size in world units. The pivot is where the node's origin sits,
/// in 0..1 of the picture (0.5, 0.5 is the centre; y up).
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, string svg, Vector2 size, Vector2? pivot = null)
    {
        Name = name;
        Svg = svg;
        Size = size;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string Name { get; }
    public string Svg { get; }
    public Vector2 Size { get; }
    public Vector2 Pivot { get; }

    /// <summary>The same picture in shades of grey: the look of a control that cannot be used now.</summary>
    public Sprite Grey => _grey ??= new Sprite(Name + " (grey)", GreySvg(Svg), Size, Pivot);

    /// <summary>The backend's texture cache entry.</summary>
    public object? DeviceData { get; set; }

    public override string ToString() => Name;

    /// <summary>The drawing wrapped in a group whose filter takes all saturation away; unchanged when it is no SVG.</summary>
    private static string GreySvg(string svg)
    {
        var root = svg.IndexOf("<svg", StringComparison.Ordinal);
        var open = root < 0 ? -1 : svg.IndexOf('>', root);
        var close = svg.LastIndexOf("</svg>", StringComparison.Ordinal);
        if (open < 0 || close < open || svg[open - 1] == '/')
            return svg;
        return svg[..(open + 1)] + GreyStart + svg[(open + 1)..close] + "</g>" + svg[close..];
    }

    private const string GreyStart =
        "<defs><filter id=\"tidyhouse-grey\"><feColorMatrix type=\"saturate\" values=\"0\"/></filter></defs><g filter=\"url(#tidyhouse-grey)\">";
    private Sprite? _grey;
}
