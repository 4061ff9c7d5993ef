/*
 * Feeds init answers to Selvar.OnInit and then reads what reached the stored settings, the ticker,
 * the rate values, the runners' rule lists and the recording controller. Init wraps the global
 * settings a test varies in an otherwise constant answer, and Settings takes a snapshot for
 * before-and-after checks. Much of this state is static, so the tests rely on their shared
 * collection to keep them from running at the same time.
 */
using TidyHouse.Engine;
using Zelm.Ads;

namespace Zelm.Tests;

/// <summary>The init answer: what it applies, what it passes on, and what it leaves alone.</summary>
[Collection(ServerCollection.Name)]
public sealed class MediationInitTests(ServerFixture fixture)
{
    private const string BannerQueue = """{"A":0,"R":[{"U":7,"A":3,"L":-1,"V":0,"S":40,"P":2}]}""";

    /// <summary>
    /// The globals are bare members without their braces, and the error text goes in unescaped, so
    /// it must not hold quotes or backslashes.
    /// </summary>
    private static string Init(string globals, string error = "") =>
        $$"""{"G":{{{globals}}},"R":{"I":false,"D":4,"S":1,"N":0},"A":{"N":1700000000,"Q":9,"R":0},"E":"{{error}}","Q":[{{BannerQueue}}]}""";

    /// <summary>
    /// A tuple compares by value, so a single Assert.Equal covers the whole group.
    /// </summary>
    private static (string, string, string, int, int, (int, int, int)) Settings(MediationRig rig) =>
        (rig.Db._domenUrlClick, rig.Db._domenUrlImage, rig.Db._domenUrlVideo, rig.Db._sessionPeriod, ScenarioGameTop.m_showTime, RewardData());

    /// <summary>The stored reward limits: per day, shown in 24 hours, next show.</summary>
    public static (int, int, int) RewardData() =>
        (Prefs.GetInt("mk_rewardCountPerDayMax", 0), Prefs.GetInt("mk_rewardCountShowing24", 0), Prefs.GetInt("mk_rewardNextShowAvailable", 0));

    [Fact]
    public void An_answer_with_an_error_text_counts_as_read_but_changes_no_setting_and_its_queues_are_still_used()
    {
        using var rig = new MediationRig(fixture);
        var before = Settings(rig);

        rig.Selvar.OnInit(EAdUnitType.E._SELECT, Init("\"P\":\"https://img\",\"RD\":\"https://go\",\"SessionPeriod\":40,\"TopShowTime\":9", "quota"));

        Assert.True(rig.Selvar._isInitDone);
        Assert.Equal(before, Settings(rig));
        // The answer carries 1700000000 for this value, so -1 shows that the rate section was
        // skipped along with the settings.
        Assert.Equal(-1, TRate._RATE_APP_TIME_SHOW_NEXT);
        // Rule 7 comes from BannerQueue, so the queues were read in spite of the error text.
        Assert.Equal(7, Assert.Single(rig.Banner.ml_listRules!).GetRuleId());
    }

    [Theory]
    [InlineData(5, 10)]
    [InlineData(10, 10)]
    [InlineData(45, 45)]
    public void The_session_period_is_stored_at_ten_or_more_and_reaches_the_ticker_at_once(int sent, int stored)
    {
        using var rig = new MediationRig(fixture);

        rig.Selvar.OnInit(EAdUnitType.E._SELECT, Init($"\"SessionPeriod\":{sent},\"TopShowTime\":8"));

        // Both places are checked because the limit must hold for the running ticker too: a sent 5
        // has to arrive there as 10.
        Assert.Equal((stored, stored), (rig.Db._sessionPeriod, rig.Timer.m_sessionSendPeriod));
    }

    [Fact]
    public void A_good_answer_applies_domains_reward_limits_panel_time_and_rate_settings_and_passes_the_domains_on()
    {
        using var rig = new MediationRig(fixture);

        rig.Selvar.OnInit(EAdUnitType.E._SELECT, Init("\"P\":\"https://img\",\"RD\":\"https://go\",\"V\":\"\",\"SessionPeriod\":30,\"TopShowTime\":8"));

        Assert.True(rig.Selvar._isInitDone);
        Assert.Equal(("https://go", "https://img", "", 30, 8), (rig.Db._domenUrlClick, rig.Db._domenUrlImage, rig.Db._domenUrlVideo, rig.Db._sessionPeriod, ScenarioGameTop.m_showTime));
        Assert.Equal(("https://go", "https://img", ""), Assert.Single(rig.Main.Domains));
        Assert.Equal((4, 1, 0), RewardData());
        // N and Q arrive as sent, but the star minimum reads 2 although the answer gives R as 0.
        Assert.Equal((1700000000, 9, 2), (TRate._RATE_APP_TIME_SHOW_NEXT, TRate._QID, TRate._MIN_COUNT_STAR_FOR_SHOW));
    }

    [Fact]
    public void Sections_left_out_and_a_panel_time_of_zero_change_nothing()
    {
        using var rig = new MediationRig(fixture);
        // Known limits are stored first, so that a missing R section can be told from one that
        // resets them.
        rig.Db.SetRewardData(3, 0, 0);

        rig.Selvar.OnInit(EAdUnitType.E._SELECT, """{"G":{"SessionPeriod":20,"TopShowTime":0},"E":""}""");

        Assert.True(rig.Selvar._isInitDone);
        // The period of 20 is taken, while the panel time of 0 is passed over and 3 stays.
        Assert.Equal((20, 3), (rig.Db._sessionPeriod, ScenarioGameTop.m_showTime));
        Assert.Equal((3, 0, 0), RewardData());
    }

    [Fact]
    public void An_empty_answer_keeps_the_init_state_and_still_passes_the_stored_domains_on()
    {
        using var rig = new MediationRig(fixture);
        rig.Selvar.OnInit(EAdUnitType.E._SELECT, Init("\"RD\":\"https://go\",\"SessionPeriod\":30"));

        rig.Selvar.OnInit(EAdUnitType.E._SELECT, "");

        Assert.True(rig.Selvar._isInitDone);
        // One entry for each OnInit call: the empty answer passes on the click domain that the
        // first answer stored.
        Assert.Equal(2, rig.Main.Domains.Count);
        Assert.Equal("https://go", rig.Main.Domains[1].Click);
    }

    [Fact]
    public void An_unreadable_answer_clears_the_init_state_sends_both_notes_and_leaves_the_runners_without_rules()
    {
        var notes = new MediationRecordingNet();
        using var rig = new MediationRig(fixture, notes: notes);

        // Forty characters end right after "I":false, so the period of 30 is complete in the text.
        // The 13 checked below therefore shows that nothing is applied from a half-read answer.
        rig.Selvar.OnInit(EAdUnitType.E._SELECT, Init("\"SessionPeriod\":30")[..40]);

        Assert.False(rig.Selvar._isInitDone);
        // The settings and the queues are read from the same text by two parsers, and each sends
        // its own note.
        Assert.Equal(["error TSelvar_Init/Parse/401", "warn TSelvar_Scenario/ParseScenario/402"], notes.Notes);
        Assert.Null(rig.Banner.ml_listRules);
        Assert.Equal(13, rig.Db._sessionPeriod);
    }

    [Fact]
    public void The_reference_servers_init_answer_is_read_in_full()
    {
        using var rig = new MediationRig(fixture);
        string? answer = null;
        rig.Sdk.Net.SelvarInit((json, _) => answer = json, EAdUnitType.E._SELECT, "0,1,2,3", true);
        // The answer arrives through a callback, so the rig has to be pumped until it is there.
        Assert.True(rig.Sdk.PumpUntil(() => answer is not null));

        rig.Selvar.OnInit(EAdUnitType.E._SELECT, answer!);

        Assert.True(rig.Selvar._isInitDone);
        Assert.Equal([EAdNetworkType.E._CROSS_PROMOTION, EAdNetworkType.E._ADMOB, EAdNetworkType.E._GAME_OFFERS], rig.Main.Started);
        // The cast gives the array its element type, since the four runners share only the base
        // class Scenario.
        Assert.Equal([5, 3, 3, 3], new[] { rig.Banner, rig.Interstitial, rig.Reward, (Scenario)rig.GameTop }.Select(r => r.ml_listRules!.Count));
        Assert.Equal(8, ScenarioGameTop.m_showTime);
    }
}
