/*
 * Builds scenario answers from small JSON helpers, hands them to the rig and checks the rule list
 * each runner ends up with and the networks that were started. Between the two lie the filters
 * under test: configuration switches, network and limit checks, size caps, price levels and the
 * fall-back to stored scenarios. A null list means the runner was given nothing, while an empty
 * list means it was given rules that are gone again or used up. Most tests go through rig.Answer;
 * a few call TSelvar_Scenario.ParseScenario directly to see the queues before they become rules.
 */
using System.Text.Json;
using Zelm.Ads;

namespace Zelm.Tests;

/// <summary>How queues become rule lists under the configuration's switches, and which networks get started.</summary>
[Collection(ServerCollection.Name)]
public sealed class MediationRuleTests(ServerFixture fixture)
{
    /// <summary>
    /// Networks are given by number: 0 is cross promotion, 3 AdMob, 4 Facebook, 5 Unity Ads, 7
    /// AppLovin and 8 IronSource. The other defaults make a rule that passes the filters, so a test
    /// changes only the value it is about.
    /// </summary>
    private static string Rule(int network, int limit = -1, int price = 2, int id = 1) =>
        $$"""{"U":{{id}},"A":{{network}},"L":{{limit}},"V":0,"S":30,"P":{{price}}}""";

    /// <summary>
    /// The ad type is 0 for banner, 1 for interstitial, 2 for reward and 3 for the game top panel.
    /// </summary>
    private static string Queue(int adType, params string[] rules) => $$"""{"A":{{adType}},"R":[{{string.Join(",", rules)}}]}""";

    private static string Answer(params string[] queues) => $$"""{"Q":[{{string.Join(",", queues)}}]}""";

    /// <summary>
    /// The first block holds escaped quotes and the third has only a title, to test escaping and
    /// the filling in of missing members.
    /// </summary>
    private const string Blocks =
        """[{"Y":"1","C":"/c/a","S":"com.a","I":"/b/a.png","V":"","T":"A \"best\"","D":"x"},{"Y":"2","C":"/c/b","S":"com.b","I":"","V":"","T":"B","D":""},{"T":"C"}]""";

    [Fact]
    public void A_cross_promotion_rule_with_three_blocks_becomes_three_single_show_rules_at_the_high_level()
    {
        using var rig = new MediationRig(fixture);

        rig.Answer(Answer($$"""{"A":0,"R":[{"U":55,"A":0,"L":4,"V":2,"S":20,"P":0,"B":{{Blocks}}}]}"""));

        var rules = rig.Banner.ml_listRules!.Cast<RuleCross>().ToList();
        Assert.Equal(3, rules.Count);
        // The id 55 and show time 20 pass to each block's rule, but the sent limit 4, count 2 and
        // price 0 do not: they become 1, 0 and the high level.
        Assert.All(rules, r => Assert.Equal((55, 20, EAdUnitPrice._HIGH, 1, 0), (r.GetRuleId(), r.GetShowTime(), r.GetAdUnitPrice(), r.GetCountShowingLimit(), r.GetCountShowingValue())));
        Assert.Equal("""{"Y":"1","C":"/c/a","S":"com.a","I":"/b/a.png","V":"","T":"A \"best\"","D":"x"}""", rules[0].GetJson());
        // Members missing from the block are written as empty strings, so the reader of this text
        // finds the same seven names each time.
        Assert.Equal("""{"Y":"","C":"","S":"","I":"","V":"","T":"C","D":""}""", rules[2].GetJson());
    }

    [Fact]
    public void An_answer_of_a_hundred_thousand_rules_gives_each_runner_at_most_a_hundred_and_says_where_it_cut()
    {
        using var rig = new MediationRig(fixture);
        // The AdMob rule stands at position 100001, far beyond the cap, so it must not reach the
        // banner.
        var many = Enumerable.Repeat(Rule(8), 100_000).Append(Rule(3, id: 7)).ToArray();
        var blocks = "[" + string.Join(",", Enumerable.Repeat("""{"T":"x"}""", 5_000)) + "]";
        // Each of the three rules keeps 100 of its 5000 blocks, which makes 300 rules and so
        // triggers the separate cap on the whole queue.
        var cross = Enumerable.Repeat($$"""{"U":5,"A":0,"L":1,"S":9,"B":{{blocks}}}""", 3).ToArray();
        var panels = Enumerable.Repeat("""{"P":1,"T":"t","I":"/i","R":1,"C":"/c"}""", 5_000).ToArray();
        // With the three queues below this makes 43, of which 16 are read. The interstitial queues
        // among those are repeats, so only the first one counts and its runner gets a single rule.
        var extra = Enumerable.Repeat(Queue(1, Rule(3)), 40).ToArray();

        rig.Answer(Answer([Queue(0, many), Queue(2, cross), Queue(3, panels), .. extra]));

        // The banner's first hundred rules are all IronSource: passed over in one walk, then a new scenario is asked for.
        Assert.Empty(rig.Banner.ml_listRules!);
        // Ad type 0 in the request shows that it is the banner asking for a new scenario.
        Assert.Equal("0", rig.Sdk.Expect("/api/init")[0].Field("AdTypeId"));
        Assert.Equal(TSelvar_Scenario.MaxRules, rig.Reward.ml_listRules!.Count);
        Assert.Equal(TSelvar_Scenario.MaxRules, rig.GameTop.GetBlockInfoGameTopAll().Length);
        Assert.Single(rig.Interstitial.ml_listRules!);
        // Each log line is cut to start at "list of" or, failing that, at "Reward", and loses its
        // final full stop, so any text in front of the message does not matter.
        Assert.Equal(
            [
                "list of TQueue holds 43 entries; only the first 16 are read",
                "list of TRules holds 100001 entries; only the first 100 are read",
                "list of TBlock holds 5000 entries; only the first 100 are read",
                "list of TRules holds 5000 entries; only the first 100 are read",
                "Reward queue gives more than 100 rules; only the first 100 are kept",
            ],
            new[]
            {
                "list of TQueue holds 43", "list of TRules holds 100001", "list of TBlock", "list of TRules holds 5000", "Reward queue gives",
            }.Select(part => rig.Sdk.LogLines.First(l => l.Contains(part, StringComparison.Ordinal)))
             .Select(l => l[(l.IndexOf("list of", StringComparison.Ordinal) is >= 0 and var i ? i : l.IndexOf("Reward", StringComparison.Ordinal))..].TrimEnd('.')));
    }

    [Fact]
    public void Cross_promotion_switched_off_drops_its_blocks()
    {
        using var rig = new MediationRig(fixture, new MediationConfig { _isCrossPromotion = false });

        rig.Answer(Answer($$"""{"A":0,"R":[{"U":55,"A":0,"L":4,"S":20,"B":{{Blocks}}},{{Rule(3)}}]}"""));

        // The blocks vanish but the AdMob rule beside them stays, so the switch removes a single
        // rule and not the whole queue.
        Assert.Equal(EAdNetworkType.E._ADMOB, Assert.Single(rig.Banner.ml_listRules!).GetAdNetworkType());
        Assert.Equal([EAdNetworkType.E._ADMOB], rig.Main.Started);
    }

    [Fact]
    public void Network_9_and_out_of_range_networks_and_zero_limits_are_dropped_from_a_banner_queue()
    {
        using var rig = new MediationRig(fixture);

        // Four rules fail, three for their network and one for its limit of 0; the id 42 marks the
        // only one that should remain.
        rig.Answer(Answer(Queue(0, Rule(9), Rule(-1), Rule(12), Rule(3, limit: 0), Rule(5, id: 42))));

        var rule = Assert.Single(rig.Banner.ml_listRules!);
        Assert.Equal((EAdNetworkType.E._UNITY_ADS, 42), (rule.GetAdNetworkType(), rule.GetRuleId()));
    }

    [Fact]
    public void A_game_top_queue_ignores_network_and_limit_and_writes_each_panel_text()
    {
        using var rig = new MediationRig(fixture);

        // In a banner queue the limit 0 and the network -7 would each drop the rule; here both
        // panels stay and become game offers.
        rig.Answer(Answer("""{"A":3,"R":[{"A":4,"L":0,"P":3,"T":"Bubble","I":"/t/b.png","R":5,"C":"/c/b"},{"A":-7,"T":"Say \"hi\""}]}"""));

        var panels = rig.GameTop.ml_listRules!;
        Assert.Equal(2, panels.Count);
        Assert.All(panels, p => Assert.Equal(EAdNetworkType.E._GAME_OFFERS, p.GetAdNetworkType()));
        Assert.Equal(3, panels[0].GetPriority());
        Assert.Equal(["""{"C":"/c/b","I":"/t/b.png","T":"Bubble","R":5}""", """{"C":"","I":"","T":"Say \"hi\"","R":0}"""], rig.GameTop.GetBlockInfoGameTopAll());
        // Reading the text back proves that the quotes in the title were escaped properly and not
        // just copied.
        Assert.Equal("Say \"hi\"", JsonDocument.Parse(panels[1].GetJson()!).RootElement.GetProperty("T").GetString());
    }

    [Fact]
    public void Game_offers_switched_off_gives_the_game_top_no_list()
    {
        using var rig = new MediationRig(fixture, new MediationConfig { _isGameOffers = false });

        rig.Answer(Answer("""{"A":3,"R":[{"T":"Bubble"}]}"""));

        // The list is null, not empty: with the switch off the queue never reaches the runner.
        Assert.Null(rig.GameTop.ml_listRules);
        Assert.Empty(rig.Main.Started);
    }

    [Fact]
    public void With_Facebook_switched_off_its_rules_vanish_and_it_is_never_started()
    {
        using var rig = new MediationRig(fixture, new MediationConfig { _isFacebook = false });

        rig.Answer(Answer(Queue(0, Rule(4), Rule(3)), Queue(1, Rule(4))));

        Assert.Equal([EAdNetworkType.E._ADMOB], rig.Banner.ml_listRules!.Select(r => r.GetAdNetworkType()));
        // Its only rule was for Facebook, so nothing is left of the queue and the runner gets no
        // list at all.
        Assert.Null(rig.Interstitial.ml_listRules);
        Assert.Equal([EAdNetworkType.E._ADMOB], rig.Main.Started);
    }

    [Fact]
    public void A_network_is_started_once_the_first_time_an_answer_needs_it()
    {
        using var rig = new MediationRig(fixture);

        rig.Answer(Answer(Queue(0, Rule(3)), Queue(1, Rule(3), Rule(7))));
        // Networks 7 and 3 come up again here and must not be started twice; only 5 is new, so it
        // is added last.
        rig.Answer(Answer(Queue(2, Rule(7), Rule(3), Rule(5))));

        Assert.Equal([EAdNetworkType.E._ADMOB, EAdNetworkType.E._APPLOVIN, EAdNetworkType.E._UNITY_ADS], rig.Main.Started);
        // This list is static and keeps the order of starting, the same order the controller
        // recorded.
        Assert.Equal([EAdNetworkType.E._ADMOB, EAdNetworkType.E._APPLOVIN, EAdNetworkType.E._UNITY_ADS],
            Selvar.ml_adNetworkInitStatus.Select(s => s.me_adNetworkType));
        Assert.All(Selvar.ml_adNetworkInitStatus, s => Assert.True(s.m_status));
    }

    [Fact]
    public void With_only_banners_in_use_an_answer_with_banner_and_interstitial_queues_yields_banner_rules_only()
    {
        var config = new MediationConfig { _interstitialIsUse = false, _rewardIsUse = false, _gameTopIsUse = false };
        using var rig = new MediationRig(fixture, config);

        // The direct call shows that the interstitial queue is already gone after parsing, before
        // any rule is made. The interstitial stands first in the answer, so this does not depend
        // on the order of the queues.
        var queues = TSelvar_Scenario.ParseScenario(config, EAdUnitType.E._SELECT, Answer(Queue(1, Rule(7)), Queue(0, Rule(3))), false);
        rig.Answer(Answer(Queue(1, Rule(7)), Queue(0, Rule(3))));

        Assert.Equal([0], queues.Select(q => q.A));
        Assert.Single(rig.Banner.ml_listRules!);
        Assert.Null(rig.Interstitial.ml_listRules);
        Assert.Equal([EAdNetworkType.E._ADMOB], rig.Main.Started);
    }

    [Fact]
    public void A_runner_not_concerned_by_the_answer_keeps_its_list_in_the_map_until_the_next_answer()
    {
        using var rig = new MediationRig(fixture);

        // The answer is for the banner only, so the interstitial rules wait in the map and their
        // runner still has no list.
        rig.Answer(Answer(Queue(0, Rule(3)), Queue(1, Rule(3))), EAdUnitType.E._BANNER);

        Assert.NotNull(rig.Banner.ml_listRules);
        Assert.Null(rig.Interstitial.ml_listRules);
        Assert.Equal([EAdUnitType.E._INTERSTITIAL], rig.Selvar.md_scenarioRulesAdType.Keys);
        // The next answer clears the map even though it carries no queues itself.
        rig.Answer(Answer(), EAdUnitType.E._BANNER);
        Assert.Empty(rig.Selvar.md_scenarioRulesAdType);
    }

    [Fact]
    public void A_second_queue_for_an_ad_type_in_one_answer_is_ignored()
    {
        using var rig = new MediationRig(fixture);

        rig.Answer(Answer(Queue(0, Rule(3, id: 1)), Queue(0, Rule(5, id: 2))));

        Assert.Equal(1, Assert.Single(rig.Banner.ml_listRules!).GetRuleId());
        // Unity Ads appears only in the ignored second queue, so it must not be started either.
        Assert.Equal([EAdNetworkType.E._ADMOB], rig.Main.Started);
    }

    /// <summary>
    /// Prices are brought into the range 0 to 2, where 0 is low, 1 medium and 2 high: 7 becomes 2
    /// and -3 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(7, EAdUnitPrice._HIGH)]
    [InlineData(1, EAdUnitPrice._MEDIUM)]
    [InlineData(-3, EAdUnitPrice._LOW)]
    public void A_price_floor_outside_the_three_levels_is_brought_inside(int price, EAdUnitPrice floor)
    {
        using var rig = new MediationRig(fixture);

        rig.Answer(Answer(Queue(0, Rule(3, price: price))));

        Assert.Equal(floor, Assert.Single(rig.Banner.ml_listRules!).GetAdUnitPrice());
    }

    /// <summary>
    /// A banner answer falls back to one stored queue and the type for all to four, while the
    /// start-up and game list types have none. The last row reads the store on purpose, not after a
    /// failure.
    /// </summary>
    [Theory]
    [InlineData(EAdUnitType.E._BANNER, true, new[] { 0 })]
    [InlineData(EAdUnitType.E._ALL, true, new[] { 0, 1, 2, 3 })]
    [InlineData(EAdUnitType.E._SELECT, true, new int[0])]
    [InlineData(EAdUnitType.E._GAME_LIST, true, new int[0])]
    [InlineData(EAdUnitType.E._INTERSTITIAL, false, new[] { 1 })]
    public void An_unreadable_answer_falls_back_to_the_stored_scenarios_of_its_type(EAdUnitType.E adType, bool serverAnswer, int[] queues)
    {
        var notes = new MediationRecordingNet();
        using var rig = new MediationRig(fixture, notes: notes);

        var read = TSelvar_Scenario.ParseScenario(rig.Config, adType, serverAnswer ? "{\"Q\":[" : "", !serverAnswer, notes);

        Assert.Equal(queues, read.Select(q => q.A));
        // A note is sent only for a broken server answer; an empty text with the stored flag set
        // is a normal request.
        Assert.Equal(serverAnswer ? ["warn TSelvar_Scenario/ParseScenario/402"] : [], notes.Notes);
    }

    [Fact]
    public void The_stored_banner_scenario_gives_the_three_default_AdMob_rules()
    {
        using var rig = new MediationRig(fixture);

        rig.Selvar.ParseScenarioNew(EAdUnitType.E._BANNER, "", true);

        // These are the L, S and P values of the banner text that the first run seeds, in the same
        // order.
        Assert.Equal([(-1, 50, EAdUnitPrice._HIGH), (2, 40, EAdUnitPrice._MEDIUM), (3, 30, EAdUnitPrice._LOW)],
            rig.Banner.ml_listRules!.Select(r => (r.GetCountShowingLimit(), r.GetShowTime(), r.GetAdUnitPrice())));
    }

    [Fact]
    public void Reward_answers_are_stored_unless_ignored_and_an_empty_one_is_noted()
    {
        var notes = new MediationRecordingNet();
        using var rig = new MediationRig(fixture, notes: notes);

        rig.Selvar.OnRewardData("""{"I":true,"D":0,"S":5,"N":9}""", null);
        // The ignored answer held 0, 5 and 9, so the seeded -1, 55 and 0 show that none of it was
        // stored.
        Assert.Equal((-1, 55, 0), MediationInitTests.RewardData());
        rig.Selvar.OnRewardData("""{"I":false,"D":2,"S":1,"N":9}""", null);
        Assert.Equal((2, 1, 9), MediationInitTests.RewardData());
        rig.Selvar.OnRewardData("", null);

        // The list holds this one entry after three calls, so neither the ignored nor the stored
        // answer sends a note.
        Assert.Equal(["error Selvar/OnRewardData/403"], notes.Notes);
    }
}
