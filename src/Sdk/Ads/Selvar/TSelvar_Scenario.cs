using System.Text.Json.Serialization;
using TidyHouse.Engine;
using Zelm.Net;

namespace Zelm.Ads;

/// <summary>The scenario answer: one queue of rules per ad type; and how queues become rule lists.</summary>
public sealed partial class TSelvar_Scenario
{
    private static readonly EAdUnitType.E[] StoredOrder =
        [EAdUnitType.E._BANNER, EAdUnitType.E._INTERSTITIAL, EAdUnitType.E._REWARD, EAdUnitType.E._GAME_TOP];

    /// <summary>Most queues read from one answer; the server sends one per ad type.</summary>
    public const int MaxQueues = 16;

    /// <summary>
    /// Most rules (and cross-promotion blocks) read from one list, and most rules one queue gives: real queues hold a
    /// handful, and an answer is read and walked inside one frame.
    /// </summary>
    public const int MaxRules = 100;

    [JsonConverter(typeof(CappedArrayConverter<TQueue>))]
    public TQueue[]? Q;

    public static bool IsUsedAdType(IAdsGet _adsGet, EAdUnitType.E _adUnitType) => _adUnitType switch
    {
        EAdUnitType.E._BANNER => _adsGet._bannerIsUse,
        EAdUnitType.E._INTERSTITIAL => _adsGet._interstitialIsUse,
        EAdUnitType.E._REWARD => _adsGet._rewardIsUse,
        EAdUnitType.E._GAME_TOP => _adsGet._gameTopIsUse,
        _ => false,
    };

    /// <summary>
    /// The queues of the answer whose ad type is in use. An unreadable answer falls back to the stored scenarios of
    /// the ad type; only a server answer (not the default flag) is worth a warning note.
    /// </summary>
    public static List<TQueue> ParseScenario(IAdsGet _adsGet, EAdUnitType.E _adUnitType, string _json, bool _isDefault, INetRequest? _net = null)
    {
        IEnumerable<TQueue> queues;
        if (MediationJson.TryRead<TSelvar_Scenario>(_json, out var scenario, out var error))
        {
            queues = (scenario.Q ?? []).OfType<TQueue>();
        }
        else
        {
            if (!_isDefault)
            {
                Log.Warn($"Zelm mediation: unreadable scenario answer for {_adUnitType}: {error}");
                (_net ?? NetRequest._get)?.CrashWarn("TSelvar_Scenario", "ParseScenario", "402", error);
            }
            queues = StoredScenarios(_adsGet, _adUnitType);
        }
        return queues.Where(q => IsUsedAdType(_adsGet, (EAdUnitType.E)q.A)).ToList();
    }

    /// <summary>The rules one queue gives with the current switches; empty when all of them are dropped.</summary>
    public static List<ARule> CreateRulesInScenario(IAdsGet _adsGet, TQueue _queue)
    {
        var rules = new List<ARule>();
        var templates = (_queue.R ?? []).OfType<TQueue.TRules>();
        if (_queue.A == (int)EAdUnitType.E._GAME_TOP)
        {
            if (_adsGet._isGameOffers)
                rules.AddRange(templates.Take(MaxRules + 1).Select(RuleGameTop.From));
            return Capped(rules, _queue.A);
        }
        foreach (var template in templates)
        {
            if (rules.Count > MaxRules)
                break;
            if (template.A is < (int)EAdNetworkType.E._CROSS_PROMOTION or > (int)EAdNetworkType.E._IRON_SOURCE || template.L == 0)
                continue;
            var network = (EAdNetworkType.E)template.A;
            if (network == EAdNetworkType.E._CROSS_PROMOTION)
            {
                if (_adsGet._isCrossPromotion)
                    rules.AddRange((template.B ?? []).OfType<TQueue.TRules.TBlock>().Take(MaxRules + 1).Select(block => RuleCross.From(template, block)));
            }
            else if (IsNetworkOn(_adsGet, network))
            {
                var rule = new RuleOther();
                rule.Set(network, template);
                rules.Add(rule);
            }
        }
        return Capped(rules, _queue.A);
    }

    /// <summary>The first <see cref="MaxRules"/> rules; more are cut off, and that is said.</summary>
    private static List<ARule> Capped(List<ARule> rules, int adType)
    {
        if (rules.Count > MaxRules)
        {
            Log.Warn($"Zelm mediation: the {EAdUnitType.GetString((EAdUnitType.E)adType)} queue gives more than {MaxRules} rules; only the first {MaxRules} are kept.");
            rules.RemoveRange(MaxRules, rules.Count - MaxRules);
        }
        return rules;
    }

    private static bool IsNetworkOn(IAdsGet adsGet, EAdNetworkType.E network) => network switch
    {
        EAdNetworkType.E._EXCHANGE => adsGet._isExchange,
        EAdNetworkType.E._ZELM_ADVERTISING => adsGet._isZelmAdvertising,
        EAdNetworkType.E._ADMOB => adsGet._isAdmob,
        EAdNetworkType.E._FACEBOOK => adsGet._isFacebook,
        EAdNetworkType.E._UNITY_ADS => adsGet._isUnityAds,
        EAdNetworkType.E._HUADS => adsGet._isHuAds,
        EAdNetworkType.E._APPLOVIN => adsGet._isAppLovin,
        EAdNetworkType.E._IRON_SOURCE => adsGet._isIronSource,
        _ => false,
    };

    private static IEnumerable<TQueue> StoredScenarios(IAdsGet adsGet, EAdUnitType.E adUnitType)
    {
        var types = adUnitType switch
        {
            EAdUnitType.E._ALL => StoredOrder,
            EAdUnitType.E._ERROR or EAdUnitType.E._GAME_LIST => [],
            _ => [adUnitType],
        };
        var db = dbLocal._get;
        foreach (var type in types)
        {
            if (db is null || !IsUsedAdType(adsGet, type))
                continue;
            if (MediationJson.TryRead<TQueue>(db.GetScenarioRules(type), out var queue, out var error))
                yield return queue;
            else
                Log.Warn($"Zelm mediation: the stored {EAdUnitType.GetString(type)} scenario is unreadable ({error}); no fall-back for it.");
        }
    }
}
