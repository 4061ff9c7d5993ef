namespace TidyHouse.PublisherServer;

/// <summary>Faults per path, each used up after its <see cref="Fault.Times"/> answers. Thread-safe.</summary>
public sealed class FaultInjector
{
    private readonly object m_gate = new();
    private readonly Dictionary<string, (Fault Fault, int Left)> md_faults = new(StringComparer.Ordinal);

    /// <summary>Sets the fault for a path ("/api/init", "/init", "/report", "/stat/init" ...), replacing any earlier one.</summary>
    public void Set(string path, Fault fault)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(fault);
        lock (m_gate)
        {
            if (fault.Times > 0)
                md_faults[path] = (fault, fault.Times);
            else
                md_faults.Remove(path);
        }
    }

    /// <summary>Removes the fault of one path, or every fault when the path is null.</summary>
    public void Clear(string? path = null)
    {
        lock (m_gate)
        {
            if (path is null)
                md_faults.Clear();
            else
                md_faults.Remove(path);
        }
    }

    /// <summary>The fault for this request path, counting one use; the most specific key wins.</summary>
    internal Fault? TryTake(string requestPath)
    {
        lock (m_gate)
        {
            string? best = null;
            foreach (var key in md_faults.Keys)
            {
                if (ServerPaths.Matches(requestPath, key) && (best is null || key.Length > best.Length))
                    best = key;
            }
            if (best is null)
                return null;
            var (fault, left) = md_faults[best];
            if (left <= 1)
                md_faults.Remove(best);
            else if (left != int.MaxValue)
                md_faults[best] = (fault, left - 1);
            return fault;
        }
    }
}
