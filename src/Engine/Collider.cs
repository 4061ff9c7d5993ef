using System.Numerics;

namespace TidyHouse.Engine;

/// <summary>Base of the touch-sensitive areas. The tag is the node's tag.</summary>
public abstract class Collider : Component
{
    protected internal override bool WantsUpdate => false;

    /// <summary>Whether the world point (x, y) lies inside the area, seen along the view axis.</summary>
    public abstract bool OverlapPoint(Vector2 world);

    /// <summary>A node scaled to nothing along x or y covers no point (its inverse would map everything inside).</summary>
    protected static bool HasNoArea(Node node)
    {
        var s = node.LossyScale;
        return s.X == 0f || s.Y == 0f;
    }

    /// <summary>Depth of the area's nearest face, for ordering pointer targets.</summary>
    public abstract float NearZ { get; }

    /// <summary>The four corners of the area in world space (x, y).</summary>
    public abstract void Corners(Span<Vector2> into);
}

/// <summary>A box with depth, hit by rays along +z.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = new(1, 1, 1);

    public override float NearZ => Node.Position.Z + Center.Z - Size.Z * MathF.Abs(Node.LossyScale.Z) / 2;
    public float FarZ => Node.Position.Z + Center.Z + Size.Z * MathF.Abs(Node.LossyScale.Z) / 2;

    public override bool OverlapPoint(Vector2 world)
    {
        if (HasNoArea(Node))
            return false;
        var local = Node.InverseTransformPoint(world) - new Vector2(Center.X, Center.Y);
        return MathF.Abs(local.X) <= Size.X / 2 && MathF.Abs(local.Y) <= Size.Y / 2;
    }

    public override void Corners(Span<Vector2> into) => BoxCollider2D.BoxCorners(Node, new Vector2(Center.X, Center.Y), new Vector2(Size.X, Size.Y), into);
}

/// <summary>A flat box for 2D hit tests at a world point.</summary>
public sealed class BoxCollider2D : Collider
{
    public Vector2 Offset { get; set; }
    public Vector2 Size { get; set; } = Vector2.One;

    public override float NearZ => Node.Position.Z;

    public override bool OverlapPoint(Vector2 world)
    {
        if (HasNoArea(Node))
            return false;
        var local = Node.InverseTransformPoint(world) - Offset;
        return MathF.Abs(local.X) <= Size.X / 2 && MathF.Abs(local.Y) <= Size.Y / 2;
    }

    public override void Corners(Span<Vector2> into) => BoxCorners(Node, Offset, Size, into);

    internal static void BoxCorners(Node node, Vector2 center, Vector2 size, Span<Vector2> into)
    {
        var h = size / 2;
        var p = node.Position;
        var o = new Vector2(p.X, p.Y);
        into[0] = o + node.TransformVector(center + new Vector2(-h.X, -h.Y));
        into[1] = o + node.TransformVector(center + new Vector2(h.X, -h.Y));
        into[2] = o + node.TransformVector(center + new Vector2(h.X, h.Y));
        into[3] = o + node.TransformVector(center + new Vector2(-h.X, h.Y));
    }
}
