/*
 * Plays the game frame by frame against one loopback server shared by the whole class. Each test
 * builds its own rig, which clears the server's recorded requests, so request counts begin at
 * zero. PumpUntil waits for whatever depends on a real network exchange, while StepSeconds
 * advances an exact stretch of game time. Checks read three sides: the overlay on screen, the
 * plug-in's model and the requests the server received. The rig also sets static ads state and
 * resets it on disposal, so two rigs must not be alive together; xUnit runs the tests of one class
 * one after another.
 */
using System.Numerics;
using TidyHouse.Engine;
using Zelm.Ads;
using Zelm.Native.Sandbox;

namespace TidyHouse.Game.Tests;

/// <summary>
/// The game with the sandbox ads plug-in and its screen against the reference server: the whole mediation path from
/// the init request to the shown, clicked and closed test ads.
/// </summary>
public sealed class AdsLiveTests(AdsLiveServer fixture) : IClassFixture<AdsLiveServer>
{
    private static Vector2 At(Node node) => new(node.Position.X, node.Position.Y);

    /// <summary>
    /// A missing manager or start level gives null, and null == true is false, so this can be
    /// polled while the scene is still coming up.
    /// </summary>
    private static bool IsStartScreen => C_GameMananger.mc_this?.mh_startLevel?.ActiveSelf == true;

    [Fact]
    public void The_start_screen_shows_the_plugins_banner_and_a_tap_on_it_is_reported()
    {
        using var rig = new AdsLiveRig(fixture.Server);

        Assert.True(rig.PumpUntil(() => rig.Overlay._isBannerShowing), "no banner reached the screen");

        Assert.True(IsStartScreen);
        Assert.NotEmpty(rig.At("/init"));
        var banner = rig.Model.Banner!;
        Assert.Equal(ESandboxAd._BANNER, banner.Kind);
        Assert.StartsWith("TEST AD", banner.Label);
        // The report reaches the server some real time after the banner is on screen, hence a
        // second wait instead of a direct check.
        Assert.True(rig.PumpUntil(() => rig.At("/ETShow").Count > 0), "the banner's showing was not reported");

        rig.Host.Tap(At(rig.Overlay.c_banner!.Node));
        Assert.True(rig.PumpUntil(() => rig.At("/ETClick").Count > 0), "the banner's click was not reported");
    }

    [Fact]
    public void Banner_cycles_on_the_house_map_make_no_garbage_once_each_unit_has_shown()
    {
        using var rig = new AdsLiveRig(fixture.Server);
        Assert.True(rig.PumpUntil(() => rig.Overlay._isBannerShowing));
        C_GameMananger.mc_this!.c_startMananger!.ClickButton(E_Button.playButton);
        // The first cycles make what stays: each unit's first display, the reports' requests. The frames counted
        // hold the second cross-promotion advert's first load and the first session report.
        rig.StepSeconds(15);
        // The three baselines are taken before the allocation counter is read, because these
        // queries allocate themselves.
        var shown = rig.At("/ETShow").Count;
        var adverts = CrossPromotionAdverts(rig);
        var sessions = rig.At("/session").Count;

        // The counter covers this thread only, the one that steps the frames. StepSeconds is used
        // because PumpUntil would add its own garbage: a stopwatch and the condition's delegate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.StepSeconds(85);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        // These three checks prove that the measured frames held real work; a run in which nothing
        // happened would also allocate nothing.
        Assert.True(rig.At("/ETShow").Count > shown, "no banner was shown in the frames counted");
        Assert.True(CrossPromotionAdverts(rig) > adverts, "no new cross-promotion advert was shown in the frames counted");
        Assert.True(rig.At("/session").Count > sessions, "no session report was sent in the frames counted");
        Assert.Equal(0, made);
    }

    /// <summary>
    /// Counts different adverts, not showings: one advert shown twice counts once, and a report
    /// without the field is left out.
    /// </summary>
    private static int CrossPromotionAdverts(AdsLiveRig rig) =>
        rig.At("/ETShow").Select(show => show.Field("ZelmAdId")).Where(id => id?.StartsWith("sandbox-cross_promotion-", StringComparison.Ordinal) == true)
            .Distinct().Count();

    [Fact]
    public void Interstitials_come_between_levels_no_more_often_than_the_period()
    {
        using var rig = new AdsLiveRig(fixture.Server);
        Assert.True(rig.PumpUntil(() => rig.Overlay._isBannerShowing));
        var game = C_GameMananger.mc_this!;
        game.c_startMananger!.ClickButton(E_Button.playButton);
        rig.StepSeconds(5);
        // The runner counts whole seconds of the device clock.
        var shownAt = new List<long>();
        // An ad stays up for many frames, so a change of id marks a new showing. An ad with id 0
        // would not be counted.
        var lastId = 0;
        // A level change every 15 s for four minutes: sixteen chances for a 60 s period.
        for (var change = 0; change < 16; change++)
        {
            // Even turns open a level and odd turns go back, so Return always has a level to
            // leave.
            if (change % 2 == 0)
                game.f_ChoiseLevel(E_Level.dishes);
            else
                game.Return();
            // Frames are stepped singly so that no showing is missed between looks; 15 * 60 frames
            // are 15 s at 60 frames a second.
            for (var frame = 0; frame < 15 * 60; frame++)
            {
                rig.Step();
                if (rig.Overlay.c_interstitial!._ad is { } ad && ad.Id != lastId)
                {
                    lastId = ad.Id;
                    // Integer division drops the fraction, so showings at 100.9 s and 160.1 s
                    // count as 60 apart.
                    shownAt.Add(rig.Host.Platform.UtcNow.Ticks / TimeSpan.TicksPerSecond);
                }
            }
        }

        // Sixteen changes of 15 s make 240 s, room for four showings 60 s apart, or three if the
        // first comes a minute in. The lower bound matters, since the gap check below passes on an
        // empty list.
        Assert.InRange(shownAt.Count, 3, 4);
        Assert.All(shownAt.Zip(shownAt.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 60,
            $"interstitials {pair.Second - pair.First} s apart, closer than the period"));
        Assert.False(rig.Overlay._isInterstitialShowing, "a headless interstitial did not close itself");
    }

    [Theory]
    [InlineData(true, 1.0, true)]
    [InlineData(false, 1.0, true)]
    [InlineData(false, 0.5, false)]
    public void A_rewarded_video_rewards_only_when_it_has_run_to_its_end(bool headless, double watched, bool rewarded)
    {
        // With RewardSeconds at 2, a share of 1.0 looks at 1.8 s and again at 2.2 s, either side
        // of the end; 0.5 looks at 0.8 s and closes at 1.2 s, before it.
        using var rig = new AdsLiveRig(fixture.Server, headless);
        Assert.True(rig.PumpUntil(() => ZelmAds._get?.RewardIsReady() == true), "no rewarded video loaded");
        var results = new List<bool>();

        ZelmSupport.RewardShow((isFinish, _, _) => results.Add(isFinish), "coins", "5");
        rig.StepSeconds(rig.Options.RewardSeconds * watched - 0.2);
        Assert.True(rig.Overlay._isRewardShowing);
        Assert.Empty(results);
        rig.StepSeconds(0.4);
        // With a window the player's tap closes the video; headless it has to close by itself.
        if (!headless)
            rig.Host.Tap(At(rig.Overlay.c_reward!.c_close!.Node));
        Assert.True(rig.PumpUntil(() => results.Count > 0), "the game never heard how the video ended");

        // Comparing the whole list also catches a callback that came twice.
        Assert.Equal([rewarded], results);
        Assert.False(rig.Overlay._isRewardShowing);
        if (rewarded)
            Assert.True(rig.PumpUntil(() => rig.At("/ETReward").Count > 0), "the reward was not reported");
        else
            Assert.Empty(rig.At("/ETReward"));
    }

    [Fact]
    public void With_ads_disabled_no_test_ad_appears()
    {
        using var rig = new AdsLiveRig(fixture.Server, isAdsOff: true);
        // Waiting for the init request and the start screen shows that the service has started, so
        // the absence of ads below means something.
        Assert.True(rig.PumpUntil(() => rig.At("/init").Count > 0 && IsStartScreen));
        rig.StepSeconds(5);

        Assert.False(ZelmSupport.InterstitialShow(null));
        rig.StepSeconds(1);
        Assert.False(rig.Overlay._isBannerShowing || rig.Overlay._isInterstitialShowing || rig.Overlay._isGameTopShowing);
        Assert.Null(rig.Model.Banner);
        Assert.Empty(rig.At("/ETShow"));
    }

    [Fact]
    public void Switching_ads_off_takes_the_banner_away_at_once()
    {
        using var rig = new AdsLiveRig(fixture.Server);
        Assert.True(rig.PumpUntil(() => rig.Overlay._isBannerShowing));

        ZelmSupport.m_isDisableAds = true;
        // Exactly one frame is allowed, which is what "at once" means here.
        rig.Host.Step();

        Assert.False(rig.Overlay._isBannerShowing);
    }

    [Fact]
    public void No_ad_shows_while_the_window_is_unfocused()
    {
        using var rig = new AdsLiveRig(fixture.Server, headless: false);
        Assert.True(rig.PumpUntil(() => rig.Overlay._isBannerShowing));

        rig.Host.World.SetPaused(true);
        rig.StepSeconds(0.1);
        Assert.False(rig.Overlay._isBannerShowing);
        Assert.False(rig.Model.IsAppActive);

        rig.Host.World.SetPaused(false);
        rig.StepSeconds(0.1);
        Assert.True(rig.Overlay._isBannerShowing);
    }

    [Fact]
    public void The_quit_button_asks_first_and_only_yes_quits_and_reports_the_session()
    {
        // A window is needed, because a headless run answers the question without showing it.
        using var rig = new AdsLiveRig(fixture.Server, headless: false);
        Assert.True(rig.PumpUntil(() => rig.Overlay._isBannerShowing));
        var start = C_GameMananger.mc_this!.c_startMananger!;

        start.ClickButton(E_Button.quitButton);
        Assert.True(rig.PumpUntil(() => rig.Overlay._isQuitShowing), "no quit question");
        // The order of the codes fixes which answer is tapped below: index 1 is no, index 0 is
        // yes.
        Assert.Equal([(int)EButtonResponse._YES, (int)EButtonResponse._NO], rig.Overlay.c_quit!._codes);
        rig.Host.Tap(At(rig.Overlay.c_quit.c_answers[1]!.Node));
        // Gives a wrongly accepted quit time to show before the checks.
        rig.StepSeconds(0.5);
        Assert.False(rig.Overlay._isQuitShowing);
        Assert.False(rig.Host.Platform.QuitCalled);

        start.ClickButton(E_Button.quitButton);
        Assert.True(rig.PumpUntil(() => rig.Overlay._isQuitShowing));
        rig.Host.Tap(At(rig.Overlay.c_quit.c_answers[0]!.Node));
        Assert.True(rig.PumpUntil(() => rig.Host.Platform.QuitCalled), "yes did not quit");
        Assert.True(rig.PumpUntil(() => rig.At("/session").Count > 0), "the session was not reported");
    }

    [Fact]
    public void Without_a_window_the_quit_question_is_answered_yes_at_once()
    {
        using var rig = new AdsLiveRig(fixture.Server);
        Assert.True(rig.PumpUntil(() => rig.Overlay._isBannerShowing));

        C_GameMananger.mc_this!.c_startMananger!.ClickButton(E_Button.quitButton);

        Assert.True(rig.PumpUntil(() => rig.Host.Platform.QuitCalled));
        Assert.False(rig.Overlay._isQuitShowing);
    }

    [Fact]
    public void The_game_top_panel_offers_a_game_from_the_scenario_and_a_choice_is_reported()
    {
        using var rig = new AdsLiveRig(fixture.Server);
        Assert.True(rig.PumpUntil(() => rig.Overlay._isBannerShowing));

        ZelmAds._get!.GameTopShow();
        Assert.True(rig.PumpUntil(() => rig.Overlay._isGameTopShowing), "no game-top panel");
        Assert.Contains(rig.Overlay.c_gameTop!.mt_label!.Text, new[] { "Bubble Bath", "Tidy Garden", "Little Chef" });
        // The handler is called directly, so the panel's place on screen plays no part.
        rig.Overlay.c_gameTop.c_button!.m_onClick!();

        // No banner is tapped in this test, so a click report can only come from the panel.
        Assert.True(rig.PumpUntil(() => rig.At("/ETClick").Count > 0), "the chosen game was not reported");
    }
}
