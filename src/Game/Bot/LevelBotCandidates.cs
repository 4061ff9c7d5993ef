using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>
/// What the built-in player can play, drawn from the world's components only when they change (a switch, an item
/// made or gone), in the world's own order; whether each one is on and under the played root is asked every frame.
/// </summary>
public sealed partial class LevelBot
{
    private readonly List<C_Touch> _dragKinds = new();
    private readonly List<C_Touch> _scrubKinds = new();
    private readonly List<Component> _tapKinds = new();
    private readonly List<Component> _pickKinds = new();
    private readonly List<C_Touch> _items = new();
    private readonly List<C_Touch> _tools = new();
    private int _seenVersion = -1;

    private void RefreshKinds()
    {
        if (_seenVersion == _world.ComponentsVersion)
            return;
        _seenVersion = _world.ComponentsVersion;
        _dragKinds.Clear();
        _scrubKinds.Clear();
        _tapKinds.Clear();
        _pickKinds.Clear();
        foreach (var c in _world.AllComponents)
        {
            if (c is C_Touch t)
            {
                if (t is IBotDrag)
                    _dragKinds.Add(t);
                if (t is IBotScrub)
                    _scrubKinds.Add(t);
            }
            if (c is IBotTap)
                _tapKinds.Add(c);
            if (c is IBotPick)
                _pickKinds.Add(c);
        }
    }

    /// <summary>The ones of <paramref name="kinds"/> now live, on, and under the root, into <paramref name="into"/>.</summary>
    private void Playable<T>(List<T> kinds, List<T> into) where T : Component
    {
        into.Clear();
        foreach (var c in kinds)
            if (Playable(c))
                into.Add(c);
    }

    private bool Playable(Component c) => !c.IsDestroyed && c.Node.ActiveInHierarchy && Under(c.Node);

    /// <summary>The box's centre first, then points part-way to its corners; nine in all.</summary>
    private static void Candidates(Collider c, Span<Vector2> points)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        c.Corners(corners);
        var centre = (corners[0] + corners[1] + corners[2] + corners[3]) / 4;
        points[0] = centre;
        for (var i = 0; i < 4; i++)
        {
            points[1 + i] = Vector2.Lerp(centre, corners[i], 0.4f);
            points[5 + i] = Vector2.Lerp(centre, corners[i], 0.75f);
        }
    }
}
