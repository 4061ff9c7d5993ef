namespace TidyHouse.PublisherServer;

/// <summary>Reads a raw query string into its pairs, in order, duplicates kept.</summary>
internal static class QueryText
{
    public const string TokenName = "token";
    public const string Hidden = "***";

    public static IReadOnlyList<KeyValuePair<string, string>> Parse(string? rawQuery)
    {
        var pairs = new List<KeyValuePair<string, string>>();
        if (string.IsNullOrEmpty(rawQuery))
            return pairs;
        foreach (var part in rawQuery.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = part.IndexOf('=');
            var name = equals < 0 ? part : part[..equals];
            var value = equals < 0 ? "" : part[(equals + 1)..];
            pairs.Add(new(Decode(name), Decode(value)));
        }
        return pairs;
    }

    /// <summary>The pairs with the token's value hidden, as every record and log shows them.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> Redacted(IReadOnlyList<KeyValuePair<string, string>> pairs) =>
        pairs.Select(pair => pair.Key == TokenName ? new KeyValuePair<string, string>(pair.Key, Hidden) : pair).ToArray();

    private static string Decode(string text) => Uri.UnescapeDataString(text.Replace('+', ' '));
}
