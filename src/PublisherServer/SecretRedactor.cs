using System.Text.RegularExpressions;

namespace TidyHouse.PublisherServer;

/// <summary>Hides the token of any address that a log line quotes.</summary>
internal static partial class SecretRedactor
{
    public static string Redact(string line) => TokenValue().Replace(line, "${name}" + QueryText.Hidden);

    [GeneratedRegex(@"(?<name>[?&]token=)[^&\s""']*", RegexOptions.IgnoreCase)]
    private static partial Regex TokenValue();
}
