using TidyHouse.Engine;

namespace Zelm.Net;

/// <summary>The transport's log lines, with the account token taken out of every one.</summary>
internal static class NetLog
{
    private const string Mask = "***";

    /// <summary>Whether a line of this level is written; a line made only to be filtered out is garbage.</summary>
    public static bool IsOn(LogLevel level) => level >= Log.MinLevel;

    public static void Debug(string line) => Write(LogLevel.Debug, line);
    public static void Info(string line) => Write(LogLevel.Info, line);
    public static void Warn(string line) => Write(LogLevel.Warn, line);
    public static void Error(string line) => Write(LogLevel.Error, line);

    // A filtered line is not redacted: redacting makes strings, and the sends log on every exchange.
    private static void Write(LogLevel level, string line)
    {
        if (IsOn(level))
            Log.Write(level, Redact(line));
    }

    public static string Redact(string line)
    {
        var token = TokenOf(NetBase._AUTH_TOKEN);
        if (token.Length == 0)
            return line;
        line = line.Replace(token, Mask, StringComparison.Ordinal);
        var plain = Uri.UnescapeDataString(token);
        return plain.Length == 0 ? line : line.Replace(plain, Mask, StringComparison.Ordinal);
    }

    private static string TokenOf(string query)
    {
        const string name = "token=";
        var at = query.IndexOf(name, StringComparison.Ordinal);
        if (at < 0)
            return "";
        var start = at + name.Length;
        var end = query.IndexOf('&', start);
        return end < 0 ? query[start..] : query[start..end];
    }
}
