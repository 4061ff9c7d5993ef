using System.Numerics;
using TidyHouse.Engine;
using Zelm.Ads.Sandbox;

namespace TidyHouse.Game.Tests;

/// <summary>
/// Watches a running screen for touch targets and key art that rest on the banner strip along the bottom edge.
/// Only what has stayed put for a moment counts: a dragged or flying item passes over the strip on its way.
/// Key art is every visible sprite except the ones that fill the screen by design (backdrops, room pictures,
/// full-height columns, the transition overlay); touch targets are active colliders except full-height areas
/// (dimmers and scroll areas that take a press anywhere). What has its middle outside the view belongs to a
/// neighbouring screen that peeks in at the edge, as the rooms above and below the house map's room do.
/// </summary>
public sealed class StripWatch
{
    public const float StripHeight = 0.156f;
    public const int RestFrames = 20;

    private readonly HeadlessHost _host;
    private readonly Dictionary<Component, (Vector3 At, int Still)> _seen = new();
    private readonly List<Rect> _masks = new();
    private readonly List<Rect> _clipped = new();

    public StripWatch(HeadlessHost host) => _host = host;

    private readonly SortedDictionary<string, float> _lowest = new(StringComparer.Ordinal);

    /// <summary>Everything found so far, one line per thing with the lowest its bottom edge came.</summary>
    public IEnumerable<string> Faults => _lowest.Select(f => $"{f.Key} down to {f.Value:0.###}");

    /// <summary>Steps <paramref name="frames"/> frames, looking after each.</summary>
    public void Watch(int frames, Action? beforeEachFrame = null)
    {
        for (var i = 0; i < frames; i++)
        {
            beforeEachFrame?.Invoke();
            _host.Step();
            Look();
        }
    }

    /// <summary>Steps and looks until the condition holds; whether it came true.</summary>
    public bool WatchUntil(Func<bool> done, float maxSeconds, Action? beforeEachFrame = null)
    {
        for (var i = 0; i < HeadlessHost.FramesFor(maxSeconds); i++)
        {
            if (done())
                return true;
            beforeEachFrame?.Invoke();
            _host.Step();
            Look();
        }
        return done();
    }

    private void Look()
    {
        var view = _host.Camera.ViewRect;
        var strip = new Rect(view.X, view.Y, view.Width, StripHeight);
        var held = C_TouchController.mc_this?.c_touch;
        Masking.ActiveMasks(_host.World, _masks);
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var c in _host.World.AllComponents)
        {
            if (!c.IsActiveAndEnabled || (c is not Collider && c is not SpriteRenderer) || InAdsLayer(c.Node))
                continue;
            if (!Resting(c) || (held is not null && Under(c.Node, held.Node)))
                continue;
            Rect bounds;
            if (c is Collider collider)
            {
                collider.Corners(corners);
                bounds = Rect.Bounds(corners);
                if (bounds.Height >= 1.9f)
                    continue;
            }
            else
            {
                var sprite = (SpriteRenderer)c;
                bounds = sprite.WorldBounds;
                if (sprite.Alpha < 0.05f || FillsTheScreen(bounds) || !Seen(sprite, bounds, strip))
                    continue;
            }
            if (bounds.Intersect(strip).IsEmpty || !view.Contains(bounds.Center))
                continue;
            var key = $"{(c is Collider ? "touch" : "art")} {PathOf(c.Node)} {(c as SpriteRenderer)?.Sprite}";
            _lowest[key] = _lowest.TryGetValue(key, out var y) ? Math.Min(y, bounds.Y) : bounds.Y;
        }
    }

    private bool Resting(Component c)
    {
        var at = c.Node.Position;
        var still = _seen.TryGetValue(c, out var last) && Vector3.DistanceSquared(last.At, at) < 1e-8f ? last.Still + 1 : 0;
        _seen[c] = (at, still);
        return still >= RestFrames;
    }

    /// <summary>Whether any part of a masked sprite's strip overlap is really drawn.</summary>
    private bool Seen(SpriteRenderer sprite, Rect bounds, Rect strip)
    {
        var part = bounds.Intersect(strip);
        if (part.IsEmpty || sprite.MaskInteraction == MaskInteraction.None)
            return !part.IsEmpty;
        if (sprite.MaskInteraction == MaskInteraction.VisibleInsideMask)
        {
            Masking.ClipRects(part, _masks, _clipped);
            return _clipped.Count > 0;
        }
        return true;
    }

    private static bool FillsTheScreen(Rect bounds) => bounds.Height >= 1.79f || bounds.Width >= 3.2f;

    private static bool InAdsLayer(Node node) => Under(node, null, AdsOverlay.m_nodeName);

    private static bool Under(Node node, Node? ancestor, string? name = null)
    {
        for (var p = node; p is not null; p = p.Parent)
            if (p == ancestor || (name is not null && p.Name == name))
                return true;
        return false;
    }

    private static string PathOf(Node n) => n.Parent is null ? n.Name : PathOf(n.Parent) + "/" + n.Name;
}
