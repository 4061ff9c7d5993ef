using TidyHouse.Engine;

namespace Zelm.Ads;

/// <summary>The interstitial runner: a loaded interstitial waits until the game asks, no more often than the period.</summary>
public sealed class ScenarioInterstitial : Scenario
{
    private static ScenarioInterstitial? mc_this;

    /// <summary>Local-clock second of the last interstitial shown.</summary>
    public long m_timeShowingLast = -999;

    public DL_OnInterstitialClosed? mDL_OnInterstitialClosed;

    private ScenarioInterstitial(IAdsGet adsGet, Component component, IAdUnitSource adUnitSource)
        : base(EAdUnitType.E._INTERSTITIAL, adsGet, component, adUnitSource)
    {
    }

    public static ScenarioInterstitial? _get => mc_this;

    public static void Create(IAdsGet _adsGet, Component _component, IAdUnitSource _adUnitSource) =>
        mc_this ??= new ScenarioInterstitial(_adsGet, _component, _adUnitSource);

    internal static void Release() => mc_this = null;

    public override IExampleAdUnit CreateTemplateAdUnit(EAdNetworkType.E _adNetworkType, string[]? _adUnitsId) =>
        mi_adUnitSource.CreateAdUnit(me_adUnitType, _adNetworkType, _adUnitsId, mi_adUnitLoader);

    /// <summary>Shows the loaded interstitial if the period has passed; the listener hears when it is closed.</summary>
    public bool Show(DL_OnInterstitialClosed? _onClosed)
    {
        if (!mi_adsGet._interstitialIsUse)
            return false;
        var now = ReturnCurrentSeconds();
        if (now - m_timeShowingLast < mi_adsGet._interstitialPeriodShow)
            return false;
        if (ShowFirstAvailableAdUnit() != EAdUnitLoadStatus._READY)
            return false;
        m_timeShowingLast = now;
        mDL_OnInterstitialClosed = _onClosed;
        return true;
    }

    /// <summary>The shown unit is gone: the game hears it, and the next one loads.</summary>
    public void Destroy()
    {
        var listener = mDL_OnInterstitialClosed;
        mDL_OnInterstitialClosed = null;
        listener?.Invoke();
        RunLoadNextAdUnit();
    }
}
