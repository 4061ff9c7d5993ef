namespace TidyHouse.PublisherServer;

/// <summary>Every request the server answered, in arrival order. Thread-safe.</summary>
public sealed class RequestLog
{
    private readonly object m_gate = new();
    private readonly List<RecordedRequest> ml_requests = [];

    /// <summary>Raised after a request is recorded, on the server's thread.</summary>
    public event Action<RecordedRequest>? Recorded;

    public IReadOnlyList<RecordedRequest> All
    {
        get
        {
            lock (m_gate)
                return ml_requests.ToArray();
        }
    }

    /// <summary>Requests to a path; "/init" also finds "/api/init" and "/stat/init" every reserve query.</summary>
    public IReadOnlyList<RecordedRequest> ForPath(string path) =>
        All.Where(request => ServerPaths.Matches(request.Path, path)).ToArray();

    public void Clear()
    {
        lock (m_gate)
            ml_requests.Clear();
    }

    /// <summary>The first recorded request that matches, waiting for it if needed; throws <see cref="TimeoutException"/>.</summary>
    public async Task<RecordedRequest> WaitForAsync(Func<RecordedRequest, bool> match, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(match);
        var found = new TaskCompletionSource<RecordedRequest>(TaskCreationOptions.RunContinuationsAsynchronously);
        void OnRecorded(RecordedRequest request)
        {
            if (match(request))
                found.TrySetResult(request);
        }

        // Subscribing before looking at the past leaves no gap for a request to slip through.
        Recorded += OnRecorded;
        try
        {
            var earlier = All.FirstOrDefault(match);
            if (earlier is not null)
                return earlier;
            return await found.Task.WaitAsync(timeout).ConfigureAwait(false);
        }
        finally
        {
            Recorded -= OnRecorded;
        }
    }

    internal void Add(RecordedRequest request)
    {
        lock (m_gate)
            ml_requests.Add(request);
        Recorded?.Invoke(request);
    }
}
