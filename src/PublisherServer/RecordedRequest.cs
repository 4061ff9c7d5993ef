namespace TidyHouse.PublisherServer;

/// <summary>One request as the server saw it. The token's value in the query is always "***".</summary>
public sealed record RecordedRequest(
    string Method,
    string Path,
    IReadOnlyList<KeyValuePair<string, string>> Query,
    IReadOnlyList<KeyValuePair<string, string>> Form,
    bool Multipart,
    bool AcceptsGzip,
    bool AnsweredGzip,
    int Status,
    DateTimeOffset At)
{
    /// <summary>The first form field of that name, or null.</summary>
    public string? Field(string name) => Form.Text(name);
}
