/*
 * Keeps the ads service's settings, scenario rules and reward limits in Prefs, with a single
 * instance as the way in. Create must run before _get gives anything but null; it seeds the
 * defaults when the version key is absent and only then publishes the instance. Properties read
 * Prefs on each access and cache nothing, so Release drops the instance but leaves the stored
 * values in place.
 */
using TidyHouse.Engine;

namespace Zelm.Ads;

/// <summary>The ads service's state in the key-value store; seeded once on the first run ever.</summary>
public sealed class dbLocal : IdbLocal
{
    /// <summary>
    /// Only the presence of this key is checked, not its value. Changing the text makes existing
    /// installs seed again, overwriting their stored rules, periods and reward data with the
    /// defaults.
    /// </summary>
    private const string mk_version = "zelm_dbLocal_6.0.2";
    private const string mk_isFirstStart = "mk_isFirstStart";
    private const string mk_installRefferer = "mk_installRefferer";
    private const string mk_clientID = "mk_clientID";
    private const string mk_sessionPeriod = "mk_sessionPeriod";
    private const string mk_videoVolume = "mk_videoVolume";
    private const string mk_domenUrlClick = "mk_domenUrlClick";
    private const string mk_domenUrlImage = "mk_domenUrlImage";
    private const string mk_domenUrlVideo = "mk_domenUrlVideo";
    private const string mk_scenarioRules = "mk_scenarioRules_";
    private const string mk_rewardCountPerDayMax = "mk_rewardCountPerDayMax";
    private const string mk_rewardCountShowing24 = "mk_rewardCountShowing24";
    private const string mk_rewardNextShowAvailable = "mk_rewardNextShowAvailable";

    /// <summary>
    /// Serves both as the floor for a stored session period and as the answer when none is stored.
    /// </summary>
    private const int MinSessionPeriod = 10;

    private const string DefaultBanner = "{\"A\":0,\"R\":[{\"U\":0,\"A\":3,\"L\":-1,\"V\":0,\"S\":50,\"P\":2},{\"U\":0,\"A\":3,\"L\":2,\"V\":0,\"S\":40,\"P\":1},{\"U\":0,\"A\":3,\"L\":3,\"V\":0,\"S\":30,\"P\":0}]}";
    private const string DefaultInterstitial = "{\"A\":1,\"R\":[{\"U\":0,\"A\":3,\"L\":-1,\"V\":0,\"S\":3,\"P\":2},{\"U\":0,\"A\":3,\"L\":2,\"V\":0,\"S\":3,\"P\":1},{\"U\":0,\"A\":3,\"L\":3,\"V\":0,\"S\":3,\"P\":0}]}";
    private const string DefaultReward = "{\"A\":2,\"R\":[{\"U\":0,\"A\":3,\"L\":-1,\"V\":0,\"S\":30,\"P\":2},{\"U\":0,\"A\":3,\"L\":2,\"V\":0,\"S\":30,\"P\":1},{\"U\":0,\"A\":3,\"L\":3,\"V\":0,\"S\":30,\"P\":0}]}";
    private const string DefaultGameTop = "{\"A\":3}";

    private static IdbLocal? mc_this;

    private dbLocal()
    {
    }

    public static IdbLocal? _get => mc_this;

    public static void Create()
    {
        if (mc_this is not null)
            return;
        var store = new dbLocal();
        store.SeedOnFirstRun();
        // Published after seeding, so if seeding throws, _get stays null and a later Create tries
        // again.
        mc_this = store;
    }

    /// <summary>Forgets the instance so a fresh world starts over (tests build many worlds in one process).</summary>
    internal static void Release() => mc_this = null;

    private void SeedOnFirstRun()
    {
        if (Prefs.HasKey(mk_version))
            return;
        Prefs.SetInt(mk_version, 0);
        Prefs.SetString(mk_installRefferer, "");
        Prefs.SetInt(mk_sessionPeriod, 13);
        Prefs.SetInt(mk_videoVolume, 21);
        StoreScenario(EAdUnitType.E._BANNER, DefaultBanner);
        StoreScenario(EAdUnitType.E._INTERSTITIAL, DefaultInterstitial);
        StoreScenario(EAdUnitType.E._REWARD, DefaultReward);
        StoreScenario(EAdUnitType.E._GAME_TOP, DefaultGameTop);
        // Comes last because SetRewardData also saves, which covers the writes above. The -1 means
        // no daily cap, so the 55 is not compared with anything until a real cap is set.
        SetRewardData(-1, 55, 0);
    }

    /// <summary>
    /// Reading this changes it: the first read stores the key and gives true, and later reads give
    /// false. Read it once and keep the result if several places need it.
    /// </summary>
    public bool _firstStart
    {
        get
        {
            if (Prefs.HasKey(mk_isFirstStart))
                return false;
            Prefs.SetInt(mk_isFirstStart, 0);
            Prefs.Save();
            return true;
        }
    }

    public string _installRefferer
    {
        get => Prefs.GetString(mk_installRefferer, "");
        // Written without a Prefs.Save of its own, as is _clientID, unlike the setters further
        // down.
        set => Prefs.SetString(mk_installRefferer, value ?? "");
    }

    public string _clientID
    {
        get => Prefs.GetString(mk_clientID, "");
        set => Prefs.SetString(mk_clientID, value ?? "");
    }

    public int _sessionPeriod
    {
        get => Prefs.GetInt(mk_sessionPeriod, MinSessionPeriod);
        // Raises short periods to the floor: 5 is stored as 10, while 13 stays 13. The getter does
        // not clamp.
        set => SaveInt(mk_sessionPeriod, Math.Max(value, MinSessionPeriod));
    }

    public int _videoVolume
    {
        get => Prefs.GetInt(mk_videoVolume, 21);
        set => SaveInt(mk_videoVolume, value);
    }

    public string _domenUrlClick
    {
        get => Prefs.GetString(mk_domenUrlClick, "");
        set => SaveString(mk_domenUrlClick, value);
    }

    public string _domenUrlImage
    {
        get => Prefs.GetString(mk_domenUrlImage, "");
        set => SaveString(mk_domenUrlImage, value);
    }

    public string _domenUrlVideo
    {
        get => Prefs.GetString(mk_domenUrlVideo, "");
        set => SaveString(mk_domenUrlVideo, value);
    }

    public string GetScenarioRules(EAdUnitType.E _adUnitType) => Prefs.GetString(ScenarioKey(_adUnitType), "");

    public void SetScenarioRules(EAdUnitType.E _adUnitType, string _rules)
    {
        // Empty rules are ignored, so an answer without rules leaves the previous ones in force.
        if (string.IsNullOrEmpty(_rules))
            return;
        SaveString(ScenarioKey(_adUnitType), _rules);
    }

    /// <summary>
    /// Replaces the three values together and saves once, so callers must pass all of them even
    /// when only one changed.
    /// </summary>
    public void SetRewardData(int _countPerDayMax, int _countShowing24, int _nextShowAvailable)
    {
        Prefs.SetInt(mk_rewardCountPerDayMax, _countPerDayMax);
        Prefs.SetInt(mk_rewardCountShowing24, _countShowing24);
        Prefs.SetInt(mk_rewardNextShowAvailable, _nextShowAvailable);
        Prefs.Save();
    }

    public bool _isRewardAvailable
    {
        get
        {
            var max = Prefs.GetInt(mk_rewardCountPerDayMax, -1);
            // A negative cap means unlimited, and neither the count nor the time is then read.
            // With a cap of 5, a count of 4 is still under it and 5 is not.
            if (max < 0)
                return true;
            return Prefs.GetInt(mk_rewardCountShowing24, 0) < max && _isRewardTimeOk >= 0;
        }
    }

    /// <summary>
    /// A difference in seconds, not a yes or no: a stored time of 1000 gives 60 when the clock
    /// reads 940, and -10 when it reads 1010.
    /// </summary>
    public int _isRewardTimeOk => Prefs.GetInt(mk_rewardNextShowAvailable, 0) - UnixSeconds();

    /// <summary>Whole seconds since 1970 by the platform's UTC clock, cut to 32 bits.</summary>
    private static int UnixSeconds() => unchecked((int)(long)(Device.utcNow - DateTime.UnixEpoch).TotalSeconds);

    /// <summary>
    /// Seeding, reading and writing all build their key here; a different prefix would leave rules
    /// already stored out of reach.
    /// </summary>
    private static string ScenarioKey(EAdUnitType.E type) => mk_scenarioRules + EAdUnitType.GetString(type);

    // Seeding writes its values first and saves once at its end.
    private static void StoreScenario(EAdUnitType.E type, string rules) => Prefs.SetString(ScenarioKey(type), rules);

    private static void SaveInt(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Save();
    }

    private static void SaveString(string key, string? value)
    {
        Prefs.SetString(key, value ?? "");
        Prefs.Save();
    }
}
