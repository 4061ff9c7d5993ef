using System.Numerics;

namespace TidyHouse.Engine;

/// <summary>Draws a sprite at its node with a colour tint.</summary>
public sealed class SpriteRenderer : Renderable
{
    public Sprite? Sprite { get; set; }

    /// <summary>
    /// The sprite a drawing host last drew here. While a newly set sprite's picture is still being made (the next
    /// frame of an animation), the host may keep drawing this one for a frame or two rather than wait.
    /// </summary>
    public Sprite? DrawnSprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Draw size in local units; the sprite's own size when not set.</summary>
    public Vector2? Size { get; set; }

    public Vector2 DrawSize => Size ?? Sprite?.Size ?? Vector2.Zero;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>The drawn quad's corners in world space: lower-left, lower-right, upper-right, upper-left.</summary>
    public void Corners(Span<Vector2> into)
    {
        var size = DrawSize;
        var pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        var min = new Vector2(-pivot.X * size.X, -pivot.Y * size.Y);
        var max = min + size;
        var p = Node.Position;
        var o = new Vector2(p.X, p.Y);
        into[0] = o + Node.TransformVector(new Vector2(min.X, min.Y));
        into[1] = o + Node.TransformVector(new Vector2(max.X, min.Y));
        into[2] = o + Node.TransformVector(new Vector2(max.X, max.Y));
        into[3] = o + Node.TransformVector(new Vector2(min.X, max.Y));
    }

    public Rect WorldBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            Corners(c);
            return Rect.Bounds(c);
        }
    }
}
