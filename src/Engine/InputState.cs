using System.Numerics;

namespace TidyHouse.Engine;

/// <summary>
/// Touches and the mouse pointer. A backend (or a test) reports what each finger does between frames;
/// each frame turns those reports into touches with phases, in the order the fingers first went down.
/// </summary>
public sealed class InputState
{
    private sealed class Finger
    {
        public int Id;
        public Vector2 Position;
        public Vector2 LastPosition;
        public bool Down;
        public bool BeganPending;
        public bool EndPending;
        public bool CancelPending;
        public bool Live;
    }

    private readonly List<Finger> _fingers = new();
    // Fingers that went away, kept for the next press so a press makes no garbage.
    private readonly Stack<Finger> _spare = new();
    private readonly List<Touch> _touches = new();
    private bool _mouseDownPending;
    private bool _mouseUpPending;
    private bool _mouseHeldRaw;

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public Touch GetTouch(int i) => _touches[i];

    public Vector2 MousePosition { get; private set; }
    public bool MouseButtonDown { get; private set; }
    public bool MouseButton { get; private set; }
    public bool MouseButtonUp { get; private set; }

    // ---- reports from the backend or a test, between frames ----

    public void FingerDown(int id, Vector2 screen)
    {
        var f = Get(id);
        f.Position = screen;
        f.Down = true;
        f.BeganPending = true;
        f.EndPending = false;
    }

    public void FingerMove(int id, Vector2 screen)
    {
        var f = Get(id);
        if (f.Down)
            f.Position = screen;
    }

    public void FingerUp(int id, Vector2 screen)
    {
        // A release of a finger that is not down (a stray backend event) has nothing to end.
        if (Find(id) is not { Down: true } f)
            return;
        f.Position = screen;
        f.Down = false;
        f.EndPending = true;
    }

    public void FingerCancel(int id)
    {
        if (Find(id) is not { } f)
            return;
        f.Down = false;
        f.CancelPending = true;
        // A press cancelled before any frame saw it must not show up later.
        f.BeganPending = false;
        f.EndPending = false;
    }

    public void MouseMove(Vector2 screen) => MousePosition = screen;

    public void MouseDown(Vector2 screen)
    {
        MousePosition = screen;
        _mouseDownPending = true;
        _mouseHeldRaw = true;
    }

    public void MouseUp(Vector2 screen)
    {
        MousePosition = screen;
        _mouseUpPending = true;
        _mouseHeldRaw = false;
    }

    private Finger? Find(int id)
    {
        foreach (var f in _fingers)
            if (f.Id == id)
                return f;
        return null;
    }

    private Finger Get(int id)
    {
        if (Find(id) is { } f)
            return f;
        var n = _spare.Count > 0 ? _spare.Pop() : new Finger();
        n.Id = id;
        n.Position = default;
        n.LastPosition = default;
        n.Down = false;
        n.BeganPending = false;
        n.EndPending = false;
        n.CancelPending = false;
        n.Live = false;
        _fingers.Add(n);
        return n;
    }

    /// <summary>Builds this frame's touches from the reports since the last frame.</summary>
    internal void Advance()
    {
        _touches.Clear();
        for (var i = 0; i < _fingers.Count; i++)
        {
            var f = _fingers[i];
            if (f.CancelPending && f.Live)
            {
                _touches.Add(new Touch(f.Id, TouchPhase.Canceled, f.Position));
                f.Live = false;
            }
            else if (f.Live && f.BeganPending)
            {
                // Lifted and pressed again between two frames: this frame ends the old touch, the next begins the new one.
                _touches.Add(new Touch(f.Id, TouchPhase.Ended, f.LastPosition));
                f.Live = false;
            }
            else if (f.BeganPending)
            {
                _touches.Add(new Touch(f.Id, TouchPhase.Began, f.Position));
                f.Live = true;
                f.LastPosition = f.Position;
                // A tap that went down and up between two frames ends in the next one.
                if (!f.EndPending)
                    f.BeganPending = false;
                else
                {
                    f.BeganPending = false;
                    continue;
                }
            }
            else if (f.Live && f.EndPending)
            {
                _touches.Add(new Touch(f.Id, TouchPhase.Ended, f.Position));
                f.Live = false;
                f.EndPending = false;
            }
            else if (f.Live)
            {
                var moved = f.Position != f.LastPosition;
                _touches.Add(new Touch(f.Id, moved ? TouchPhase.Moved : TouchPhase.Stationary, f.Position));
                f.LastPosition = f.Position;
            }
            f.CancelPending = false;
        }
        for (var i = _fingers.Count - 1; i >= 0; i--)
        {
            var f = _fingers[i];
            if (f.Live || f.BeganPending || f.EndPending || f.Down)
                continue;
            _fingers.RemoveAt(i);
            _spare.Push(f);
        }

        MouseButtonDown = _mouseDownPending;
        MouseButtonUp = _mouseUpPending && !_mouseDownPending;
        if (_mouseUpPending && _mouseDownPending)
        {
            // Pressed and released between two frames: the release shows in the next frame.
            _mouseDownPending = false;
        }
        else
        {
            _mouseDownPending = false;
            _mouseUpPending = false;
        }
        MouseButton = _mouseHeldRaw || MouseButtonDown;
    }
}

/// <summary>The current world's input, for game code.</summary>
public static class Input
{
    private static InputState State => World.Current?.Input ?? throw new InvalidOperationException("No world.");

    public static int touchCount => State.TouchCount;
    public static Touch GetTouch(int i) => State.GetTouch(i);
    public static IReadOnlyList<Touch> touches => State.Touches;
    public static Vector2 mousePosition => State.MousePosition;
    public static bool GetMouseButtonDown(int button) => button == 0 && State.MouseButtonDown;
    public static bool GetMouseButton(int button) => button == 0 && State.MouseButton;
    public static bool GetMouseButtonUp(int button) => button == 0 && State.MouseButtonUp;
}
