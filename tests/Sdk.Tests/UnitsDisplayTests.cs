/*
 * Native callbacks are played by hand on the real wrappers, and the tests count what reaches the
 * rules, the timers and the event server. A test hands the runners a scenario answer first, since
 * that starts the loading, and then calls OnLoaded, OnShowing and so on as a network would.
 * Repeated callbacks within one display must count once, while a new display must count again. The
 * last tests cover which networks report a loaded video and how long a failed price level stays
 * locked.
 */
using Zelm.Ads;
using static Zelm.Tests.ScenarioTestData;

namespace Zelm.Tests;

/// <summary>
/// What one display of any ad unit, and one loaded video, report: once per display, whatever the network calls back,
/// and only what each network's events allow.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class UnitsDisplayTests(ServerFixture fixture)
{
    private const EAdNetworkType.E Admob = EAdNetworkType.E._ADMOB;

    /// <summary>
    /// Settles the rig first so that showings still on their way are counted too, then counts only
    /// those of the given type, which the server receives as a number.
    /// </summary>
    private static int Shows(UnitsRig rig, EAdUnitType.E type)
    {
        rig.Sdk.Settle();
        return rig.Sdk.At("/api/ETShow").Count(r => r.Field("AdTypeId") == ((int)type).ToString());
    }

    [Fact]
    public void A_showing_callback_delivered_twice_for_one_banner_display_counts_and_reports_it_once()
    {
        using var rig = new UnitsRig(fixture);
        // The rig does not connect the timer to the banner runner, so the test does. Without it
        // the end of the countdown would not lead to the next banner.
        rig.Timer.BannerTimeOver += ScenarioBanner._get!.OnTimerFinish;
        // Both rules are for network 3, AdMob. The first allows two shows, so a doubled callback
        // counted twice would use it up in a single display.
        rig.Answer(Answer(0, Rule(3, limit: 2, id: 7, show: 20), Rule(3, limit: 5, id: 8)));
        var banner = rig.Unit<ExampleBanner>(ScenarioBanner._get!, Admob);
        var native = rig.NativeOf(EAdUnitType.E._BANNER, Admob);
        var rules = ScenarioBanner._get!.ml_listRules!;
        banner.OnLoaded();

        banner.OnShowing();
        banner.OnShowing();

        Assert.Equal((7, 1), (rules[0].GetRuleId(), rules[0].GetCountShowingValue()));
        Assert.Equal(1, Shows(rig, EAdUnitType.E._BANNER));
        Assert.DoesNotContain(rig.Sdk.At("/report"), n => n.Field("Report")?.StartsWith("401") == true);

        // The next display is counted again: the rule's second show uses it up.
        rig.Timer.FinishTimerBanner();
        Assert.True(rig.Sdk.Host.StepUntil(() => native.CallsOf("Load").Count() == 2, 2));
        banner.OnLoaded();
        banner.OnShowing();
        banner.OnShowing();
        // The second counted show brings rule 7 to its limit of 2, and it leaves the list. The
        // list read at the start is changed in place, so it now holds only rule 8.
        Assert.Equal(8, Assert.Single(rules).GetRuleId());
        Assert.Equal(2, Shows(rig, EAdUnitType.E._BANNER));
    }

    [Theory]
    [InlineData(EAdUnitType.E._INTERSTITIAL)]
    [InlineData(EAdUnitType.E._REWARD)]
    public void A_showing_callback_delivered_twice_for_one_full_screen_display_counts_and_reports_it_once(EAdUnitType.E type)
    {
        using var rig = new UnitsRig(fixture);
        rig.Answer(Answer((int)type, Rule(3, limit: 2, id: 7), Rule(3, limit: 5, id: 8)));
        Scenario runner = type == EAdUnitType.E._INTERSTITIAL ? ScenarioInterstitial._get! : ScenarioReward._get!;
        var unit = rig.Unit<ExampleFullScreen>(runner, Admob);
        var native = rig.NativeOf(type, Admob);
        var rules = runner.ml_listRules!;

        // Plays one whole display: wait for the nth load, show, deliver the showing callback
        // twice, close and destroy. The steps must keep this order, as the load awaited by the
        // next call comes only after the previous display has ended.
        void Display(int nth)
        {
            Assert.True(rig.Sdk.Host.StepUntil(() => native.CallsOf("Load").Count() == nth, 2));
            unit.OnLoaded();
            if (type == EAdUnitType.E._INTERSTITIAL)
                Assert.True(ScenarioInterstitial._get!.Show(null));
            else
                ScenarioReward._get!.Show(null, true, "coins", "5");
            Assert.Equal(nth, native.CallsOf("Show").Count());
            unit.OnShowing();
            unit.OnShowing();
            unit.OnClosed();
            unit.OnDestroy();
        }

        Display(1);
        Assert.Equal((7, 1), (rules[0].GetRuleId(), rules[0].GetCountShowingValue()));
        Assert.Equal(1, Shows(rig, type));
        Assert.DoesNotContain(rig.Sdk.At("/report"), n => n.Field("Report")?.StartsWith("401") == true);

        // The next display is counted again: the rule's second show uses it up.
        rig.Advance(rig.Config._interstitialPeriodShow);
        Display(2);
        // Rule 7 has used both its shows and is gone. Rule 8 stands first with 0, so the second
        // callback did not spill over into it.
        Assert.Equal((8, 0), (Assert.Single(rules).GetRuleId(), rules[0].GetCountShowingValue()));
        Assert.Equal(2, Shows(rig, type));
    }

    [Theory]
    [InlineData(true, 1, false, 1)]
    [InlineData(true, 2, false, 1)]
    [InlineData(false, 1, false, 0)]
    [InlineData(true, 1, true, 1)]
    public void A_game_top_display_reports_its_showing_once_and_only_when_online(bool online, int callbacks, bool shownAgain, int reported)
    {
        using var rig = new UnitsRig(fixture);
        rig.Sdk.Host.Platform.IsNetworkAvailable = online;
        rig.Answer(Panels(2));
        var runner = ScenarioGameTop._get!;
        var panel = rig.Unit<ExampleGameTop>(runner, EAdNetworkType.E._GAME_OFFERS);
        // Loading is enough to bring the panel up: the test makes no Show call before it finds
        // m_isShow true.
        panel.OnLoaded();
        Assert.True(runner.m_isShow);

        for (var i = 0; i < callbacks; i++)
            panel.OnShowing();
        if (shownAgain)
        {
            // Hidden and shown again within its countdown: still the same display.
            runner.Hide();
            runner.Show();
            panel.OnShowing();
        }

        Assert.Equal(reported, Shows(rig, EAdUnitType.E._GAME_TOP));
    }

    [Fact]
    public void A_click_on_the_game_top_panel_hides_it_clears_its_countdown_and_is_reported()
    {
        using var rig = new UnitsRig(fixture);
        rig.Answer(Panels(2));
        var runner = ScenarioGameTop._get!;
        var panel = rig.Unit<ExampleGameTop>(runner, EAdNetworkType.E._GAME_OFFERS);
        var native = rig.NativeOf(EAdUnitType.E._GAME_TOP, EAdNetworkType.E._GAME_OFFERS);
        panel.OnLoaded();
        panel.OnShowing();
        Assert.Equal(ScenarioGameTop.m_showTime, rig.Timer.m_GameTopTime);

        panel.OnClicked();

        // Other calls to the native unit are filtered out, so only the order of loading, showing
        // and hiding is fixed here.
        Assert.Equal(["Load", "Show", "Hide"], native.Calls.Select(c => c.Method).Where(m => m is "Load" or "Show" or "Hide"));
        Assert.False(runner.m_isShow);
        // -1 marks a cleared countdown, as opposed to one that is still running.
        Assert.Equal((-1, false), (rig.Timer.m_GameTopTime, rig.Timer.m_isGameTopActive));
        Assert.Equal("3", Assert.Single(rig.Sdk.Expect("/api/ETClick")).Field("AdTypeId"));
    }

    [Theory]
    [InlineData(EAdNetworkType.E._EXCHANGE, true)]
    [InlineData(EAdNetworkType.E._ZELM_ADVERTISING, true)]
    [InlineData(EAdNetworkType.E._ADMOB, false)]
    public void A_loaded_rewarded_video_is_reported_for_the_publishers_own_networks_only(EAdNetworkType.E network, bool reported)
    {
        using var rig = new UnitsRig(fixture);
        rig.Answer(Answer(2, Rule((int)network, limit: 5)));
        var video = rig.Unit<ExampleReward>(ScenarioReward._get!, network);

        video.OnLoaded();

        Assert.True(video.IsReady());
        if (reported)
        {
            var loaded = Assert.Single(rig.Sdk.Expect("/api/ETAdLoaded"));
            Assert.Equal((((int)network).ToString(), "2"), (loaded.Field("AdNetworkId"), loaded.Field("AdTypeId")));
        }
        else
        {
            // Absence can be checked only after settling; a report still on its way would
            // otherwise be missed.
            rig.Sdk.Settle();
            Assert.Empty(rig.Sdk.At("/api/ETAdLoaded"));
        }
    }

    [Fact]
    public void A_price_level_failing_again_while_locked_keeps_the_first_failure_time_and_unlocks_89_seconds_after_it()
    {
        using var rig = new UnitsRig(fixture);
        // With price 2 the high level is the lowest one allowed, so a failed load is tried again
        // at level 2 instead of moving down.
        rig.Answer(Answer(1, Rule(3, limit: 9, price: 2)));
        var unit = rig.Unit<ExampleInterstitial>(ScenarioInterstitial._get!, Admob);
        var native = rig.NativeOf(EAdUnitType.E._INTERSTITIAL, Admob);
        unit.OnFailedToLoad(EAdUnitLoadFailed._ERROR_CODE_NO_FILL, "no fill");
        var firstFailure = unit.mm_timeLock[2];

        // A failed unit loads again whatever the lock, and fails again within the lock.
        rig.Advance(50);
        unit.OnFailedToLoad(EAdUnitLoadFailed._ERROR_CODE_NO_FILL, "no fill");

        Assert.Equal(firstFailure, unit.mm_timeLock[2]);
        // Three loads at level 2: the one started by the answer and one after each of the two
        // failures.
        Assert.Equal(3, native.CallsOf("Load").Count(a => (int)a[1]! == 2));
        // 50 + 39 puts the clock at exactly 89 s after the first failure, where the lock still
        // holds; one second more opens it. Had the second failure restarted the lock, it would
        // last until 50 + 89 = 139 s.
        rig.Advance(39);
        Assert.True(unit.IsLock(2));
        rig.Advance(1);
        Assert.False(unit.IsLock(2));
    }
}
