using System.Collections.Concurrent;
using TidyHouse.Engine;

namespace Zelm.Native.Sandbox;

/// <summary>
/// The plug-in's thread: runs posted work in order, timers and a tick of the plug-in's clock. A manual loop has no
/// thread and moves only when told (<see cref="Advance"/>), so tests step it exactly.
/// </summary>
public sealed class SandboxLoop : IDisposable
{
    private const double TickSeconds = 0.02;

    // A clock stepped back, or a long stall, must not run the plug-in's timers backwards or all at once.
    private const double LongestTick = 0.5;

    private readonly ConcurrentQueue<Action> m_work = new();
    private readonly List<(double At, long Order, Action Action)> ml_timers = new();
    private readonly AutoResetEvent m_wake = new(false);
    private readonly Thread? m_thread;
    private readonly Func<DateTime>? m_clock;
    private volatile bool m_isStopped;
    private double m_now;
    private long m_order;

    /// <param name="_clock">The platform's clock a threaded loop keeps its time by; a manual loop needs none.</param>
    public SandboxLoop(bool _isThreaded, Func<DateTime>? _clock = null)
    {
        if (!_isThreaded)
            return;
        m_clock = _clock ?? throw new ArgumentNullException(nameof(_clock), "a threaded sandbox loop needs the platform's clock");
        m_thread = new Thread(Run) { IsBackground = true, Name = "ads sandbox" };
        m_thread.Start();
    }

    /// <summary>Seconds on the plug-in's clock.</summary>
    public double _now => m_now;

    /// <summary>The clock moved by the given seconds; raised on the loop's thread.</summary>
    public event Action<double>? Ticked;

    public void Post(Action _work)
    {
        if (m_isStopped)
            return;
        m_work.Enqueue(_work);
        m_wake.Set();
    }

    /// <summary>Runs the work that many seconds from now; only from the loop's own work.</summary>
    public void After(double _seconds, Action _work) => ml_timers.Add((m_now + Math.Max(0, _seconds), m_order++, _work));

    /// <summary>Moves a manual loop by the given seconds, in small ticks, running work and timers as they fall due.</summary>
    public void Advance(double _seconds)
    {
        if (m_thread is not null)
            throw new InvalidOperationException("a threaded sandbox loop keeps its own time");
        RunWork();
        var left = _seconds;
        while (left > 1e-9)
        {
            var step = Math.Min(TickSeconds, left);
            left -= step;
            Step(step);
        }
    }

    public void Dispose()
    {
        m_isStopped = true;
        m_wake.Set();
        m_thread?.Join(TimeSpan.FromSeconds(1));
        m_wake.Dispose();
    }

    private void Run()
    {
        var last = m_clock!();
        while (!m_isStopped)
        {
            // Idle until work is posted or the next tick is due; the time itself comes from the platform.
            m_wake.WaitOne(TimeSpan.FromSeconds(TickSeconds));
            if (m_isStopped)
                return;
            RunWork();
            var now = m_clock();
            Step(Math.Clamp((now - last).TotalSeconds, 0, LongestTick));
            last = now;
        }
    }

    private void Step(double seconds)
    {
        m_now += seconds;
        try
        {
            Ticked?.Invoke(seconds);
        }
        catch (Exception e)
        {
            Log.Error($"Ads sandbox: a call failed: {e}");
        }
        RunTimers();
        RunWork();
    }

    private void RunTimers()
    {
        while (true)
        {
            var index = NextDue();
            if (index < 0)
                return;
            var due = ml_timers[index];
            ml_timers.RemoveAt(index);
            Guard(due.Action);
            RunWork();
        }
    }

    // The earliest due timer, the first set among equals; a scan, since the loop runs every tick and must make no garbage.
    private int NextDue()
    {
        var best = -1;
        for (var i = 0; i < ml_timers.Count; i++)
        {
            var t = ml_timers[i];
            if (t.At > m_now + 1e-9)
                continue;
            if (best < 0 || t.At < ml_timers[best].At || (t.At == ml_timers[best].At && t.Order < ml_timers[best].Order))
                best = i;
        }
        return best;
    }

    private void RunWork()
    {
        while (m_work.TryDequeue(out var work))
            Guard(work);
    }

    // The plug-in's thread must outlive a failing call, as a device plug-in's does.
    private static void Guard(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            Log.Error($"Ads sandbox: a call failed: {e}");
        }
    }
}
