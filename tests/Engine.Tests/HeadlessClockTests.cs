/*
 * Checks how a headless world treats time and work done outside it. The first and last tests step
 * frames and compare the clocks with the game time passed. The two between open an exchange with
 * Outside.Begin, finish it on a pool thread by posting a result and then calling End with the
 * ticket, and check that the one Step made meanwhile blocks until the result can be delivered.
 */
namespace TidyHouse.Engine.Tests;

/// <summary>Headless, game time is the only time: the device clock follows it, and outside exchanges are waited for.</summary>
public class HeadlessClockTests
{
    private static readonly DateTime Start = new(2025, 6, 1, 8, 30, 0, DateTimeKind.Utc);

    [Fact]
    public void The_device_clock_is_the_start_time_plus_the_game_clock_and_starts_on_a_whole_second()
    {
        Assert.Equal(0, new HeadlessPlatform().StartUtc.Ticks % TimeSpan.TicksPerSecond);
        using var host = new HeadlessHost();
        host.Platform.StartUtc = Start;

        host.StepSeconds(55);

        Assert.Equal(Start.AddSeconds(55), Device.utcNow, TimeSpan.FromMilliseconds(1));
        Assert.Equal(Device.utcNow.ToLocalTime(), Device.localNow);
        // A fixed time overrides the running clock, so the 3 s stepped next do not show.
        host.Platform.FixedUtc = Start;
        host.StepSeconds(3);
        Assert.Equal(Start, Device.utcNow);
    }

    [Fact]
    public void A_frame_waits_for_an_exchange_under_way_so_its_answer_lands_in_that_frame()
    {
        using var host = new HeadlessHost();
        var answeredIn = -1L;
        var ticket = host.World.Outside.Begin(() => { });
        _ = Task.Run(async () =>
        {
            await Task.Delay(300);
            // Posted before End, because End lets the waiting frame go on; the other way round,
            // the frame could pass before the answer was queued.
            host.World.MainThread.Post(() => answeredIn = host.World.FrameCount);
            host.World.Outside.End(ticket);
        });

        host.Step();

        Assert.Equal(1, answeredIn);
        Assert.Equal(0, host.World.Outside.InFlight);
    }

    [Fact]
    public void Past_the_bound_an_exchange_is_told_to_give_up_and_its_failure_lands_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        host.World.Outside.WaitBound = TimeSpan.FromMilliseconds(100);
        var outcome = "";
        var giveUp = new TaskCompletionSource();
        var ticket = host.World.Outside.Begin(() => giveUp.TrySetResult());
        _ = Task.Run(async () =>
        {
            // The 20 s delay keeps the task from hanging if the give-up callback is never called;
            // the outcome is then "answer" and the test fails.
            var gaveUp = await Task.WhenAny(giveUp.Task, Task.Delay(TimeSpan.FromSeconds(20))) == giveUp.Task;
            host.World.MainThread.Post(() => outcome = gaveUp ? "timed out" : "answer");
            host.World.Outside.End(ticket);
        });

        var waited = System.Diagnostics.Stopwatch.StartNew();
        host.Step();

        Assert.Equal("timed out", outcome);
        // The lower limit sits just under the 100 ms bound to allow for timer slack, and the upper
        // one far below the 20 s fallback.
        Assert.InRange(waited.Elapsed.TotalSeconds, 0.09, 5);
    }

    [Fact]
    public void Clocks_that_follow_the_frames_move_by_each_frame_time_before_the_main_thread_actions()
    {
        using var host = new HeadlessHost();
        var followed = 0.0;
        var seenByAction = -1.0;
        host.World.FrameStarting += dt => followed += dt;
        host.World.MainThread.Post(() => seenByAction = followed);

        host.StepSeconds(2);

        Assert.Equal(2.0, followed, 3);
        // The action runs once, in the first of 120 frames, and already sees one frame time added.
        Assert.Equal(HeadlessHost.FrameTime, seenByAction, 5);
    }
}
