using System.Collections;

namespace TidyHouse.Engine;

/// <summary>Yielded by a routine to wait this many seconds of frame time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>A cooperative task of a component, resumed once per frame after the updates.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(string name, Component owner, IEnumerator body, long order)
    {
        Name = name;
        Owner = owner;
        Order = order;
        _stack.Push(body);
    }

    public string Name { get; }
    public Component Owner { get; }
    internal long Order { get; }
    public bool IsDone { get; private set; }
    internal double WaitLeft;
    internal Routine? WaitingFor;
    internal long ResumedFrame;

    internal static Routine Finished(string name, Component owner)
    {
        var r = new Routine(name, owner, Enumerable.Empty<object>().GetEnumerator(), 0);
        r.IsDone = true;
        return r;
    }

    public void Stop()
    {
        IsDone = true;
        _stack.Clear();
        WaitingFor = null;
    }

    /// <summary>Runs the routine until its next wait. Returns false once it has ended.</summary>
    internal bool Step(RoutineScheduler scheduler)
    {
        while (!IsDone && _stack.Count > 0)
        {
            var top = _stack.Peek();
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
                _stack.Pop();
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
                    _stack.Push(nested);
                    continue;
                default:
                    return true;
            }
        }
        IsDone = true;
        return false;
    }
}
