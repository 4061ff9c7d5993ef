using System.Numerics;

namespace TidyHouse.Engine.Desktop;

/// <summary>
/// Turns the window's mouse and touch state, sampled once a frame, into finger reports: the mouse is
/// finger 0 and also the mouse pointer; extra touch points of a touch screen are fingers 1 + their id.
/// </summary>
public sealed class PointerBridge
{
    private readonly Dictionary<int, Vector2> _touches = new();
    private readonly List<int> _gone = new();
    private bool _mouseHeld;
    private Vector2 _mouse = new(float.NaN);

    public void Mouse(InputState input, Vector2 position, bool pressed, bool released)
    {
        if (position != _mouse)
            input.MouseMove(position);
        if (pressed)
        {
            input.FingerDown(0, position);
            input.MouseDown(position);
            _mouseHeld = true;
        }
        else if (_mouseHeld && position != _mouse)
            input.FingerMove(0, position);
        if (released && _mouseHeld)
        {
            input.FingerUp(0, position);
            input.MouseUp(position);
            _mouseHeld = false;
        }
        _mouse = position;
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
