/*
 * Filters log lines by severity and hands those that pass to a replaceable sink under a lock, so
 * lines written from several threads reach it one at a time.
 */
namespace TidyHouse.Engine;

/// <summary>
/// Declared in rising severity because Write compares levels with &lt;: at the default Info, Debug
/// lines are dropped while Info, Warn and Error pass.
/// </summary>
public enum LogLevel
{
    Debug,
    Info,
    Warn,
    Error,
}

/// <summary>The platform log. Lines go to the sink the host installs; tests can capture them.</summary>
public static class Log
{
    private static readonly object Gate = new();

    public static Action<LogLevel, string> Sink { get; set; } = DefaultSink;
    public static LogLevel MinLevel { get; set; } = LogLevel.Info;

    public static void Debug(string line) => Write(LogLevel.Debug, line);
    public static void Info(string line) => Write(LogLevel.Info, line);
    public static void Warn(string line) => Write(LogLevel.Warn, line);
    public static void Error(string line) => Write(LogLevel.Error, line);

    public static void Write(LogLevel level, string line)
    {
        if (level < MinLevel)
            return;
        lock (Gate)
            Sink(level, line);
    }

    private static void DefaultSink(LogLevel level, string line) =>
        Console.Error.WriteLine($"[{level.ToString().ToLowerInvariant()}] {line}");
}
