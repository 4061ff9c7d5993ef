using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.RegularExpressions;
using TidyHouse.Engine;

namespace TidyHouse.Content;

/// <summary>
/// The game's SVG pictures, embedded in this assembly under "Art/&lt;screen&gt;/&lt;name&gt;.svg" and served as sprites
/// by the path without extension ("Art/start/play"). A 256-unit view box is 0.25 world units high by default.
/// </summary>
public static partial class ArtLibrary
{
    public const float UnitsPerViewBoxUnit = 1f / 1024f;

    private static readonly Assembly Own = typeof(ArtLibrary).Assembly;
    private static readonly Dictionary<string, Sprite?> Cache = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>Every picture's path, without the ".svg".</summary>
    public static IEnumerable<string> AllPaths =>
        Own.GetManifestResourceNames()
            .Where(n => n.StartsWith("Art/", StringComparison.Ordinal) && n.EndsWith(".svg", StringComparison.Ordinal))
            .Select(n => n[..^4])
            .Order(StringComparer.Ordinal);

    /// <summary>Lets <c>Resources.Load&lt;Sprite&gt;("Art/...")</c> find the pictures.</summary>
    public static void Register(ResourceStore store) =>
        store.AddResolver(path => path.StartsWith("Art/", StringComparison.Ordinal) ? Get(path) : null);

    /// <summary>Reads every picture on a thread of its own, so scenes built later find their sprites read.</summary>
    public static Task ReadAllInBackground() => Task.Run(static () =>
    {
        foreach (var path in AllPaths)
            Get(path);
    });

    /// <summary>The sprite of a path, or null (logged) when the picture is missing.</summary>
    public static Sprite? Get(string path)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(path, out var cached))
                return cached;
            var sprite = Load(path);
            Cache[path] = sprite;
            return sprite;
        }
    }

    /// <summary>The sprite of a path; a missing picture is a build fault of the scene, so it throws.</summary>
    public static Sprite Require(string path) =>
        Get(path) ?? throw new InvalidOperationException($"Picture \"{path}\" is missing.");

    private static Sprite? Load(string path)
    {
        using var stream = Own.GetManifestResourceStream(path + ".svg");
        if (stream is null)
        {
            Log.Warn($"Picture \"{path}\" not found.");
            return null;
        }
        using var reader = new StreamReader(stream);
        var svg = reader.ReadToEnd();
        var (w, h) = ViewBoxSize(svg);
        return new Sprite(path, svg, new Vector2(w, h) * UnitsPerViewBoxUnit, Pivot(svg));
    }

    /// <summary>The view box's width and height; 256 × 256 when it has none.</summary>
    public static (float Width, float Height) ViewBoxSize(string svg)
    {
        var m = ViewBoxPattern().Match(svg);
        if (!m.Success)
            return (256, 256);
        var parts = m.Groups[1].Value.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 4
            && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var w)
            && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var h)
            && w > 0 && h > 0)
            return (w, h);
        return (256, 256);
    }

    /// <summary>A pivot named in a leading comment ("pivot: 0.5 0.0", y up); the centre otherwise.</summary>
    private static Vector2 Pivot(string svg)
    {
        var m = PivotPattern().Match(svg);
        if (m.Success
            && float.TryParse(m.Groups[1].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(m.Groups[2].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
            return new Vector2(x, y);
        return new Vector2(0.5f, 0.5f);
    }

    [GeneratedRegex("viewBox\\s*=\\s*\"([^\"]+)\"")]
    private static partial Regex ViewBoxPattern();

    [GeneratedRegex("<!--\\s*pivot:\\s*([-0-9.]+)[ ,]+([-0-9.]+)\\s*-->")]
    private static partial Regex PivotPattern();
}
