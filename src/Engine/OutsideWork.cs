namespace TidyHouse.Engine;

/// <summary>
/// Exchanges with the outside world that are under way (the game's own HTTP requests), counted from any thread. A
/// headless host waits for them before the next frame, so an answer lands in the same frame of every run.
/// </summary>
public sealed class OutsideWork
{
    private readonly object _gate = new();
    private readonly Dictionary<long, Action> _inFlight = new();
    private long _next;

    /// <summary>How long a headless frame waits for the exchanges under way before they are told to give up.</summary>
    public TimeSpan WaitBound { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>How long exchanges told to give up have to hand their failure over.</summary>
    public TimeSpan GiveUpGrace { get; set; } = TimeSpan.FromSeconds(2);

    public int InFlight
    {
        get
        {
            lock (_gate)
                return _inFlight.Count;
        }
    }

    /// <summary>Counts one exchange until <see cref="End"/>; <paramref name="expire"/> makes it give up as its own timeout would.</summary>
    public long Begin(Action expire)
    {
        lock (_gate)
        {
            var ticket = ++_next;
            _inFlight[ticket] = expire;
            return ticket;
        }
    }

    /// <summary>The exchange has handed its outcome to the main thread.</summary>
    public void End(long ticket)
    {
        lock (_gate)
        {
            if (_inFlight.Remove(ticket) && _inFlight.Count == 0)
                Monitor.PulseAll(_gate);
        }
    }

    /// <summary>
    /// Waits until nothing is in flight, at most <see cref="WaitBound"/> of wall time; what is left then is told to
    /// give up and given <see cref="GiveUpGrace"/> to hand its failure over. False when the bound was reached.
    /// </summary>
    public bool WaitIdle()
    {
        Action[] late;
        lock (_gate)
        {
            if (WaitLocked(WaitBound))
                return true;
            late = _inFlight.Values.ToArray();
        }
        Expire(late);
        lock (_gate)
        {
            if (!WaitLocked(GiveUpGrace))
                Log.Warn($"Outside work: {_inFlight.Count} exchange(s) still under way after giving up; the frame goes on.");
        }
        return false;
    }

    /// <summary>Tells every exchange under way to give up now, as its own timeout would: the app is quitting.</summary>
    public void GiveUpAll()
    {
        Action[] late;
        lock (_gate)
            late = _inFlight.Values.ToArray();
        Expire(late);
    }

    private static void Expire(Action[] exchanges)
    {
        foreach (var expire in exchanges)
        {
            try
            {
                expire();
            }
            catch (Exception e)
            {
                Log.Error($"Outside work: giving up an exchange failed: {e}");
            }
        }
    }

    private bool WaitLocked(TimeSpan bound)
    {
        var deadline = Environment.TickCount64 + (long)bound.TotalMilliseconds;
        while (_inFlight.Count > 0)
        {
            var left = deadline - Environment.TickCount64;
            if (left <= 0)
                return false;
            Monitor.Wait(_gate, TimeSpan.FromMilliseconds(left));
        }
        return true;
    }
}
