using TidyHouse.Engine;

namespace Zelm.Net;

/// <summary>The transport's log lines, with the account token taken out of every one.</summary>
internal static class NetLog
{
    private const string Mask = "***";

    public static void Debug(string line) => Log.Debug(Redact(line));
    public static void Info(string line) => Log.Info(Redact(line));
    public static void Warn(string line) => Log.Warn(Redact(line));
    public static void Error(string line) => Log.Error(Redact(line));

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
