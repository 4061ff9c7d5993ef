/*
 * Carries one interstitial from load to close: the base class decides whether a load or show may
 * proceed, and the native unit reports back through the callbacks here. A finished load sets
 * _READY, the status Show requires, and closing returns it to _NONE, from which an unlocked price
 * level may load again. Closing only frees the status; the scenario is told in OnDestroy.
 */
using Zelm.Ads.SDK;

namespace Zelm.Ads;

/// <summary>An interstitial of one network.</summary>
public sealed class ExampleInterstitial : ExampleFullScreen
{
    public static IOnAdUnitLoader? mi_onAdUnitLoader;

    public ExampleInterstitial(EAdNetworkType.E _adNetworkType, string[]? _adUnitsId, IOnAdUnitLoader _onAdUnitLoader)
        : base(_adNetworkType, _adUnitsId)
    {
        mi_onAdUnitLoader = _onAdUnitLoader;
        if (_adNetworkType != EAdNetworkType.E._ERROR)
            mi_clientAdUnit = Platform.GetIExampleAdUnitInterstitial(this, _adNetworkType);
    }

    protected override EAdUnitType.E _eAdUnitType => EAdUnitType.E._INTERSTITIAL;

    public override void OnLoaded()
    {
        me_adUnitLoadStatus = EAdUnitLoadStatus._READY;
        mi_onAdUnitLoader?.SetLoadReady();
    }

    public override void OnFailedToLoad(int _errorCode, string _message) =>
        OnFailedToLoad(_errorCode, mi_onAdUnitLoader, ScenarioInterstitial._get);

    public override void OnShowing() => CountShowingOnce(ScenarioInterstitial._get);

    public override void OnClosed() => me_adUnitLoadStatus = EAdUnitLoadStatus._NONE;

    /// <summary>The game hears that the interstitial is gone, and the next one loads.</summary>
    public override void OnDestroy() => ScenarioInterstitial._get?.Destroy();
}
