using System.Collections;

namespace TidyHouse.Engine;

/// <summary>
/// Yielded by a routine to wait this many seconds of frame time. The time is read when it is yielded, so a routine
/// that waits round after round may yield one instance again with a new time.
/// </summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>A cooperative task of a component, resumed once per frame after the updates.</summary>
public sealed class Routine
{
    // The body alone in the common case; routines it yields are stacked above it only when there are any.
    private IEnumerator? _body;
    private Stack<IEnumerator>? _nested;

    internal Routine(string name, Component owner, IEnumerator body, long order)
    {
        Name = name;
        Owner = owner;
        Order = order;
        _body = body;
    }

    public string Name { get; }
    public Component Owner { get; }
    internal long Order { get; private set; }
    public bool IsDone { get; private set; }

    /// <summary>Held in the scheduler's list; an ended routine leaves it at the end of the frame's routine phase.</summary>
    internal bool Listed;
    internal double WaitLeft;
    internal Routine? WaitingFor;
    internal long ResumedFrame;

    internal static Routine Finished(string name, Component owner)
    {
        var r = new Routine(name, owner, Enumerable.Empty<object>().GetEnumerator(), 0);
        r.IsDone = true;
        return r;
    }

    /// <summary>Makes an ended routine, already out of the scheduler's list, run <paramref name="body"/> from its start.</summary>
    internal void Rearm(IEnumerator body, long order, long frame)
    {
        _body = body;
        _nested?.Clear();
        Order = order;
        IsDone = false;
        WaitLeft = 0;
        WaitingFor = null;
        ResumedFrame = frame;
    }

    public void Stop()
    {
        IsDone = true;
        _body = null;
        _nested?.Clear();
        WaitingFor = null;
    }

    /// <summary>Runs the routine until its next wait. Returns false once it has ended.</summary>
    internal bool Step(RoutineScheduler scheduler)
    {
        while (!IsDone && (_nested is { Count: > 0 } || _body is not null))
        {
            var top = _nested is { Count: > 0 } ? _nested.Peek() : _body!;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine '{Name}' of {Owner} failed: {e}");
                Stop();
                return false;
            }
            if (IsDone)
                return false;
            if (!more)
            {
                if (_nested is { Count: > 0 })
                    _nested.Pop();
                else
                    _body = null;
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return true;
                case WaitForSeconds w:
                    WaitLeft = w.Seconds;
                    return true;
                case Routine other:
                    if (other.IsDone)
                        continue;
                    WaitingFor = other;
                    return true;
                case IEnumerator nested:
                    (_nested ??= new Stack<IEnumerator>()).Push(nested);
                    continue;
                default:
                    return true;
            }
        }
        IsDone = true;
        return false;
    }
}
