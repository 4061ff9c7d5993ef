using System.Collections;

namespace TidyHouse.Engine;

/// <summary>Keeps every running routine and resumes them in the order they were started.</summary>
public sealed class RoutineScheduler
{
    private const double TimeEpsilon = 1e-6;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _snapshot = new();
    private long _order;
    private long _frame;

    public int Count => _running.Count;

    /// <summary>Routines started from here on first resume in the next frame's routine phase.</summary>
    internal void BeginFrame() => _frame++;

    internal Routine Start(Component owner, string name, IEnumerator body)
    {
        var r = new Routine(name, owner, body, ++_order) { ResumedFrame = _frame };
        return Run(r);
    }

    /// <summary>Starts <paramref name="body"/> in the ended routine's own object once it has left the list; in a new one otherwise.</summary>
    internal Routine Restart(Component owner, Routine ended, IEnumerator body)
    {
        if (!ended.IsDone || ended.Listed || ended.Owner != owner)
            return Start(owner, ended.Name, body);
        ended.Rearm(body, ++_order, _frame);
        return Run(ended);
    }

    private Routine Run(Routine r)
    {
        _running.Add(r);
        r.Listed = true;
        // The first step runs at once, like a direct call up to the first wait.
        if (!r.Step(this))
            Finish(r);
        return r;
    }

    internal void StopByName(Component owner, string name)
    {
        foreach (var r in _running)
            if (r.Owner == owner && r.Name == name)
                r.Stop();
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _running)
            if (r.Owner == owner)
                r.Stop();
    }

    internal void StopAllOn(Node node)
    {
        foreach (var r in _running)
            if (r.Owner.Node == node)
                r.Stop();
    }

    /// <summary>How many routines of this name are still running on the component.</summary>
    public int CountRunning(Component owner, string name)
    {
        var count = 0;
        foreach (var r in _running)
            if (!r.IsDone && r.Owner == owner && r.Name == name)
                count++;
        return count;
    }

    internal bool IsRunning(Component owner, string name)
    {
        foreach (var r in _running)
            if (!r.IsDone && r.Owner == owner && r.Name == name)
                return true;
        return false;
    }

    /// <summary>Resumes every routine once; <paramref name="dt"/> is this frame's time.</summary>
    internal void Resume(double dt)
    {
        _snapshot.Clear();
        _snapshot.AddRange(_running);
        foreach (var r in _snapshot)
        {
            // Started this frame, or already resumed by the end of a routine it waited for.
            if (r.IsDone || r.ResumedFrame == _frame)
                continue;
            if (r.WaitingFor is { } other)
            {
                if (!other.IsDone)
                    continue;
                r.WaitingFor = null;
            }
            else if (r.WaitLeft > 0)
            {
                r.WaitLeft -= dt;
                if (r.WaitLeft > TimeEpsilon)
                    continue;
                r.WaitLeft = 0;
            }
            r.ResumedFrame = _frame;
            if (!r.Step(this))
                Finish(r);
        }
        _running.RemoveAll(static r => Leaves(r));
    }

    private static bool Leaves(Routine r)
    {
        if (!r.IsDone)
            return false;
        r.Listed = false;
        return true;
    }

    private void Finish(Routine r)
    {
        // Routines waiting for this one go on in the same frame, right after it. Ended routines leave the list only
        // at the end of the frame, so the indices hold; routines started meanwhile (past the end) are not waiting.
        for (int i = 0, n = _running.Count; i < n; i++)
        {
            var w = _running[i];
            if (w.WaitingFor != r || w.IsDone)
                continue;
            w.WaitingFor = null;
            w.ResumedFrame = _frame;
            if (!w.Step(this))
                Finish(w);
        }
    }
}
