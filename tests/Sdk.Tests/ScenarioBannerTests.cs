/*
 * Checks how the banner runner works through its list of rules and what it does once the list is
 * empty. Each test builds a MediationRig, feeds it rules, and ends loads by hand through the fake
 * wrapper's Loaded and Fail, while stepped frames move the countdown. Tests that need the end of a
 * countdown to reach the runner subscribe OnTimerFinish themselves before the first load ends. The
 * dry-list tests turn on two time stamps in the runner, one for the server and one for the stored
 * scenario, so they set them before asking for new rules.
 */
using Zelm.Ads;
using static Zelm.Tests.ScenarioTestData;

namespace Zelm.Tests;

/// <summary>The banner runner over fake wrappers: stepping through the default scenario, hiding, and running dry.</summary>
[Collection(ServerCollection.Name)]
public sealed class ScenarioBannerTests(ServerFixture fixture)
{
    private const EAdUnitType.E Banner = EAdUnitType.E._BANNER;

    /// <summary>
    /// The nine loads at the end split by rule. Loads 1 and 2 (prices 2, 2) belong to the 50 s
    /// rule, which goes when its second load fails. Loads 3 to 5 (2, 1, 2) belong to the 40 s rule,
    /// which goes after its second show. Loads 6 to 9 (2, 1, 0, 2) belong to the 30 s rule, which
    /// stays in the list.
    /// </summary>
    [Fact]
    public void The_default_banner_scenario_serves_high_AdMob_until_a_high_load_fails_then_steps_through_the_limited_rules()
    {
        using var rig = new MediationRig(fixture);
        rig.Timer.BannerTimeOver += rig.Banner.OnTimerFinish;
        rig.Selvar.ParseScenarioNew(Banner, "", true);
        var unit = rig.Unit(Banner, EAdNetworkType.E._ADMOB);
        var list = rig.Banner.ml_listRules!;
        // Ends the countdown early and steps until the runner has destroyed the shown unit.
        // Destroys is read first, because the end takes effect only in a later frame and the
        // growth of the count is the signal.
        void TimeOver()
        {
            var destroyed = unit.Destroys;
            rig.Timer.FinishTimerBanner();
            Assert.True(rig.Sdk.Host.StepUntil(() => unit.Destroys > destroyed, 2));
        }

        unit.Loaded();
        Assert.Equal((1, 50), (unit.Shows, rig.Timer.m_bannerTime));
        TimeOver();
        unit.Fail();
        Assert.Equal((2, 40), (list.Count, list[0].GetShowTime()));
        // The 40 s rule allows a lower price, so this failure loads again at 1 instead of ending
        // the rule.
        unit.Fail();
        unit.Loaded();
        Assert.Equal(1, list[0].GetCountShowingValue());
        TimeOver();
        unit.Loaded();
        Assert.Equal((1, 30), (list.Count, list[0].GetShowTime()));
        TimeOver();
        unit.Fail();
        unit.Fail();
        unit.Fail();

        Assert.Equal([2, 2, 2, 1, 2, 2, 1, 0, 2], unit.Loads.Select(l => l.Price));
        Assert.All(unit.Loads, l => Assert.True(l.ShowWhenLoaded));
        // No show happened under this rule: the count of 1 comes from the failure at price 0,
        // where the wrapper calls OnShowing with the failed price before it asks for the next
        // load.
        Assert.Equal(1, list[0].GetCountShowingValue());
    }

    /// <summary>
    /// Showing again calls the wrapper a second time, so Shows is 2, but StartingTimerBanner
    /// returns false for a countdown already under way and OnShowing is skipped. That keeps the
    /// rule's count at 1.
    /// </summary>
    [Fact]
    public void A_hidden_banner_keeps_its_countdown_frozen_and_is_not_counted_again_when_shown()
    {
        using var rig = new MediationRig(fixture);
        rig.Timer.BannerTimeOver += rig.Banner.OnTimerFinish;
        rig.Answer(Answer(0, Rule(3, limit: 3, show: 20)));
        var unit = rig.Unit(Banner, EAdNetworkType.E._ADMOB);
        unit.Loaded();
        rig.Sdk.Host.StepUntil(() => rig.Timer.m_activeTimeSecond == 5, 7);

        rig.Banner.m_isPause = true;
        rig.Banner.Hide();
        rig.Sdk.Host.StepSeconds(10);
        Assert.Equal((15, 1, false), (rig.Timer.m_bannerTime, unit.Hides, rig.Banner.m_isShow));
        rig.Banner.m_isPause = false;
        rig.Banner.Show();
        rig.Sdk.Host.StepUntil(() => unit.Loads.Count == 2, 20);

        Assert.Equal(2, unit.Shows);
        Assert.Equal(1, rig.Banner.ml_listRules![0].GetCountShowingValue());
        // Five seconds shown, ten hidden, then the fifteen left.
        Assert.Equal((1, 30), (unit.Destroys, rig.Timer.m_activeTimeSecond));
    }

    /// <summary>
    /// With _bannerStartAwake off, the load is requested with ShowWhenLoaded false, so Loaded
    /// leaves the unit ready but unshown. The later Show succeeds only because the unit is already
    /// in the ready state.
    /// </summary>
    [Fact]
    public void A_paused_banner_is_loaded_without_showing_and_shown_once_the_pause_ends()
    {
        using var rig = new MediationRig(fixture, new MediationConfig { _bannerStartAwake = false });
        rig.Answer(Answer(0, Rule(3)));
        var unit = rig.Unit(Banner, EAdNetworkType.E._ADMOB);

        unit.Loaded();
        Assert.Equal((false, 0), (unit.Loads[0].ShowWhenLoaded, unit.Shows));
        rig.Banner.m_isPause = false;
        rig.Banner.Show();
        Assert.True(rig.Banner.m_isShow);
        rig.Banner.SetGravity();
        Assert.Equal(EGravity.BOTTOM, unit.Gravity);
    }

    /// <summary>
    /// Rules for network 8 are dropped without a wrapper being made, so the runner is dry as soon
    /// as the answer is parsed. The request goes to /api/init until m_isInitDone is set, and to
    /// /api/gs afterwards.
    /// </summary>
    [Fact]
    public void A_list_of_IronSource_rules_only_empties_at_once_and_asks_the_server()
    {
        using var rig = new MediationRig(fixture);

        rig.Answer(Answer(0, Rule(8), Rule(8, limit: 2)));

        Assert.Empty(rig.Banner.ml_listRules!);
        Assert.DoesNotContain(EAdNetworkType.E._IRON_SOURCE, rig.Banner.md_adUnitExample.Keys);
        Assert.Equal("0", rig.Sdk.Expect("/api/init")[0].Field("AdTypeId"));

        rig.Selvar.m_isInitDone = true;
        // The first request stamped the server time, so a full 55 s must pass before the runner
        // may ask again.
        rig.Advance(55);
        rig.Answer(Answer(0, Rule(8)));
        Assert.Equal("0", rig.Sdk.Expect("/api/gs")[0].Field("AdTypeId"));
    }

    [Fact]
    public void A_second_empty_list_within_55_s_falls_back_to_the_stored_scenario_and_a_third_waits()
    {
        using var rig = new MediationRig(fixture);
        // Marks the server as just asked, which leaves the stored scenario as the only source when
        // the first empty list arrives.
        rig.Banner.m_timeLastScenarioGet = Scenario.ReturnCurrentSeconds();
        rig.Advance(10);

        rig.Answer(Answer(0, Rule(8)), Banner);
        Assert.Equal(3, rig.Banner.ml_listRules!.Count);

        rig.Advance(10);
        rig.Answer(Answer(0, Rule(8)), Banner);
        Assert.Empty(rig.Banner.ml_listRules!);
        Assert.True(rig.Sdk.Ads.IsRoutineRunning("IEWaitingLoadNextScenario_BANNER"));
        // A call made while the wait routine is already running starts no second one; it only logs
        // the WAIT line.
        rig.Banner.GetNewScenario();

        var notes = rig.Sdk.Expect("/report", 2);
        Assert.Contains(notes, n => n.Field("Details") == "U_SDK: _BANNER_Scenario: WAIT SCENARIO: ???" && n.Field("Report") == "405: _secondWating = 12");
        Assert.Contains(notes, n => n.Field("Report") == "421: try two scenario me_adUnitType = _BANNER");
        Assert.Contains(rig.Sdk.LogLines, l => l == "--->> GetNewScenario: _BANNER WAIT");

        // Two clocks have to move: Advance shifts the device time that the age checks read, and
        // the stepped frames let the wait routine run out. The stored scenario is then 22 s old,
        // past its limit, while the server stamp is only 32 s old, so nothing is sent to
        // /api/init.
        rig.Advance(12);
        rig.Sdk.Host.StepSeconds(12.1f);
        Assert.Equal(3, rig.Banner.ml_listRules!.Count);
        Assert.Empty(rig.Sdk.At("/api/init"));
    }

    /// <summary>
    /// The rows sit on both sides of each limit. The wait is 22 minus the age of the stored
    /// scenario: 20 s gives 2, and 5 s gives 17.
    /// </summary>
    [Theory]
    [InlineData(55, 0, "server")]
    [InlineData(54, 21, "stored")]
    [InlineData(54, 20, "wait 2")]
    [InlineData(30, 5, "wait 17")]
    public void A_dry_runner_asks_the_server_after_55_s_the_stored_scenario_after_21_s_and_otherwise_waits(int sinceServer, int sinceStored,
        string expected)
    {
        using var rig = new MediationRig(fixture);
        var now = Scenario.ReturnCurrentSeconds();
        rig.Banner.m_timeLastScenarioGet = now - sinceServer;
        rig.Banner.m_timeLastScenarioGetLocal = now - sinceStored;

        rig.Banner.GetNewScenario();

        if (expected == "server")
        {
            Assert.Equal("0", Assert.Single(rig.Sdk.Expect("/api/init")).Field("AdTypeId"));
            Assert.Equal(now, rig.Banner.m_timeLastScenarioGet);
            return;
        }
        // Gives a wrongly sent request time to be recorded, since the empty check would otherwise
        // pass too early.
        rig.Sdk.Settle();
        Assert.Empty(rig.Sdk.At("/api/init"));
        if (expected == "stored")
        {
            Assert.Equal(3, rig.Banner.ml_listRules!.Count);
            Assert.Equal(now, rig.Banner.m_timeLastScenarioGetLocal);
        }
        else
        {
            // No answer was parsed in this test, so the list is still null rather than empty.
            Assert.Null(rig.Banner.ml_listRules);
            Assert.Equal("405: _secondWating = " + expected[5..], Assert.Single(rig.Sdk.At("/report")).Field("Report"));
        }
    }

    [Fact]
    public void On_the_game_clock_a_dry_runner_notes_its_wait_once_and_takes_the_stored_scenario_when_it_ends()
    {
        using var rig = new MediationRig(fixture);
        // The device clock follows the frames, as in a headless run.
        rig.Sdk.Host.Platform.FixedUtc = null;
        rig.Banner.m_timeLastScenarioGet = rig.Banner.m_timeLastScenarioGetLocal = Scenario.ReturnCurrentSeconds();

        rig.Banner.GetNewScenario();
        // Both stamps are fresh, so the wait is the full 22 s; 23 s and a few more frames carry
        // the run past its end.
        rig.Sdk.Host.StepSeconds(23);
        rig.Sdk.Host.Step(5);

        Assert.Equal(3, rig.Banner.ml_listRules!.Count);
        Assert.Equal(["405: _secondWating = 22"], rig.Sdk.At("/report").Select(n => n.Field("Report")));
        Assert.Empty(rig.Sdk.At("/api/init"));
    }

    /// <summary>
    /// A refused load fails inside Load itself, so a runner that moved on by calling itself would
    /// nest deeper with each rule. With floor 0 a rule takes three refusals (2, 1, 0), about 60,000
    /// for the list.
    /// </summary>
    [Fact]
    public void A_long_list_of_rules_refused_at_once_is_worked_through_without_growing_the_stack()
    {
        using var rig = new MediationRig(fixture);
        rig.Answer(Answer(0, Rule(3)));
        // The first answer is there only to get the wrapper created, so that refusal can be
        // switched on before the long list arrives.
        rig.Unit(Banner, EAdNetworkType.E._ADMOB).RefuseLoads = true;
        rig.Banner.m_timeLastScenarioGet = Scenario.ReturnCurrentSeconds();

        rig.Answer(Answer(0, Enumerable.Range(0, 20000).Select(i => Rule(3, limit: 1, price: 0, id: i)).ToArray()));

        Assert.Empty(rig.Banner.ml_listRules!);
        Assert.True(rig.Sdk.Ads.IsRoutineRunning("IEWaitingLoadNextScenario_BANNER"));
    }
}
