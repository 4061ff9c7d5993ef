namespace TidyHouse.PublisherServer;

/// <summary>The body of POST "/_control/fault": a path and its fault, the delay in milliseconds.</summary>
internal sealed record FaultCommand(
    string? Path,
    int? Status = null,
    int? DelayMs = null,
    bool EmptyBody = false,
    bool MalformedJson = false,
    bool CorruptGzip = false,
    bool TruncatedGzip = false,
    bool GzipBomb = false,
    bool OversizeBody = false,
    int? Times = null)
{
    public Fault ToFault() => new(Status, DelayMs is { } ms ? TimeSpan.FromMilliseconds(ms) : null,
        EmptyBody, MalformedJson, CorruptGzip, TruncatedGzip, GzipBomb, OversizeBody, Times ?? int.MaxValue);
}
