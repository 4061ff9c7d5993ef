/*
 * Looks up the unit ids of an outside network in the catalogue and builds the wrapper that loads
 * and shows one ad type. The two steps are separate: CreateAdUnit uses the id array its caller
 * passes and never reads the catalogue.
 */
namespace Zelm.Ads;

/// <summary>The runners' view of the unit catalogue: unit ids per network and ad type, and new wrappers.</summary>
public sealed class AdUnitSource(AdUnitsData? catalogue) : IAdUnitSource
{
    public string[]? GetUnitIds(EAdNetworkType.E _adNetworkType, EAdUnitType.E _adUnitType)
    {
        // Null comes back without a catalogue, for networks not listed here, and for Huawei when
        // the catalogue's GetHuAds gives null; ExampleAdUnit then loads with an empty unit id.
        IAdUnitsData? entry = _adNetworkType switch
        {
            EAdNetworkType.E._ADMOB => catalogue?.GetAdmob(),
            EAdNetworkType.E._FACEBOOK => catalogue?.GetFacebook(),
            EAdNetworkType.E._UNITY_ADS => catalogue?.GetUnityAds(),
            EAdNetworkType.E._HUADS => catalogue?.GetHuAds(),
            EAdNetworkType.E._APPLOVIN => catalogue?.GetAppLovin(),
            EAdNetworkType.E._IRON_SOURCE => catalogue?.GetIronSource(),
            _ => null,
        };
        return entry?.GetUnitType(_adUnitType);
    }

    /// <summary>
    /// A game-top wrapper takes no ids, so _adUnitsId is ignored for it; types such as _ALL throw.
    /// </summary>
    public IExampleAdUnit CreateAdUnit(EAdUnitType.E _adUnitType, EAdNetworkType.E _adNetworkType, string[]? _adUnitsId, IOnAdUnitLoader _onAdUnitLoader) =>
        _adUnitType switch
        {
            EAdUnitType.E._BANNER => new ExampleBanner(_adNetworkType, _adUnitsId, _onAdUnitLoader),
            EAdUnitType.E._INTERSTITIAL => new ExampleInterstitial(_adNetworkType, _adUnitsId, _onAdUnitLoader),
            EAdUnitType.E._REWARD => new ExampleReward(_adNetworkType, _adUnitsId, _onAdUnitLoader),
            EAdUnitType.E._GAME_TOP => new ExampleGameTop(_adNetworkType, _onAdUnitLoader),
            _ => throw new ArgumentOutOfRangeException(nameof(_adUnitType), _adUnitType, "no wrapper for this ad type"),
        };
}
