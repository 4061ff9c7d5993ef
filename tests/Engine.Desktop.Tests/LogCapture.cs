/*
 * Replaces the global Log.Sink with one that records, and restores the earlier sink on Dispose.
 */
using TidyHouse.Engine;

namespace TidyHouse.Engine.Desktop.Tests;

/// <summary>Collects log lines while alive.</summary>
public sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this is the sink from before the
    /// swap.
    /// </summary>
    private readonly Action<LogLevel, string> _previous = Log.Sink;

    public LogCapture()
    {
        Log.Sink = (level, line) => Lines.Add((level, line));
    }

    public List<(LogLevel Level, string Line)> Lines { get; } = new();

    public void Dispose() => Log.Sink = _previous;
}
