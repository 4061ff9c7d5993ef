using TidyHouse.Engine;

namespace Zelm.Ads;

/// <summary>The game-top runner: walks its panels in order, round and round, instead of using them up.</summary>
public sealed class ScenarioGameTop : ScenarioOnScreen
{
    /// <summary>Seconds a panel stays.</summary>
    public static int m_showTime = 3;

    /// <summary>Position of the panel loaded last; -1 before the first.</summary>
    public static int m_priorityProgress = -1;

    private static ScenarioGameTop? mc_this;

    private ScenarioGameTop(IAdsGet adsGet, Component component, IAdUnitSource adUnitSource)
        : base(EAdUnitType.E._GAME_TOP, adsGet, component, adUnitSource, adsGet._gameTopStartAwake)
    {
    }

    public static ScenarioGameTop? _get => mc_this;

    public static void Create(IAdsGet _adsGet, Component _component, IAdUnitSource _adUnitSource) =>
        mc_this ??= new ScenarioGameTop(_adsGet, _component, _adUnitSource);

    /// <summary>Forgets the runner and its shared values (a new world starts over).</summary>
    internal static void Release()
    {
        mc_this = null;
        m_showTime = 3;
        m_priorityProgress = -1;
    }

    protected override EGravity _eGravity => mi_adsGet._eGameTopGravity;

    public override DL_RunLoadNextAdUnit SetScenario(List<ARule> _listRules)
    {
        m_priorityProgress = -1;
        return base.SetScenario(_listRules);
    }

    public override IExampleAdUnit CreateTemplateAdUnit(EAdNetworkType.E _adNetworkType, string[]? _adUnitsId) =>
        mi_adUnitSource.CreateAdUnit(me_adUnitType, _adNetworkType, null, mi_adUnitLoader);

    /// <summary>Panels are not counted.</summary>
    public override void OnShowing(int _adUnitPrice)
    {
    }

    /// <summary>The panel text of every rule, in order, for the native game-top unit.</summary>
    public string[] GetBlockInfoGameTopAll() => ml_listRules?.Select(rule => rule.GetJson() ?? "").ToArray() ?? [];

    protected override void MarkHiddenOnTicker() => ThreadTimer._get?.GameTopSetHide();

    protected override void MoveOn()
    {
        if (ml_listRules is null)
            return;
        var next = m_priorityProgress + 1;
        if (next >= 0 && next < ml_listRules.Count)
        {
            m_priorityProgress = next;
            var rule = ml_listRules[next];
            if (rule.GetAdNetworkType() == EAdNetworkType.E._GAME_OFFERS
                && md_adUnitExample.TryGetValue(EAdNetworkType.E._GAME_OFFERS, out var unit))
            {
                mi_adUnitLoader.SetAdUnit(unit);
                mi_adUnitLoader.RunLoader(IsShowWhenLoaded, (int)rule.GetAdUnitPrice(), next, m_showTime, rule.GetJson() ?? "");
                return;
            }
        }
        // Past the end or an unusable panel: start again from the first, unless the walk has just begun there.
        if (m_priorityProgress > 0)
        {
            m_priorityProgress = -1;
            MoveOn();
        }
    }
}
