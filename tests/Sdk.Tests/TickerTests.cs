/*
 * Checks the ticker that counts active seconds and drives the banner and game-top countdowns and
 * the session reports. Each test starts it on the rig's ads component and then steps frames, so
 * the time is simulated and not real. Countdowns lose one per counted second and raise their
 * time-over event from the tick that ends them, which is why listeners are added before stepping.
 * Most limits passed to StepUntil leave a few seconds to spare.
 */
using Zelm.Ads;

namespace Zelm.Tests;

/// <summary>The one-second ticker, counted in frame time.</summary>
[Collection(ServerCollection.Name)]
public sealed class TickerTests(ServerFixture fixture)
{
    private static ThreadTimer Start(SdkRig rig)
    {
        ThreadTimer.Create(rig.Ads);
        return ThreadTimer._get!;
    }

    /// <summary>
    /// A tick takes at most one second off the accumulated time. The 2.5 s frame counts 1 and
    /// leaves 1.5; the next short frame counts the second and leaves about 0.517; adding 0.4 gives
    /// about 0.917, not enough for a third.
    /// </summary>
    [Fact]
    public void A_long_frame_adds_one_second_and_the_rest_carries_over()
    {
        using var rig = new SdkRig(fixture);
        // Raised so that the long frame is not cut down to the world's usual maximum.
        rig.Host.World.MaxDeltaTime = 5f;
        var timer = Start(rig);

        rig.Host.World.Step(2.5f);
        Assert.Equal(1, timer.m_activeTimeSecond);
        Assert.Equal(1.5f, timer._timeSecOne, 3);

        rig.Host.World.Step(1f / 60);
        Assert.Equal(2, timer.m_activeTimeSecond);

        rig.Host.World.Step(0.4f);
        Assert.Equal(2, timer.m_activeTimeSecond);
    }

    /// <summary>
    /// The comparison is strict: exactly 1.0 s counts nothing, 1.01 s counts one. Other tests step
    /// 3.1 s to get three seconds for the same reason.
    /// </summary>
    [Fact]
    public void A_second_is_counted_only_past_a_whole_second()
    {
        using var rig = new SdkRig(fixture);
        rig.Host.World.MaxDeltaTime = 5f;
        var timer = Start(rig);

        rig.Host.World.Step(1f);
        Assert.Equal(0, timer.m_activeTimeSecond);
        rig.Host.World.Step(0.01f);
        Assert.Equal(1, timer.m_activeTimeSecond);
    }

    [Fact]
    public void Session_reports_carry_13_26_and_39()
    {
        using var rig = new SdkRig(fixture);
        var timer = Start(rig);

        Assert.True(rig.Host.StepUntil(() => timer.m_activeTimeSecond == 40, 45));

        // The session time moves in steps of 13, so at second 40 it still holds 39.
        Assert.Equal(39, timer.m_sessionTime);
        // Stepped without real time between frames, the three sends are in flight together and may arrive in any order.
        Assert.Equal(["13", "26", "39"], rig.Expect("/api/session", 3).Select(r => r.Field("TimerSec")).Order());
    }

    /// <summary>
    /// The 50 s countdown has 40 left at second 10 and keeps them until second 30. It then needs 40
    /// more seconds, so it reads 1 at second 69 and ends at 70.
    /// </summary>
    [Fact]
    public void A_banner_countdown_is_frozen_while_hidden_and_ends_with_one_time_over_call()
    {
        using var rig = new SdkRig(fixture);
        var timer = Start(rig);
        var over = 0;
        timer.BannerTimeOver += () => over++;

        Assert.True(timer.StartingTimerBanner(50));
        rig.Host.StepUntil(() => timer.m_activeTimeSecond == 10, 15);
        timer.BannerSetHide();
        rig.Host.StepUntil(() => timer.m_activeTimeSecond == 30, 25);
        Assert.Equal(40, timer.m_bannerTime);

        // False means an old countdown was resumed; the 99 is ignored and the 40 s left are kept.
        Assert.False(timer.StartingTimerBanner(99));
        Assert.Equal(40, timer.m_bannerTime);
        rig.Host.StepUntil(() => timer.m_activeTimeSecond == 69, 45);
        Assert.Equal((1, 0), (timer.m_bannerTime, over));
        rig.Host.StepUntil(() => timer.m_activeTimeSecond == 70, 2);

        Assert.Equal((-1, false, false, 1), (timer.m_bannerTime, timer.m_isBannerActive, timer.m_isBannerShow, over));
        // The value -1 marks no countdown, so this call starts a new one and returns true.
        Assert.True(timer.StartingTimerBanner(5));
    }

    [Fact]
    public void Finishing_the_game_top_early_ends_it_at_the_next_tick_and_stopping_clears_it()
    {
        using var rig = new SdkRig(fixture);
        var timer = Start(rig);
        var over = 0;
        timer.GameTopTimeOver += () => over++;

        timer.StartingTimerGameTop(30);
        // Raises no event by itself; the listener is called by the tick at second 1.
        // GameTopStoping, in contrast, clears the state at once.
        timer.FinishTimerGameTop();
        rig.Host.StepUntil(() => timer.m_activeTimeSecond == 1, 2);
        Assert.Equal((1, -1), (over, timer.m_GameTopTime));

        timer.StartingTimerGameTop(30);
        timer.GameTopStoping();
        Assert.Equal((-1, false, false), (timer.m_GameTopTime, timer.m_isGameTopActive, timer.m_isGameTopShow));
        Assert.True(timer.StartingTimerGameTop(8));
    }

    [Fact]
    public void Nothing_is_counted_while_the_app_is_paused()
    {
        using var rig = new SdkRig(fixture);
        var timer = Start(rig);
        timer.StartingTimerBanner(20);

        timer.m_isAppPause = true;
        rig.Host.StepSeconds(5);
        Assert.Equal((0, 20), (timer.m_activeTimeSecond, timer.m_bannerTime));

        timer.m_isAppPause = false;
        rig.Host.StepSeconds(3.1f);
        Assert.Equal((3, 17), (timer.m_activeTimeSecond, timer.m_bannerTime));
        // The argument is added to the active time: 3 + 7 = 10.
        Assert.Equal(10, timer.GetActiveTimeInSecond(7));
    }

    [Fact]
    public void A_throwing_time_over_listener_does_not_end_the_ticker()
    {
        using var rig = new SdkRig(fixture);
        var timer = Start(rig);
        timer.BannerTimeOver += () => throw new InvalidOperationException("runner broke");

        // A countdown of 1 ends on the first tick, so the listener throws while two more seconds
        // are still to be counted.
        timer.StartingTimerBanner(1);
        rig.Host.StepSeconds(3.1f);

        Assert.Equal(3, timer.m_activeTimeSecond);
        Assert.Contains(rig.LogLines, l => l.Contains("runner broke"));
    }

    [Fact]
    public void Stop_ends_the_ticker_and_every_send_of_the_ads_component()
    {
        using var rig = new SdkRig(fixture);
        var timer = Start(rig);
        rig.Host.StepSeconds(1.5f);
        // The answer reaches the game in the next frame at the earliest: until then the send is under way.
        rig.Net.SendEventClick(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, EAdUnitPrice._LOW, 1, "");
        // Proves the send is running before Stop; otherwise the check that it has ended would pass
        // without showing anything.
        Assert.True(rig.Ads.IsRoutineRunning("IESend"));

        timer.Stop();
        rig.Host.StepSeconds(3);

        Assert.Equal(1, timer.m_activeTimeSecond);
        Assert.False(timer.m_isRun);
        Assert.Null(timer.m_thread);
        Assert.False(rig.Ads.IsRoutineRunning("IESend"));
        Assert.False(rig.Ads.IsRoutineRunning("IETimer"));
        // The server still answers the stopped send; wait for it so it cannot land in another test.
        rig.Expect("/api/ETClick");
    }
}
