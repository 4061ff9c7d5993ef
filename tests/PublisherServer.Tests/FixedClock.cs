/*
 * GetUtcNow returns Now until a test sets it; TimeProvider's timers and timestamps still follow
 * the system clock.
 */
namespace TidyHouse.PublisherServer.Tests;

public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
