/*
 * Checks the local settings database from two sides: rig.Store shows the raw keys and rig.Db the
 * typed view over them. The tests cover the values seeded on a first run, the limits and defaults
 * applied to single settings, the rule that makes a reward available, and which setters save the
 * store. Restart separates a value that was really stored from one held only in the object. Each
 * test builds its own StoreRig, so no stored value carries over from one test to the next.
 */
using TidyHouse.Engine;
using Zelm.Ads;

namespace Zelm.Tests;

public sealed class LocalStoreTests
{
    private static readonly DateTime Now = new(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Stored times are int Unix seconds, hence the cast; this clock gives 1714564800, which still
    /// fits in an int.
    /// </summary>
    private static readonly int NowUnix = (int)(Now - DateTime.UnixEpoch).TotalSeconds;

    [Fact]
    public void First_run_seeds_the_defaults_once_and_a_restart_keeps_stored_values()
    {
        using var rig = new StoreRig();
        var s = rig.Store;

        // The fallback -5 differs from the expected 0, so this passes only if the version key was
        // really written.
        Assert.Equal(0, s.GetInt("zelm_dbLocal_6.0.2", -5));
        Assert.True(s.HasKey("mk_installRefferer"));
        Assert.Equal(13, s.GetInt("mk_sessionPeriod"));
        Assert.Equal(21, s.GetInt("mk_videoVolume"));
        Assert.Equal("{\"A\":0,\"R\":[{\"U\":0,\"A\":3,\"L\":-1,\"V\":0,\"S\":50,\"P\":2},{\"U\":0,\"A\":3,\"L\":2,\"V\":0,\"S\":40,\"P\":1},{\"U\":0,\"A\":3,\"L\":3,\"V\":0,\"S\":30,\"P\":0}]}",
            s.GetString("mk_scenarioRules_Banner"));
        Assert.Equal("{\"A\":1,\"R\":[{\"U\":0,\"A\":3,\"L\":-1,\"V\":0,\"S\":3,\"P\":2},{\"U\":0,\"A\":3,\"L\":2,\"V\":0,\"S\":3,\"P\":1},{\"U\":0,\"A\":3,\"L\":3,\"V\":0,\"S\":3,\"P\":0}]}",
            s.GetString("mk_scenarioRules_Interstitial"));
        Assert.Equal("{\"A\":2,\"R\":[{\"U\":0,\"A\":3,\"L\":-1,\"V\":0,\"S\":30,\"P\":2},{\"U\":0,\"A\":3,\"L\":2,\"V\":0,\"S\":30,\"P\":1},{\"U\":0,\"A\":3,\"L\":3,\"V\":0,\"S\":30,\"P\":0}]}",
            s.GetString("mk_scenarioRules_Reward"));
        Assert.Equal("{\"A\":3}", rig.Db.GetScenarioRules(EAdUnitType.E._GAME_TOP));
        // The fallback 99 is none of the expected values, so a key that was not seeded fails here.
        Assert.Equal([-1, 55, 0], new[] { "mk_rewardCountPerDayMax", "mk_rewardCountShowing24", "mk_rewardNextShowAvailable" }.Select(k => s.GetInt(k, 99)));
        Assert.True(s.SaveCount > 0);

        // Both new values differ from their seeds, 13 and the three-rule text, so a restart that
        // seeded again would show up below.
        rig.Db._sessionPeriod = 40;
        s.SetString("mk_scenarioRules_Banner", "{\"A\":0}");
        rig.Restart();
        Assert.Equal(40, rig.Db._sessionPeriod);
        Assert.Equal("{\"A\":0}", rig.Db.GetScenarioRules(EAdUnitType.E._BANNER));
    }

    [Fact]
    public void First_start_is_true_on_the_very_first_read_only_even_across_restarts()
    {
        using var rig = new StoreRig();

        // Reading the property uses it up: the first read gives true and the second already gives
        // false, so these two lines cannot be merged or swapped.
        Assert.True(rig.Db._firstStart);
        Assert.False(rig.Db._firstStart);
        rig.Restart();
        Assert.False(rig.Db._firstStart);
    }

    [Theory]
    [InlineData(5, 10)]
    [InlineData(10, 10)]
    [InlineData(-3, 10)]
    [InlineData(11, 11)]
    [InlineData(30, 30)]
    public void Session_period_of_ten_or_less_is_stored_as_ten(int given, int stored)
    {
        using var rig = new StoreRig();

        rig.Db._sessionPeriod = given;

        // The raw key is read, because a limit applied only in the getter would otherwise pass as
        // well.
        Assert.Equal(stored, rig.Store.GetInt("mk_sessionPeriod"));
    }

    [Fact]
    public void Defaults_when_keys_are_absent()
    {
        using var rig = new StoreRig();
        // The rig has already seeded these keys, so they must be deleted before the fallbacks can
        // be seen; the session period then reads 10, not the seeded 13.
        foreach (var key in new[] { "mk_sessionPeriod", "mk_videoVolume", "mk_rewardCountPerDayMax", "mk_scenarioRules_Reward" })
            rig.Store.DeleteKey(key);

        Assert.Equal(10, rig.Db._sessionPeriod);
        Assert.Equal(21, rig.Db._videoVolume);
        Assert.True(rig.Db._isRewardAvailable);
        Assert.Equal("", rig.Db.GetScenarioRules(EAdUnitType.E._REWARD));
        Assert.Equal("", rig.Db.GetScenarioRules((EAdUnitType.E)42));
    }

    /// <summary>
    /// A limit of -1 allows 99 shown rewards, and 3 of 3 is refused whatever the time. With 2 of 3
    /// shown, a stored time equal to now still passes, while one second earlier does not.
    /// </summary>
    [Theory]
    [InlineData(-1, 99, 1000, true)]
    [InlineData(3, 3, -1000, false)]
    [InlineData(3, 3, 1000, false)]
    [InlineData(3, 2, 1, true)]
    [InlineData(3, 2, 0, true)]
    [InlineData(3, 2, -1, false)]
    [InlineData(0, 0, 1, false)]
    public void Reward_is_available_under_the_daily_limit_while_the_stored_time_is_not_past(int max, int shown, int nextFromNow, bool available)
    {
        using var rig = new StoreRig();
        rig.Host.Platform.FixedUtc = Now;

        rig.Db.SetRewardData(max, shown, NowUnix + nextFromNow);

        Assert.Equal(available, rig.Db._isRewardAvailable);
        // Despite its name this is a signed number of seconds, the stored time minus the clock, so
        // 1000 seconds ahead gives 1000.
        Assert.Equal(nextFromNow, rig.Db._isRewardTimeOk);
    }

    public static TheoryData<string, Action<IdbLocal>, bool> Setters => new()
    {
        { "install referrer", d => d._installRefferer = "r", false },
        { "client id", d => d._clientID = "c", false },
        { "session period", d => d._sessionPeriod = 20, true },
        { "video volume", d => d._videoVolume = 50, true },
        { "click domain", d => d._domenUrlClick = "https://c", true },
        { "image domain", d => d._domenUrlImage = "https://i", true },
        { "video domain", d => d._domenUrlVideo = "https://v", true },
        { "reward data", d => d.SetRewardData(3, 1, 0), true },
        { "scenario", d => ((dbLocal)d).SetScenarioRules(EAdUnitType.E._BANNER, "{\"A\":0}"), true },
        { "empty scenario", d => ((dbLocal)d).SetScenarioRules(EAdUnitType.E._BANNER, ""), false },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void Setters_flush_the_store_except_referrer_client_id_and_an_empty_scenario(string what, Action<IdbLocal> set, bool flushes)
    {
        using var rig = new StoreRig();
        // Seeding has already saved the store by now, so only the growth after this count says
        // anything about the setter.
        var before = rig.Store.SaveCount;
        var banner = rig.Db.GetScenarioRules(EAdUnitType.E._BANNER);

        set(rig.Db);

        // The comparison binds tighter than the equality, so this reads as flushes == (SaveCount >
        // before).
        Assert.True(flushes == rig.Store.SaveCount > before, what);
        if (what == "empty scenario")
            Assert.Equal(banner, rig.Db.GetScenarioRules(EAdUnitType.E._BANNER));
    }

    [Fact]
    public void A_stored_value_of_the_wrong_kind_reads_as_the_default()
    {
        var store = new MemoryStore();
        store.SetString("mk_sessionPeriod", "thirteen");
        // The version key marks the store as already seeded, so the text above stays; fresh seeds
        // would make the period read 13 instead of the fallback 10.
        store.SetInt("zelm_dbLocal_6.0.2", 0);
        using var rig = new StoreRig(store);

        Assert.Equal(10, rig.Db._sessionPeriod);
    }
}
