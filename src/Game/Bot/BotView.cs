using System.Numerics;
using System.Runtime.CompilerServices;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>
/// What the built-in player looks at: the items, tools and armed pieces of the world and the colliders that can
/// cover them, gathered again only when the world's set of components changes (a screen switch, a piece that comes
/// or goes), in the world's own order. The press tests answer what the world's ray cast and pointer target would,
/// testing only the colliders in front of the one pressed.
/// </summary>
internal sealed class BotView
{
    private static readonly ConditionalWeakTable<World, BotView> s_views = new();

    private readonly World _world;
    private readonly List<BoxCollider> _boxes = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _covers = new();
    private int _count = -1;
    private Component? _last;

    private BotView(World world) => _world = world;

    /// <summary>The one view of a world, shared by its player and the tools that tell the player where to rub.</summary>
    public static BotView Of(World world) => s_views.GetValue(world, static w => new BotView(w));

    /// <summary>Every draggable item, live or not; a frame's users skip the inactive ones.</summary>
    public List<C_Touch> Drags { get; } = new();
    public List<C_Touch> Scrubs { get; } = new();
    public List<Component> Taps { get; } = new();
    public List<Component> Picks { get; } = new();

    /// <summary>What a whole-world search for active components would see of this component.</summary>
    public static bool Live(Component c) => !c.IsDestroyed && c.Node.ActiveInHierarchy;

    /// <summary>Gathers again if components came or went since the last call.</summary>
    public void Refresh()
    {
        var all = _world.AllComponents;
        // Components only join at the end and leave without a trace, so count and last one tell any change.
        var last = all.Count > 0 ? all[^1] : null;
        if (all.Count == _count && ReferenceEquals(last, _last))
            return;
        _count = all.Count;
        _last = last;
        Drags.Clear();
        Scrubs.Clear();
        Taps.Clear();
        Picks.Clear();
        _boxes.Clear();
        _colliders.Clear();
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c is C_Touch t and IBotDrag)
                Drags.Add(t);
            if (c is C_Touch s and IBotScrub)
                Scrubs.Add(s);
            if (c is IBotTap)
                Taps.Add(c);
            if (c is IBotPick)
                Picks.Add(c);
            if (c is BoxCollider box)
                _boxes.Add(box);
            if (c is Collider col)
                _colliders.Add(col);
        }
    }

    /// <summary>
    /// Where a ray from <paramref name="origin"/> along +z, at most <paramref name="length"/> long, meets
    /// <paramref name="box"/> before any other box: the first such point of <paramref name="points"/>, or null.
    /// </summary>
    public Vector2? FirstRayHit(BoxCollider box, float origin, float length, ReadOnlySpan<Vector2> points)
    {
        if (RayDepth(box, origin, length) is not { } depth)
            return null;
        return GatherCovers(_boxes, box, depth, origin, length) ? FirstUncovered(box, points) : null;
    }

    /// <summary>The first of <paramref name="points"/> where a pointer press lands on <paramref name="collider"/>, or null.</summary>
    public Vector2? FirstPointerHit(Collider collider, ReadOnlySpan<Vector2> points) =>
        GatherCovers(_colliders, collider, collider.NearZ, null, 0f) ? FirstUncovered(collider, points) : null;

    /// <summary>
    /// Keeps the colliders that would take a press from <paramref name="target"/> where they overlap it: the nearer
    /// ones and, at one depth, those that came into the world first. False when the target is not in the world's list.
    /// </summary>
    private bool GatherCovers<T>(List<T> all, Collider target, float depth, float? rayOrigin, float length) where T : Collider
    {
        _covers.Clear();
        var found = false;
        foreach (var c in all)
        {
            if (c == target)
            {
                found = true;
                continue;
            }
            if (c.IsActiveAndEnabled && Depth(c, rayOrigin, length) is { } d && (found ? d < depth : d <= depth))
                _covers.Add(c);
        }
        return found;
    }

    /// <summary>Along a ray, how far it travels to the collider; for a pointer, the collider's near face.</summary>
    private static float? Depth(Collider c, float? rayOrigin, float length) =>
        rayOrigin is { } z ? RayDepth((BoxCollider)c, z, length) : c.NearZ;

    private Vector2? FirstUncovered(Collider target, ReadOnlySpan<Vector2> points)
    {
        foreach (var p in points)
        {
            if (!target.OverlapPoint(p))
                continue;
            var covered = false;
            foreach (var c in _covers)
                if (c.OverlapPoint(p))
                {
                    covered = true;
                    break;
                }
            if (!covered)
                return p;
        }
        return null;
    }

    /// <summary>How far along the ray the box's near face lies, or null when the ray cannot hit it.</summary>
    private static float? RayDepth(BoxCollider box, float origin, float length)
    {
        var near = box.NearZ;
        if (origin >= near && origin <= box.FarZ)
            return null;
        var d = near - origin;
        return d < 0 || d > length ? null : d;
    }
}
