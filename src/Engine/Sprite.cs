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

    /// <summary>The backend's texture cache entry.</summary>
    public object? DeviceData { get; set; }

    public override string ToString() => Name;
}
