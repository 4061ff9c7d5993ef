using TidyHouse.Engine;

namespace Zelm.Ads;

/// <summary>The banner runner: banners show as soon as they are loaded (unless paused) and change when their time is over.</summary>
public sealed class ScenarioBanner : ScenarioOnScreen
{
    private static ScenarioBanner? mc_this;

    private ScenarioBanner(IAdsGet adsGet, Component component, IAdUnitSource adUnitSource)
        : base(EAdUnitType.E._BANNER, adsGet, component, adUnitSource, adsGet._bannerStartAwake)
    {
    }

    public static ScenarioBanner? _get => mc_this;

    /// <summary>Makes the runner once; the wait before a new scenario runs on the ads component.</summary>
    public static void Create(IAdsGet _adsGet, Component _component, IAdUnitSource _adUnitSource) =>
        mc_this ??= new ScenarioBanner(_adsGet, _component, _adUnitSource);

    internal static void Release() => mc_this = null;

    protected override EGravity _eGravity => mi_adsGet._eBannerGravity;

    public override IExampleAdUnit CreateTemplateAdUnit(EAdNetworkType.E _adNetworkType, string[]? _adUnitsId) =>
        mi_adUnitSource.CreateAdUnit(me_adUnitType, _adNetworkType, _adUnitsId, mi_adUnitLoader);

    protected override void MarkHiddenOnTicker() => ThreadTimer._get?.BannerSetHide();
}
