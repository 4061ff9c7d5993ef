using System.Numerics;

namespace TidyHouse.Engine;

public readonly record struct RaycastHit(BoxCollider collider, Vector3 point, float distance)
{
    public Node node => collider.Node;
}

/// <summary>Ray casts along the view axis and 2D hit tests over the current world's colliders.</summary>
public static class Physics
{
    /// <summary>
    /// Casts from <paramref name="origin"/> along +z at most <paramref name="length"/> units. Disabled colliders,
    /// inactive nodes and a box that contains the origin are skipped; the nearest entry wins.
    /// </summary>
    public static bool Raycast(Vector3 origin, float length, out RaycastHit hit) => Raycast(World.Current!, origin, length, out hit);

    public static bool Raycast(World world, Vector3 origin, float length, out RaycastHit hit)
    {
        hit = default;
        var best = float.MaxValue;
        var xy = new Vector2(origin.X, origin.Y);
        // Indexed: a foreach over the list interface would box its enumerator, and the game casts every drag frame.
        var all = world.AllComponents;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is not BoxCollider box || !box.IsActiveAndEnabled)
                continue;
            if (!box.OverlapPoint(xy))
                continue;
            var near = box.NearZ;
            var far = box.FarZ;
            if (origin.Z >= near && origin.Z <= far)
                continue;
            var d = near - origin.Z;
            if (d < 0 || d > length || d >= best)
                continue;
            best = d;
            hit = new RaycastHit(box, new Vector3(origin.X, origin.Y, near), d);
        }
        return best != float.MaxValue;
    }

    /// <summary>The nearest active 2D collider that contains the world point, or null.</summary>
    public static BoxCollider2D? OverlapPoint(Vector2 point) => OverlapPoint(World.Current!, point);

    public static BoxCollider2D? OverlapPoint(World world, Vector2 point)
    {
        BoxCollider2D? best = null;
        var all = world.AllComponents;
        for (var i = 0; i < all.Count; i++)
            if (all[i] is BoxCollider2D b && b.IsActiveAndEnabled && b.OverlapPoint(point) && (best is null || b.NearZ < best.NearZ))
                best = b;
        return best;
    }

    /// <summary>The nearest collider of either kind under a world point: what a pointer press lands on.</summary>
    public static Collider? PointerTarget(World world, Vector2 point)
    {
        Collider? best = null;
        var all = world.AllComponents;
        for (var i = 0; i < all.Count; i++)
            if (all[i] is Collider col && col.IsActiveAndEnabled && col.OverlapPoint(point) && (best is null || col.NearZ < best.NearZ))
                best = col;
        return best;
    }
}
