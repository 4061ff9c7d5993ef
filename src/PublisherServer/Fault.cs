namespace TidyHouse.PublisherServer;

/// <summary>
/// A misbehaviour for one path. A non-success status answers with that status alone; otherwise the
/// normal answer is sent after the delay, emptied, broken as JSON or sent as a broken gzip stream.
/// </summary>
public sealed record Fault(
    int? Status = null,
    TimeSpan? Delay = null,
    bool EmptyBody = false,
    bool MalformedJson = false,
    bool CorruptGzip = false,
    int Times = int.MaxValue);
