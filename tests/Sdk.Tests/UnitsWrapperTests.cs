/*
 * The real runners drive the network wrappers while the tests play the network's callbacks and
 * read which native calls were made. The main subject is the choice of price level: 2 is high, 1
 * medium and 0 low, and a refused or failed load moves down as far as the rule allows. Further
 * tests follow a banner click, a rewarded video and the reporting of load failures through to the
 * listener or the event server. The last one builds a wrapper without a runner.
 */
using Zelm.Ads;
using static Zelm.Tests.ScenarioTestData;

namespace Zelm.Tests;

/// <summary>The network wrappers over the recording plug-in, driven by the real runners.</summary>
[Collection(ServerCollection.Name)]
public sealed class UnitsWrapperTests(ServerFixture fixture)
{
    private const EAdNetworkType.E Admob = EAdNetworkType.E._ADMOB;

    /// <summary>
    /// Reads the first two arguments of each native load. For ordinary networks they are the unit
    /// id and the price level; for cross promotion they are the block text and the rule id.
    /// </summary>
    private static IEnumerable<(string Id, int Number)> Loads(BridgeRecorder.Made unit) =>
        unit.CallsOf("Load").Select(a => ((string)a[0]!, (int)a[1]!));

    [Fact]
    public void A_failed_high_level_is_refused_locally_for_89_seconds_and_the_medium_level_is_tried_instead()
    {
        using var rig = new UnitsRig(fixture);
        // price: 0 allows the wrapper to go all the way down to the low level, which the steps
        // below rely on.
        rig.Answer(Answer(0, Rule(3, limit: 9, price: 0, show: 30)));
        var banner = rig.Unit<ExampleBanner>(ScenarioBanner._get!, Admob);
        var native = rig.NativeOf(EAdUnitType.E._BANNER, Admob);

        banner.OnFailedToLoad(EAdUnitLoadFailed._ERROR_CODE_NO_FILL, "no fill");
        banner.OnLoaded();
        Assert.Equal([("adm-b-high", 2), ("adm-b-med", 1)], Loads(native));
        var firstFailure = banner.mm_timeLock[2];

        // At exactly 89 s the high level is still locked, so the load asked for at level 2 reaches
        // the plug-in as medium.
        rig.Advance(89);
        banner.Destroy();
        banner.Load(true, 2, 1, "");
        Assert.Equal(("adm-b-med", 1), Loads(native).Last());
        banner.OnFailedToLoad(EAdUnitLoadFailed._ERROR_CODE_NO_FILL, "no fill");
        // This failure was at the medium level, so it moves the load on to low and leaves the lock
        // time of the high level alone.
        Assert.Equal(firstFailure, banner.mm_timeLock[2]);
        Assert.Equal(("adm-b-low", 0), Loads(native).Last());

        // 90 s after the first failure the lock is over, and the same request goes through at the
        // high level.
        rig.Advance(1);
        banner.Load(true, 2, 1, "");
        Assert.Equal(("adm-b-high", 2), Loads(native).Last());
        // The local refusals (-9999) neither locked a level nor went to the event server.
        Assert.Equal(0, banner.mm_timeLock[0]);
        Assert.Empty(rig.Sdk.At("/api/ETLoadFailed"));
    }

    [Fact]
    public void An_interstitial_asked_to_load_while_ready_fails_locally_and_a_lower_level_is_loaded()
    {
        using var rig = new UnitsRig(fixture);
        rig.Answer(Answer(1, Rule(3, limit: 9, price: 0)));
        var unit = rig.Unit<ExampleInterstitial>(ScenarioInterstitial._get!, Admob);
        var native = rig.NativeOf(EAdUnitType.E._INTERSTITIAL, Admob);
        unit.OnLoaded();

        unit.Load(false, 2, 1, "");

        Assert.Equal(EAdUnitLoadStatus._LOADING, unit.me_adUnitLoadStatus);
        // The first pair is the load started by the answer. The refused request for level 2 never
        // reached the plug-in, so the next native call is already the medium one.
        Assert.Equal([("adm-i-high", 2), ("adm-i-med", 1)], Loads(native));
        // A refusal made locally says nothing about the network's stock, so no level may be locked
        // by it.
        Assert.All(unit.mm_timeLock, t => Assert.Equal(0, t));
    }

    [Theory]
    [InlineData(EAdNetworkType.E._ADMOB, 0, 2)]
    [InlineData(EAdNetworkType.E._ADMOB, 1, 1)]
    [InlineData(EAdNetworkType.E._FACEBOOK, 0, 0)]
    public void The_banner_show_argument_is_the_price_level_for_AdMob_and_0_for_other_networks(EAdNetworkType.E network, int failures, int shown)
    {
        // With _bannerStartAwake off, a loaded banner does not show itself, so the Show call below
        // is the first and only one recorded.
        using var rig = new UnitsRig(fixture, new MediationConfig { _bannerStartAwake = false });
        rig.Answer(Answer(0, Rule((int)network, price: 0)));
        var banner = rig.Unit<ExampleBanner>(ScenarioBanner._get!, network);
        // Each failure moves the load one level down, so AdMob shows 2 after no failure and 1
        // after one.
        for (var i = 0; i < failures; i++)
            banner.OnFailedToLoad(EAdUnitLoadFailed._ERROR_CODE_NO_FILL, "no fill");
        banner.OnLoaded();

        Assert.True(banner.Show(30));

        Assert.Equal([shown], rig.NativeOf(EAdUnitType.E._BANNER, network).CallsOf("Show").Select(a => (int)a[0]!));
        Assert.True(banner.m_isSendEventOnShowing);
        // Show runs first, and the flag is then read as that second call left it. The assertion
        // holds if the call is refused or if it no longer asks for a showing event.
        Assert.False(banner.Show(30) && banner.m_isSendEventOnShowing, "a second show of the same display starts no countdown");
    }

    [Fact]
    public void Clicking_a_banner_ends_its_display_at_the_next_second_and_the_next_banner_loads()
    {
        using var rig = new UnitsRig(fixture);
        rig.Timer.BannerTimeOver += ScenarioBanner._get!.OnTimerFinish;
        rig.Answer(Answer(0, Rule(3, limit: 5, show: 40)));
        var banner = rig.Unit<ExampleBanner>(ScenarioBanner._get!, Admob);
        var native = rig.NativeOf(EAdUnitType.E._BANNER, Admob);
        banner.OnLoaded();
        banner.OnShowing();
        Assert.Equal(40, rig.Timer.m_bannerTime);

        banner.OnClicked();
        // The countdown was set to 40 s, so a second load within 2 s can come only from the click
        // cutting it short.
        Assert.True(rig.Sdk.Host.StepUntil(() => native.CallsOf("Load").Count() == 2, 2));

        Assert.Equal(["Load", "Show", "Hide", "Destroy", "Load"], native.Calls.Select(c => c.Method));
        Assert.Equal(EAdUnitLoadStatus._LOADING, banner.me_adUnitLoadStatus);
        Assert.Single(rig.Sdk.Expect("/api/ETClick"));
        Assert.Single(rig.Sdk.Expect("/api/ETShow"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_video_rewards_the_listener_only_when_the_network_said_OnRewarded(bool rewarded)
    {
        using var rig = new UnitsRig(fixture);
        rig.Answer(Answer(2, Rule(3, limit: 5)));
        var unit = rig.Unit<ExampleReward>(ScenarioReward._get!, Admob);
        unit.OnLoaded();
        (bool Finished, string Key, string Value)? heard = null;

        ScenarioReward._get!.Show((f, k, v) => heard = (f, k, v), true, "coins", "5");
        // Showing alone must not call the listener; it has to wait for the video to end.
        Assert.Null(heard);
        unit.OnShowing();
        if (rewarded)
            unit.OnRewarded();
        unit.OnClosed();
        // Closing leaves the unit empty. The next load starts only with OnDestroy, after which the
        // status is loading again.
        Assert.Equal(EAdUnitLoadStatus._NONE, unit.me_adUnitLoadStatus);
        unit.OnDestroy();

        Assert.Equal((rewarded, "coins", "5"), heard);
        // The flag must be reset, or the next video would count as rewarded without the network
        // having said so.
        Assert.False(unit.m_isRewardFinished);
        Assert.Equal(EAdUnitLoadStatus._LOADING, unit.me_adUnitLoadStatus);
        if (rewarded)
            Assert.Single(rig.Sdk.Expect("/api/ETReward"));
    }

    [Theory]
    [InlineData(EAdNetworkType.E._ZELM_ADVERTISING, EAdUnitLoadFailed._ERROR_CODE_NO_FILL, true)]
    [InlineData(EAdNetworkType.E._ZELM_ADVERTISING, EAdUnitLoadFailed._ERROR_CODE_NETWORK_ERROR, false)]
    [InlineData(EAdNetworkType.E._ADMOB, EAdUnitLoadFailed._ERROR_CODE_NO_FILL, false)]
    public void Load_failures_are_reported_for_the_publishers_networks_except_network_errors(EAdNetworkType.E network, int code, bool reported)
    {
        using var rig = new UnitsRig(fixture);
        rig.Answer(Answer(1, Rule((int)network, limit: 5, price: 2)));
        var unit = rig.Unit<ExampleInterstitial>(ScenarioInterstitial._get!, network);

        unit.OnFailedToLoad(code, "failed");

        // A missing report needs some pumping before it can be trusted, while Expect does its own
        // waiting for one that must come.
        rig.Sdk.PumpFor(reported ? 0 : 0.3);
        if (reported)
            Assert.Single(rig.Sdk.Expect("/api/ETLoadFailed"));
        else
            Assert.Empty(rig.Sdk.At("/api/ETLoadFailed"));
        // Only the AdMob row locks the level. The publisher's network stays unlocked for both
        // error codes, whether or not the failure is reported.
        Assert.Equal(network == EAdNetworkType.E._ADMOB, unit.IsLock(2));
    }

    [Fact]
    public void A_cross_promotion_unit_loads_the_block_text_with_the_rule_id()
    {
        using var rig = new UnitsRig(fixture);
        var block = """{"U":7,"A":0,"L":1,"V":0,"S":30,"P":2,"B":{"T":"Other game"}}""";
        var unit = new ExampleInterstitial(EAdNetworkType.E._CROSS_PROMOTION, null, new AdUnitLoader());

        // Level 2 is passed, but the native unit receives the rule id 7 in that place and the
        // block text instead of a unit id.
        unit.Load(false, 2, 7, block);
        unit.OnCrossData(12, "ad-55");

        Assert.Equal([(block, 7)], Loads(rig.NativeOf(EAdUnitType.E._INTERSTITIAL, EAdNetworkType.E._CROSS_PROMOTION)));
        // The rule id is now 12, not the 7 given to Load: the data the network sends back replaces
        // it.
        Assert.Equal((12, "ad-55"), (unit.m_ruleId, unit.m_zelmAdId));
    }
}
