using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>
/// Plays a level the way a child would, one finger event per frame: it drags a resting, touchable item to the place
/// it names, or taps an armed piece, or waits. It only reads the items' answers and node positions and acts through
/// the world's finger input.
/// </summary>
public sealed partial class LevelBot
{
    public const int m_dragFrames = 8;
    public const int m_fixFrames = 12;
    public const float m_closeEnough = 0.015f;
    public const int m_finger = 7;

    /// <summary>How far from the centre towards each corner the press points lie.</summary>
    private static readonly float[] s_reach = [0.4f, 0.75f];
    private const int m_candidates = 9;

    private enum E_Step { Idle, Drag, Tap }

    private readonly World _world;
    private readonly Node? _root;
    private readonly BotView _view;
    private readonly List<C_Touch> _items = new();
    private readonly Dictionary<Component, Vector3> _lastPos = new();
    private readonly Dictionary<Component, int> _tries = new();

    private E_Step _step;
    private C_Touch? _item;
    private Vector2 _from;
    private Vector2 _finger;
    private int _frame;
    private int _rest;

    /// <param name="root">Only items under this node are played; the whole world when null.</param>
    public LevelBot(World world, Node? root = null)
    {
        _world = world;
        _root = root;
        _view = BotView.Of(world);
    }

    /// <summary>How many drags and taps the bot has started.</summary>
    public int m_moves { get; private set; }

    public bool f_Busy => _step != E_Step.Idle;

    /// <summary>One step; call once before each frame.</summary>
    public void Tick()
    {
        _view.Refresh();
        var items = Items();
        // A switch takes no presses; a press now would be lost and count as a try.
        if (_step == E_Step.Idle && _scrubTool is null && !_picking && C_GameMananger.f_InputLocked)
        {
            Remember(items);
            return;
        }
        if (ScrubTick(_step == E_Step.Idle && _rest == 0))
        {
            Remember(items);
            return;
        }
        if (PickTick(_step == E_Step.Idle && _rest == 0))
        {
            Remember(items);
            return;
        }
        switch (_step)
        {
            case E_Step.Drag:
                DragStep();
                break;
            case E_Step.Tap:
                Up();
                break;
            default:
                if (_rest > 0)
                    _rest--;
                else if (!TryDrag(items))
                    TryTap();
                break;
        }
        Remember(items);
    }

    private List<C_Touch> Items()
    {
        _items.Clear();
        foreach (var t in _view.Drags)
            if (BotView.Live(t) && Under(t.Node))
                _items.Add(t);
        return _items;
    }

    private bool Under(Node n)
    {
        if (_root is null)
            return true;
        for (var p = n; p is not null; p = p.Parent)
            if (p == _root)
                return true;
        return false;
    }

    private void Remember(List<C_Touch> items)
    {
        foreach (var t in items)
            _lastPos[t] = t.Node.Position;
    }

    /// <summary>An item that moved since the last frame is in flight (or sliding in with its panel).</summary>
    private bool Resting(C_Touch t) => _lastPos.TryGetValue(t, out var p) && Vector3.DistanceSquared(p, t.Node.Position) < 1e-8f;

    private bool TryDrag(List<C_Touch> items)
    {
        C_Touch? best = null;
        Vector2 bestAt = default;
        foreach (var t in items)
        {
            if (t.Node.Tag != "Input" || ((IBotDrag)t).f_BotTarget() is null || !Resting(t))
                continue;
            if (t.GetComponent<BoxCollider>() is not { IsActiveAndEnabled: true } box || PressPoint(box) is not { } at)
                continue;
            if (best is null || Tries(t) < Tries(best))
            {
                best = t;
                bestAt = at;
            }
        }
        if (best is null)
            return false;
        _tries[best] = Tries(best) + 1;
        _item = best;
        _from = bestAt;
        _finger = bestAt;
        _frame = 0;
        _step = E_Step.Drag;
        m_moves++;
        _world.Input.FingerDown(m_finger, Screen(bestAt));
        return true;
    }

    private int Tries(Component c) => _tries.TryGetValue(c, out var n) ? n : 0;

    private void DragStep()
    {
        _frame++;
        var item = _item!;
        var target = item.IsAlive ? ((IBotDrag)item).f_BotTarget() : null;
        var held = C_TouchController.mc_this?.c_touch == item;
        if (target is null || !held)
        {
            Up();
            return;
        }
        if (_frame <= m_dragFrames)
        {
            var goal = target.Value - new Vector2(0, item.m_offsetDrag);
            _finger = Vector2.Lerp(_from, goal, (float)_frame / m_dragFrames);
            _world.Input.FingerMove(m_finger, Screen(_finger));
            return;
        }
        // Items follow the finger in their own way; close the remaining gap from where the item really is.
        var at = item.Node.Position;
        var gap = target.Value - new Vector2(at.X, at.Y);
        if (gap.Length() <= m_closeEnough || _frame > m_dragFrames + m_fixFrames)
        {
            Up();
            return;
        }
        _finger += gap;
        _world.Input.FingerMove(m_finger, Screen(_finger));
    }

    private void Up()
    {
        _world.Input.FingerUp(m_finger, Screen(_finger));
        _step = E_Step.Idle;
        _item = null;
        _rest = 1;
    }

    private void TryTap()
    {
        foreach (var c in _view.Taps)
        {
            if (!BotView.Live(c) || c is not IBotTap { f_BotArmed: true } || !Under(c.Node))
                continue;
            if (TapPoint(c) is not { } at)
                continue;
            _finger = at;
            _step = E_Step.Tap;
            m_moves++;
            _world.Input.FingerDown(m_finger, Screen(at));
            return;
        }
    }

    /// <summary>A point of the item's box where the press ray meets this box first, or null when it is covered.</summary>
    private Vector2? PressPoint(BoxCollider box)
    {
        Span<Vector2> points = stackalloc Vector2[m_candidates];
        Candidates(box, points);
        return _view.FirstRayHit(box, _world.Camera.Position.Z, C_TouchController.m_rayLength, points);
    }

    /// <summary>A point where a pointer press lands on the piece's own collider.</summary>
    private Vector2? TapPoint(Component piece)
    {
        Span<Vector2> points = stackalloc Vector2[m_candidates];
        var components = piece.Node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider { IsActiveAndEnabled: true } collider)
                continue;
            Candidates(collider, points);
            if (_view.FirstPointerHit(collider, points) is { } at)
                return at;
        }
        return null;
    }

    /// <summary>The box's centre first, then points part-way to its corners.</summary>
    private static void Candidates(Collider c, Span<Vector2> points)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        c.Corners(corners);
        var centre = (corners[0] + corners[1] + corners[2] + corners[3]) / 4;
        points[0] = centre;
        var i = 1;
        foreach (var k in s_reach)
            foreach (var corner in corners)
                points[i++] = Vector2.Lerp(centre, corner, k);
    }

    private Vector2 Screen(Vector2 world) => _world.Camera.WorldToScreen(new Vector3(world, 0f));
}
