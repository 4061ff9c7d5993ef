/*
 * Covers the three ad types that follow their own rules for showing: interstitials with a minimum
 * period, rewarded videos with a limit and a listener, and game-top panels that rotate. Each test
 * feeds an answer, fetches the fake wrapper, and plays the network's part by calling Loaded and
 * Closed. An interstitial or video has to be loaded before Show can succeed, and closing it is
 * what runs the caller's callback and starts the next load.
 */
using Zelm.Ads;
using static Zelm.Tests.ScenarioTestData;

namespace Zelm.Tests;

/// <summary>Interstitials, rewarded videos and game-top panels over fake wrappers.</summary>
[Collection(ServerCollection.Name)]
public sealed class ScenarioShowTests(ServerFixture fixture)
{
    /// <summary>
    /// Closing the first interstitial runs its callback and starts load 2. A request 10 s later is
    /// refused although that load is ready, and Shows stays at 1; at 30 s it is granted.
    /// </summary>
    [Fact]
    public void An_interstitial_asked_for_within_the_period_returns_false_without_touching_the_loader()
    {
        using var rig = new MediationRig(fixture);
        rig.Answer(Answer(1, Rule(3)));
        var unit = rig.Unit(EAdUnitType.E._INTERSTITIAL, EAdNetworkType.E._ADMOB);
        var closed = 0;
        unit.Loaded();

        Assert.True(rig.Interstitial.Show(() => closed++));
        unit.Closed();
        Assert.Equal((1, 2), (closed, unit.Loads.Count));
        unit.Loaded();
        rig.Advance(10);
        Assert.False(rig.Interstitial.Show(() => closed++));
        Assert.Equal(1, unit.Shows);
        rig.Advance(20);
        Assert.True(rig.Interstitial.Show(null));
        Assert.All(unit.Loads, l => Assert.False(l.ShowWhenLoaded));
    }

    /// <summary>
    /// The first refusal sends a report and the second stays silent. The successful show re-arms
    /// reporting, so the refusal after closing, while the next load is still under way, sends
    /// report two.
    /// </summary>
    [Fact]
    public void A_show_failure_is_reported_once_until_a_show_succeeds()
    {
        // A period of 0 keeps the time check from refusing a show, so that only a missing load
        // can.
        using var rig = new MediationRig(fixture, new MediationConfig { _interstitialPeriodShow = 0 });
        rig.Answer(Answer(1, Rule(3)));
        var unit = rig.Unit(EAdUnitType.E._INTERSTITIAL, EAdNetworkType.E._ADMOB);

        Assert.False(rig.Interstitial.Show(null));
        Assert.False(rig.Interstitial.Show(null));
        unit.Loaded();
        Assert.True(rig.Interstitial.Show(null));
        unit.Closed();
        Assert.False(rig.Interstitial.Show(null));

        var errors = rig.Sdk.Expect("/api/ETShowError", 2);
        // Expect returns as soon as two reports are in; the extra real time would let an unwanted
        // third one show up.
        rig.Sdk.PumpFor(0.3);
        Assert.Equal(2, rig.Sdk.At("/api/ETShowError").Count);
        Assert.All(errors, e => Assert.Equal(("not333", "_ShowFirstAvailableAdUnit"), (e.Field("ZelmAdId"), e.Field("Error"))));
    }

    [Fact]
    public void Interstitials_not_in_use_are_never_shown()
    {
        using var rig = new MediationRig(fixture, new MediationConfig { _interstitialIsUse = false });
        Assert.False(rig.Interstitial.Show(null));
    }

    /// <summary>
    /// Without the flag the listener hears false from inside Show and nothing is displayed. With
    /// it, the video is shown and the listener stays unheard until Closed. Either way it is called
    /// once and then cleared.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 1)]
    public void A_rewarded_video_past_the_daily_limit_shows_only_with_the_ignore_flag(bool ignore, bool rewarded, int shows)
    {
        using var rig = new MediationRig(fixture);
        rig.Db.SetRewardData(2, 2, 0);
        rig.Answer(Answer(2, Rule(3)));
        var unit = rig.Unit(EAdUnitType.E._REWARD, EAdNetworkType.E._ADMOB);
        unit.Loaded();
        var heard = new List<(bool, string, string)>();

        rig.Reward.Show((done, key, value) => heard.Add((done, key, value)), ignore, "coins", "5");
        if (ignore)
        {
            Assert.Empty(heard);
            unit.Closed(rewarded: true);
        }

        Assert.Equal([(rewarded, "coins", "5")], heard);
        Assert.Equal(shows, unit.Shows);
        Assert.Null(rig.Reward.mDl_onRewardFinished);
    }

    [Fact]
    public void Rewards_not_in_use_answer_false_at_once_and_the_wait_is_never_negative()
    {
        using var rig = new MediationRig(fixture, new MediationConfig { _rewardIsUse = false });
        var heard = new List<(bool, string, string)>();

        // The ignore flag is true here to show that it does not override a switched-off reward
        // type.
        rig.Reward.Show((done, key, value) => heard.Add((done, key, value)), true, "k", "v");

        Assert.Equal([(false, "k", "v")], heard);
        Assert.Equal(0, rig.Reward.RewardGetTimeToShowing());
        Assert.False(rig.Reward.IsReady());
    }

    /// <summary>
    /// One initial load plus six rounds gives seven loads, wrapping from 2 back to 0. A single
    /// panel is not loaded again when its time ends.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 1, 2, 0, 1, 2, 0 })]
    [InlineData(1, new[] { 0 })]
    public void Game_top_panels_are_loaded_round_and_round_and_a_single_panel_once(int panels, int[] order)
    {
        using var rig = new MediationRig(fixture);
        rig.Answer(Panels(panels));
        var unit = rig.Unit(EAdUnitType.E._GAME_TOP, EAdNetworkType.E._GAME_OFFERS);

        for (var i = 0; i < 6; i++)
        {
            unit.Loaded();
            rig.GameTop.OnTimerFinish();
        }

        Assert.Equal(order, unit.Loads.Select(l => l.RuleId));
        // The rule text is not the input as sent: P is gone and the remaining keys come in a
        // different order.
        Assert.Equal("""{"C":"/c/0","I":"/t/0.png","T":"Game 0","R":0}""", unit.Loads[0].Rule);
        Assert.Null(unit.UnitIds);
        // OnTimerFinish is called directly and the loop steps no frames, so the countdown still
        // holds its starting value, the same for one panel as for three.
        Assert.Equal(3, rig.Timer.m_GameTopTime);
    }
}
