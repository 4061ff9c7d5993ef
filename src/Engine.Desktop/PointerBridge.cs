using System.Numerics;

namespace TidyHouse.Engine.Desktop;

/// <summary>
/// Turns the window's mouse and touch state into finger reports: the mouse is finger 0 and also the mouse
/// pointer; extra touch points of a touch screen are fingers 1 + their id. Button presses and releases come in
/// order and wait in a queue, so every click is seen even when several fall into one frame: each frame takes at
/// most one press, with the release that followed it.
/// </summary>
public sealed class PointerBridge
{
    /// <summary>Frames the button's state may disagree with the events before the state wins.</summary>
    private const int FramesToTrustState = 2;

    private readonly Dictionary<int, Vector2> _touches = new();
    private readonly List<int> _gone = new();
    private readonly Queue<bool> _edges = new();
    private bool _mouseHeld;
    private bool _lastEdge;
    private int _disagreeing;
    private bool _clickEnding;
    private Vector2 _mouse = new(float.NaN);

    /// <summary>
    /// This frame's mouse: its position, the button's presses (true) and releases (false) in order since the last
    /// frame, and whether the button is down now. A lost event is made up from the state once it has held for
    /// two frames, so a button never stays stuck.
    /// </summary>
    public void Mouse(InputState input, Vector2 position, ReadOnlySpan<bool> edges, bool down)
    {
        var added = false;
        foreach (var edge in edges)
            if (edge != _lastEdge)
                Enqueue(edge, ref added);
        if (added || _lastEdge == down)
            _disagreeing = 0;
        else if (++_disagreeing >= FramesToTrustState)
        {
            Enqueue(down, ref added);
            _disagreeing = 0;
        }

        if (position != _mouse)
            input.MouseMove(position);
        if (_mouseHeld && position != _mouse)
            input.FingerMove(0, position);
        // A click inside one frame ends in the next one; the next press waits until it has.
        var taken = _clickEnding ? 1 : 0;
        _clickEnding = false;
        while (_edges.TryPeek(out var edge) && !(edge && taken > 0))
        {
            _edges.Dequeue();
            taken++;
            _mouseHeld = edge;
            if (edge)
            {
                input.FingerDown(0, position);
                input.MouseDown(position);
                continue;
            }
            input.FingerUp(0, position);
            input.MouseUp(position);
            _clickEnding = taken == 2;
            break;
        }
        _mouse = position;
    }

    private void Enqueue(bool edge, ref bool added)
    {
        _edges.Enqueue(edge);
        _lastEdge = edge;
        added = true;
    }

    /// <summary>
    /// Touch points of this frame. The first one is the one the system already reports as the mouse,
    /// so only the others become fingers, and only while more than one finger is down.
    /// </summary>
    public void Touches(InputState input, ReadOnlySpan<(int Id, Vector2 Position)> points)
    {
        _gone.Clear();
        foreach (var id in _touches.Keys)
            _gone.Add(id);
        if (points.Length > 1)
            for (var i = 1; i < points.Length; i++)
            {
                var (id, p) = points[i];
                var finger = id + 1;
                _gone.Remove(finger);
                if (!_touches.TryGetValue(finger, out var last))
                    input.FingerDown(finger, p);
                else if (last != p)
                    input.FingerMove(finger, p);
                _touches[finger] = p;
            }
        foreach (var finger in _gone)
        {
            input.FingerUp(finger, _touches[finger]);
            _touches.Remove(finger);
        }
    }

    /// <summary>The window lost focus: a held press will never see its release, so it is cancelled.</summary>
    public void Cancel(InputState input)
    {
        _edges.Clear();
        _clickEnding = false;
        _lastEdge = false;
        _disagreeing = 0;
        if (_mouseHeld)
        {
            input.FingerCancel(0);
            input.MouseUp(_mouse);
            _mouseHeld = false;
        }
        foreach (var finger in _touches.Keys)
            input.FingerCancel(finger);
        _touches.Clear();
    }
}
