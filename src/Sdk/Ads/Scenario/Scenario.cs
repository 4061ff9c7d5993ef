using System.Collections;
using TidyHouse.Engine;
using Zelm.Net;

namespace Zelm.Ads;

/// <summary>
/// One ad type's runner: works through its rule list from the head, loading each rule's network through the loader,
/// and asks for a new scenario when the list is used up.
/// </summary>
public abstract class Scenario
{
    private const long ServerPeriodSeconds = 55;
    private const long StoredPeriodSeconds = 21;

    /// <summary>What the wrappers call to move on.</summary>
    public Action AC_RunLoadNextAdUnit;

    /// <summary>Local-clock second of the last server request.</summary>
    public long m_timeLastScenarioGet;

    /// <summary>Local-clock second of the last fall-back to the stored scenario.</summary>
    public long m_timeLastScenarioGetLocal = -22;

    /// <summary>The running wait before the next request.</summary>
    public Routine? m_threadScenarioLoadNext;

    public readonly EAdUnitType.E me_adUnitType;
    public List<ARule>? ml_listRules;
    public readonly Dictionary<EAdNetworkType.E, IExampleAdUnit> md_adUnitExample = new();
    public readonly AdUnitLoader mi_adUnitLoader = new();

    /// <summary>A show failure may be reported.</summary>
    public bool m_isSend = true;

    protected readonly IAdsGet mi_adsGet;
    protected readonly IAdUnitSource mi_adUnitSource;
    private readonly Component m_component;
    private bool m_isMovingOn;
    private bool m_isMoveOnAgain;

    protected Scenario(EAdUnitType.E adUnitType, IAdsGet adsGet, Component component, IAdUnitSource adUnitSource)
    {
        me_adUnitType = adUnitType;
        mi_adsGet = adsGet;
        m_component = component;
        mi_adUnitSource = adUnitSource;
        AC_RunLoadNextAdUnit = RunLoadNextAdUnit;
    }

    /// <summary>The device's local date and time in whole seconds.</summary>
    public static long ReturnCurrentSeconds() => Device.localNow.Ticks / TimeSpan.TicksPerSecond;

    /// <summary>The flag the loader passes on to the wrapper: show the unit as soon as it is loaded.</summary>
    protected virtual bool IsShowWhenLoaded => false;

    /// <summary>Takes a new rule list, making a wrapper for each network not seen before; returns the start operation.</summary>
    public virtual DL_RunLoadNextAdUnit SetScenario(List<ARule> _listRules)
    {
        ml_listRules ??= new List<ARule>();
        ml_listRules.Clear();
        mi_adUnitLoader.Clear();
        foreach (var rule in _listRules)
        {
            ml_listRules.Add(rule);
            var network = rule.GetAdNetworkType();
            // IronSource has no wrapper: its rules are passed over.
            if (network != EAdNetworkType.E._IRON_SOURCE && !md_adUnitExample.ContainsKey(network))
                md_adUnitExample[network] = CreateTemplateAdUnit(network, UnitIdsFor(network));
        }
        return RunLoadNextAdUnit;
    }

    public abstract IExampleAdUnit CreateTemplateAdUnit(EAdNetworkType.E _adNetworkType, string[]? _adUnitsId);

    /// <summary>Loads the head rule that still has something to show, or asks for a new scenario.</summary>
    public virtual void RunLoadNextAdUnit()
    {
        // A wrapper that refuses a load at once calls back in here; looping instead of nesting keeps a long list of
        // such rules off the stack.
        if (m_isMovingOn)
        {
            m_isMoveOnAgain = true;
            return;
        }
        m_isMovingOn = true;
        try
        {
            do
            {
                m_isMoveOnAgain = false;
                MoveOn();
            }
            while (m_isMoveOnAgain);
        }
        finally
        {
            m_isMovingOn = false;
        }
    }

    /// <summary>Counts a use of the head rule: 99 for a real show, the unit's price level for a load failed at every level.</summary>
    public virtual void OnShowing(int _adUnitPrice)
    {
        if (ml_listRules is not { Count: > 0 })
        {
            NetRequest._get?.CrashError("Scenario", "OnShowing: " + me_adUnitType, "401", "no rule to count the show against");
            return;
        }
        var rule = ml_listRules[0];
        var limit = rule.GetCountShowingLimit();
        bool isUsedUp;
        if (limit >= 0)
        {
            var count = rule.GetCountShowingValue() + 1;
            rule.SetCountShowingValue(count);
            isUsedUp = limit == 0 || count >= limit;
        }
        else
        {
            isUsedUp = rule.GetAdNetworkType() == EAdNetworkType.E._CROSS_PROMOTION || _adUnitPrice == (int)rule.GetAdUnitPrice();
        }
        if (isUsedUp)
            DropHead(1);
    }

    /// <summary>Asks the server (at most every 55 s) or the stored scenario (at most every 21 s), or waits.</summary>
    public void GetNewScenario()
    {
        var name = me_adUnitType.ToString();
        if (m_threadScenarioLoadNext is { IsDone: false })
        {
            NetRequest._get?.CrashError("Scenario", "GetNewScenario TWO ", "421", "try two scenario me_adUnitType = " + name);
            return;
        }
        var now = ReturnCurrentSeconds();
        if (now - m_timeLastScenarioGet >= ServerPeriodSeconds)
        {
            m_timeLastScenarioGet = now;
            AskServer();
        }
        else if (now - m_timeLastScenarioGetLocal >= StoredPeriodSeconds)
        {
            m_timeLastScenarioGetLocal = now;
            Selvar._get?.ParseScenarioNew(me_adUnitType, "", true);
        }
        else
        {
            var wait = Math.Min(m_timeLastScenarioGetLocal + StoredPeriodSeconds, m_timeLastScenarioGet + ServerPeriodSeconds) - now + 1;
            Log.Info("--->> GetNewScenario: " + name + " WAIT");
            m_threadScenarioLoadNext = m_component.StartRoutine(nameof(IEWaitingLoadNextScenario) + name, IEWaitingLoadNextScenario((int)wait));
        }
    }

    public virtual IEnumerator IEWaitingLoadNextScenario(int _secondWating)
    {
        NetRequest._get?.CrashError(me_adUnitType + "_Scenario", "WAIT SCENARIO", "405", "_secondWating = " + _secondWating);
        var left = (float)_secondWating;
        while (left > 0f)
        {
            yield return null;
            left -= Time.deltaTime;
        }
        m_threadScenarioLoadNext = null;
        GetNewScenario();
    }

    /// <summary>Shows the loaded unit; a failure is reported once until the next success.</summary>
    protected EAdUnitLoadStatus ShowFirstAvailableAdUnit()
    {
        var status = mi_adUnitLoader.ShowAdUnitReady();
        if (status == EAdUnitLoadStatus._READY)
        {
            m_isSend = true;
        }
        else if (status == EAdUnitLoadStatus._FAILED && m_isSend)
        {
            m_isSend = false;
            NetRequest._get?.SendEventShowingError(EAdNetworkType.E._CROSS_PROMOTION, EAdUnitPrice._LOW, "not333", me_adUnitType, "_ShowFirstAvailableAdUnit");
        }
        return status;
    }

    /// <summary>One step of moving on; the game-top runner walks its list instead of consuming it.</summary>
    protected virtual void MoveOn()
    {
        if (ml_listRules is null)
            return;
        // The rules passed over are found by index and dropped in one go: one pass, however many there are.
        for (var i = 0; i < ml_listRules.Count; i++)
        {
            var rule = ml_listRules[i];
            if (rule.IsHaveSomethingToShow() && md_adUnitExample.TryGetValue(rule.GetAdNetworkType(), out var unit))
            {
                DropHead(i);
                mi_adUnitLoader.SetAdUnit(unit);
                mi_adUnitLoader.RunLoader(IsShowWhenLoaded, (int)rule.GetAdUnitPrice(), rule.GetRuleId(), rule.GetShowTime(), rule.GetJson() ?? "");
                return;
            }
        }
        ml_listRules.Clear();
        GetNewScenario();
    }

    private void DropHead(int count) => ml_listRules?.RemoveRange(0, count);

    private string[]? UnitIdsFor(EAdNetworkType.E network) => network switch
    {
        EAdNetworkType.E._ADMOB or EAdNetworkType.E._FACEBOOK or EAdNetworkType.E._UNITY_ADS or EAdNetworkType.E._HUADS
            or EAdNetworkType.E._APPLOVIN => mi_adUnitSource.GetUnitIds(network, me_adUnitType),
        _ => null,
    };

    private void AskServer()
    {
        var net = NetRequest._get;
        if (net is null)
        {
            Log.Warn($"Zelm mediation: no request sender; {me_adUnitType} cannot ask for a scenario.");
            return;
        }
        var adUnitType = me_adUnitType;
        if (Selvar._get?._isInitDone == true)
            net.SelvarScenarioGet((answer, _) => Selvar._get?.ParseScenarioNew(adUnitType, answer, false), adUnitType, true);
        else
            net.SelvarInit((answer, _) => Selvar._get?.OnInit(adUnitType, answer), adUnitType, "", true);
    }
}
