using TidyHouse.Engine;

namespace TidyHouse.App;

/// <summary>The platform's time as a clock for the embedded server: headless, its answers then follow game time too.</summary>
public sealed class PlatformClock(IPlatform platform) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(platform.UtcNow, DateTimeKind.Utc), TimeSpan.Zero);
}
