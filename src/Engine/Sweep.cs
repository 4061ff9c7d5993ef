using System.Collections;

namespace TidyHouse.Engine;

/// <summary>
/// The shape of the game's short animations: a progress value s starts at 0 (up) or 1 (down); every frame it
/// moves by rate × frame time towards the other end, the caller is updated from s, the routine waits one frame,
/// and the loop ends at the first check after that wait that finds s at or past the end (s ≥ 1 up, s ≤ 0 down).
/// </summary>
/// <remarks>
/// Frame count: a sweep started in frame F applies s in frames F … F+N−1 and ends in the routine phase of
/// frame F+N, where N = ⌈1 / (rate × frame time)⌉; the last applied s is N × rate × frame time, at or just past
/// the end, so a clamped curve gives its end value. At 1/60 s a sweep at rate 2 applies 30 times, at 0.8 75 times.
/// Progress is summed in double: a float sum lands a hair short of 1 for most rates and adds a frame, and
/// unevenly between up and down sweeps.
/// </remarks>
public struct Sweep
{
    private double _progress;

    private Sweep(float rate, bool down)
    {
        Rate = rate;
        IsDown = down;
        _progress = down ? 1d : 0d;
    }

    public float Rate { get; }
    public bool IsDown { get; }
    public readonly float Value => (float)_progress;

    /// <summary>At or past its end: the check made after each wait.</summary>
    public readonly bool IsPastEnd => IsDown ? _progress <= 0d : _progress >= 1d;

    /// <summary>A sweep from 0 towards 1 at <paramref name="rate"/> per second.</summary>
    public static Sweep Up(float rate) => new(rate, false);

    /// <summary>A sweep from 1 towards 0 at <paramref name="rate"/> per second.</summary>
    public static Sweep Down(float rate) => new(rate, true);

    /// <summary>Moves the progress by rate × <paramref name="deltaTime"/> towards the end and returns it.</summary>
    public float Advance(float deltaTime)
    {
        var step = (double)Rate * deltaTime;
        _progress += IsDown ? -step : step;
        return Value;
    }

    /// <summary>A routine body: sweeps up at <paramref name="rate"/>, handing each frame's s to <paramref name="apply"/>.</summary>
    public static IEnumerator Run(float rate, Action<float> apply) => Run(Up(rate), apply);

    /// <summary>A routine body: sweeps down at <paramref name="rate"/>, handing each frame's s to <paramref name="apply"/>.</summary>
    public static IEnumerator RunDown(float rate, Action<float> apply) => Run(Down(rate), apply);

    public static IEnumerator Run(Sweep sweep, Action<float> apply) => new SweepRoutine(apply).Run(sweep);
}
