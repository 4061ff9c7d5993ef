using Zelm.Ads.SDK;

namespace Zelm.Ads;

/// <summary>A banner of one network: shown for its display time by the ticker's countdown, locked per price level after failures.</summary>
public sealed class ExampleBanner : ExampleOnScreen
{
    public static IOnAdUnitLoader? mi_onAdUnitLoader;

    public ExampleBanner(EAdNetworkType.E _adNetworkType, string[]? _adUnitsId, IOnAdUnitLoader _onAdUnitLoader)
        : base(_adNetworkType, _adUnitsId)
    {
        mi_onAdUnitLoader = _onAdUnitLoader;
        if (_adNetworkType != EAdNetworkType.E._ERROR)
            mi_clientAdUnit = Platform.GetIExampleAdUnitBanner(this, _adNetworkType);
    }

    protected override EAdUnitType.E _eAdUnitType => EAdUnitType.E._BANNER;
    protected override IOnAdUnitLoader? _onAdUnitLoader => mi_onAdUnitLoader;
    protected override ScenarioOnScreen? _scenario => ScenarioBanner._get;

    public override void Load(bool _isLoadedAndShowing, int _adUnitPrice, int _ruleId, string _rule)
    {
        m_isLoadedAndShowing = _isLoadedAndShowing;
        if (IsLock(_adUnitPrice))
            RefuseLoad(_adUnitPrice);
        else
            LoadNative(_adUnitPrice, _ruleId, _rule);
    }

    public override bool Show(int _showTime)
    {
        if (me_adUnitLoadStatus != EAdUnitLoadStatus._READY)
            return false;
        // Only the show that starts the countdown is counted; a banner shown again after a pause is the same display.
        m_isSendEventOnShowing = ThreadTimer._get?.StartingTimerBanner(_showTime) ?? false;
        mi_clientAdUnit?.Show(me_adNetworkType == EAdNetworkType.E._ADMOB ? m_adUnitPrice : 0);
        return true;
    }

    public override void OnFailedToLoad(int _errorCode, string _message) => OnFailedToLoad(_errorCode, mi_onAdUnitLoader, ScenarioBanner._get);

    public override void OnShowing() => CountShowingOnce(ScenarioBanner._get);

    /// <summary>A click ends the display at the next second, and the next banner loads.</summary>
    public override void OnClicked()
    {
        SendEventClick();
        ThreadTimer._get?.FinishTimerBanner();
    }
}
