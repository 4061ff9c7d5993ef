namespace TidyHouse.Engine.Tests;

/// <summary>Collects log lines while alive and puts the previous sink back afterwards.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> _previous;

    public LogCapture()
    {
        _previous = Log.Sink;
        Log.Sink = (level, line) => Lines.Add((level, line));
    }

    public List<(LogLevel Level, string Line)> Lines { get; } = new();

    public bool Has(LogLevel level, string fragment) =>
        Lines.Exists(l => l.Level == level && l.Line.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Log.Sink = _previous;
}
