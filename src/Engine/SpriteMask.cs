using System.Numerics;

namespace TidyHouse.Engine;

/// <summary>A rectangle that sprites marked visible-inside-mask are clipped to.</summary>
public sealed class SpriteMask : Component
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }
    protected internal override bool WantsUpdate => false;

    /// <summary>The mask's world rectangle (axis-aligned bounds when rotated).</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            BoxCollider2D.BoxCorners(Node, Offset, Size, c);
            return Rect.Bounds(c);
        }
    }
}
