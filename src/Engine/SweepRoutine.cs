using System.Collections;

namespace TidyHouse.Engine;

/// <summary>
/// The routine body of a <see cref="Sweep"/>, made once and run again for every round of a looping animation, so
/// no body is made per round. One round at a time: it is run again only once the last round has ended.
/// </summary>
public sealed class SweepRoutine(Action<float> apply) : IEnumerator
{
    private Sweep _sweep;
    private bool _applied;
    private bool _running;

    public object? Current => null;

    /// <summary>This body, set to sweep up at <paramref name="rate"/> from its start.</summary>
    public IEnumerator Up(float rate) => Run(Sweep.Up(rate));

    /// <summary>This body, set to sweep down at <paramref name="rate"/> from its start.</summary>
    public IEnumerator Down(float rate) => Run(Sweep.Down(rate));

    public IEnumerator Run(Sweep sweep)
    {
        _sweep = sweep;
        _applied = false;
        _running = true;
        return this;
    }

    public bool MoveNext()
    {
        if (!_running)
            return false;
        if (!_applied)
        {
            _applied = true;
            if (!(_sweep.Rate > 0f) || !float.IsFinite(_sweep.Rate))
            {
                // It would never reach its end; jump there so what waits on it goes on.
                Log.Warn($"Sweep at rate {_sweep.Rate} cannot move; it was set to its end at once.");
                _running = false;
                apply(_sweep.IsDown ? 0f : 1f);
                return false;
            }
        }
        else if (_sweep.IsPastEnd)
        {
            _running = false;
            return false;
        }
        apply(_sweep.Advance(Time.deltaTime));
        return true;
    }

    public void Reset() => throw new NotSupportedException();
}
