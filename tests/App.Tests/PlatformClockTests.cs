/*
 * Checks that PlatformClock follows the headless host's stepped time, not the machine's.
 */
using TidyHouse.Engine;

namespace TidyHouse.App.Tests;

public class PlatformClockTests
{
    [Fact]
    public void The_embedded_servers_clock_in_a_headless_run_moves_with_the_frames_only()
    {
        using var host = new HeadlessHost();
        var start = new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        host.Platform.StartUtc = start;
        var clock = new PlatformClock(host.Platform);

        // Real time passes here without a frame, so a clock tied to the system time would fail the
        // exact comparison below.
        Thread.Sleep(20);
        Assert.Equal(start, clock.GetUtcNow().UtcDateTime);
        host.StepSeconds(90);
        Assert.Equal(start.AddSeconds(90), clock.GetUtcNow().UtcDateTime, TimeSpan.FromMilliseconds(1));
    }
}
