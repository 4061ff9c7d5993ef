using TidyHouse.Engine;
using Zelm.Net;

namespace Zelm.Ads;

/// <summary>
/// The client side of the mediation service: applies the server's answers, turns each ad type's queue into rules,
/// starts the networks those rules need and hands each runner its list.
/// </summary>
public sealed class Selvar
{
    private static Selvar? mc_this;

    /// <summary>Every network any rule has needed so far, in order of first need; only grows.</summary>
    public static readonly List<AdNetworkInitStatus> ml_adNetworkInitStatus = new();

    private readonly IAdsGet mi_adsGet;
    private readonly IMainSelvar mi_main;
    private readonly INetRequest? mi_net;

    public bool m_isInitDone;
    public Dictionary<EAdUnitType.E, List<ARule>> md_scenarioRulesAdType = new();

    private Selvar(IAdsGet adsGet, IMainSelvar main, INetRequest? net)
    {
        mi_adsGet = adsGet;
        mi_main = main;
        mi_net = net;
    }

    public static Selvar? _get => mc_this;

    /// <summary>The last non-empty init answer was read and applied.</summary>
    public bool _isInitDone => m_isInitDone;

    // The sender is made after this object at start-up, so it is looked up when needed.
    private INetRequest? Net => mi_net ?? NetRequest._get;

    /// <summary>Makes the single instance; a later call does nothing. Without a sender the app's own is used.</summary>
    public static void Create(IAdsGet _adsGet, IMainSelvar _main, INetRequest? _net = null)
    {
        if (mc_this is not null)
            return;
        mc_this = new Selvar(_adsGet, _main, _net);
    }

    /// <summary>Forgets the instance and the started networks (a new world starts over).</summary>
    internal static void Release()
    {
        mc_this = null;
        ml_adNetworkInitStatus.Clear();
    }

    /// <summary>The init answer, with the ad type its request was made for.</summary>
    public void OnInit(EAdUnitType.E _adUnitType, string _json)
    {
        if (!string.IsNullOrEmpty(_json))
            m_isInitDone = TSelvar_Init.Parse(_json, Net);
        var db = dbLocal._get;
        if (db is not null)
        {
            mi_main.AddUrlDomins(db._domenUrlClick, db._domenUrlImage, db._domenUrlVideo);
            if (ThreadTimer._get is { } timer)
                timer.m_sessionSendPeriod = db._sessionPeriod;
        }
        ParseScenarioNew(_adUnitType, _json, false);
    }

    /// <summary>Builds the rule lists from a scenario answer (or, with the default flag, from the stored scenarios) and hands them over.</summary>
    public void ParseScenarioNew(EAdUnitType.E _adUnitType, string _json, bool _isDefault)
    {
        md_scenarioRulesAdType = new Dictionary<EAdUnitType.E, List<ARule>>();
        foreach (var queue in TSelvar_Scenario.ParseScenario(mi_adsGet, _adUnitType, _json, _isDefault, Net))
        {
            if (queue.R is not null)
                EnterRules(queue);
        }
        ScenarioUpdate(_adUnitType);
    }

    /// <summary>The listener of the rewarded event.</summary>
    public void OnRewardData(string _json, object? _object)
    {
        if (string.IsNullOrEmpty(_json))
        {
            Net?.CrashError("Selvar", "OnRewardData", "403", "_json.Length = 0");
            return;
        }
        TSelvar_Reward.Parse(_json, Net);
    }

    private void EnterRules(TSelvar_Scenario.TQueue queue)
    {
        var rules = TSelvar_Scenario.CreateRulesInScenario(mi_adsGet, queue);
        if (rules.Count == 0)
            return;
        var adUnitType = queue.A is >= (int)EAdUnitType.E._SELECT and <= (int)EAdUnitType.E._GAME_LIST
            ? (EAdUnitType.E)queue.A
            : EAdUnitType.E._ERROR;
        // The server sends one queue per ad type; should a second come, the first stands.
        if (!md_scenarioRulesAdType.TryAdd(adUnitType, rules))
        {
            Log.Warn($"Zelm mediation: a second {EAdUnitType.GetString(adUnitType)} queue in one answer is ignored.");
            return;
        }
        foreach (var rule in rules)
        {
            var network = rule.GetAdNetworkType();
            if (!ml_adNetworkInitStatus.Exists(s => s.me_adNetworkType == network))
                ml_adNetworkInitStatus.Add(new AdNetworkInitStatus(network));
        }
    }

    private void ScenarioUpdate(EAdUnitType.E adUnitType)
    {
        foreach (var status in ml_adNetworkInitStatus)
        {
            if (status.m_status)
                continue;
            status.m_status = true;
            mi_main.AddNetworkInit(status.me_adNetworkType);
        }
        var starts = new List<DL_RunLoadNextAdUnit>();
        foreach (var runner in RunnersFor(adUnitType))
        {
            if (runner is not null && md_scenarioRulesAdType.Remove(runner.me_adUnitType, out var rules))
                starts.Add(runner.SetScenario(rules));
        }
        foreach (var start in starts)
            start();
    }

    private static Scenario?[] RunnersFor(EAdUnitType.E adUnitType) => adUnitType switch
    {
        EAdUnitType.E._SELECT or EAdUnitType.E._ALL => [ScenarioBanner._get, ScenarioInterstitial._get, ScenarioReward._get, ScenarioGameTop._get],
        EAdUnitType.E._BANNER => [ScenarioBanner._get],
        EAdUnitType.E._INTERSTITIAL => [ScenarioInterstitial._get],
        EAdUnitType.E._REWARD => [ScenarioReward._get],
        EAdUnitType.E._GAME_TOP => [ScenarioGameTop._get],
        _ => [],
    };
}
