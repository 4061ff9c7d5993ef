namespace TidyHouse.PublisherServer;

/// <summary>
/// A misbehaviour for one path. A non-success status answers with that status alone; otherwise the
/// normal answer is sent after the delay, emptied, broken as JSON, sent as a broken gzip stream, as a valid gzip
/// stream cut off halfway, replaced by a gzip bomb (half a megabyte that unpacks to 512 MiB), or padded to more than
/// 2 MiB on the wire.
/// </summary>
public sealed record Fault(
    int? Status = null,
    TimeSpan? Delay = null,
    bool EmptyBody = false,
    bool MalformedJson = false,
    bool CorruptGzip = false,
    bool TruncatedGzip = false,
    bool GzipBomb = false,
    bool OversizeBody = false,
    int Times = int.MaxValue);
