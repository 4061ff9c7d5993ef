using TidyHouse.Engine;
using Zelm.Native;

namespace Zelm.Ads.SDK;

/// <summary>
/// Picks the bridge classes of this build: the plug-in's client and units whenever the ads plug-in is present, the
/// offline ones otherwise.
/// </summary>
public static class Platform
{
    public static bool _isPluginPresent => NativeBridge.Has(ClientAndroid.m_sdkClassName);

    public static IClient GetPlatformIClient(IOnMain _onMain, bool _isTesting, string _token, string _requestQuery,
        EContentRating _contentRating, int _videoVolume, bool _isBackground, string _backgroundColor) =>
        _isPluginPresent
            ? new ClientAndroid(_onMain, _isTesting, _token, _requestQuery, _contentRating, _videoVolume, _isBackground, _backgroundColor)
            : new ClientDummy(_onMain, _isTesting, _token, _requestQuery, _contentRating, _videoVolume, _isBackground, _backgroundColor);

    public static IClientAdUnit GetIExampleAdUnitBanner(IOnExampleAdUnit _onExampleAdUnit, EAdNetworkType.E _adNetworkType) =>
        _isPluginPresent
            ? new ClientAndroidAdUnit(_onExampleAdUnit, EAdUnitType.E._BANNER, _adNetworkType, (int)(Main.mi_adsGet?._eBannerGravity ?? EGravity.BOTTOM))
            : new ClientDummyAdUnit().GetIExampleAdUnitBanner(_onExampleAdUnit, _adNetworkType);

    public static IClientAdUnit GetIExampleAdUnitInterstitial(IOnExampleAdUnit _onExampleAdUnit, EAdNetworkType.E _adNetworkType) =>
        _isPluginPresent
            ? new ClientAndroidAdUnit(_onExampleAdUnit, EAdUnitType.E._INTERSTITIAL, _adNetworkType)
            : new ClientDummyAdUnit().GetIExampleAdUnitInterstitial(_onExampleAdUnit, _adNetworkType);

    public static IClientAdUnit GetIExampleAdUnitReward(IOnExampleAdUnit _onExampleAdUnit, EAdNetworkType.E _adNetworkType) =>
        _isPluginPresent
            ? new ClientAndroidAdUnit(_onExampleAdUnit, EAdUnitType.E._REWARD, _adNetworkType)
            : new ClientDummyAdUnit().GetIExampleAdUnitReward(_onExampleAdUnit, _adNetworkType);

    public static IClientAdUnit GetIExampleAdUnitGameTop(IOnExampleAdUnit _onExampleAdUnit, EAdNetworkType.E _adNetworkType) =>
        _isPluginPresent
            ? new ClientAndroidAdUnit(_onExampleAdUnit, EAdUnitType.E._GAME_TOP, _adNetworkType, (int)(Main.mi_adsGet?._eGameTopGravity ?? EGravity.BOTTOM_LEFT))
            : new ClientDummyAdUnit().GetIExampleAdUnitGameTop(_onExampleAdUnit, _adNetworkType);

    /// <summary>The test catalogue in test mode, the normal one otherwise; null, with a log line, when the node has none.</summary>
    public static AdUnitsData? GetAdUnitsData(Node _adsNode) => GetAdUnitsData(_adsNode, Main.mi_adsGet?._isTesting ?? false);

    public static AdUnitsData? GetAdUnitsData(Node _adsNode, bool _isTesting)
    {
        var wanted = _isTesting ? typeof(AdUnitsDummyAndroid) : typeof(AdUnitsAndroid);
        // The test catalogue derives from the normal one, so the type must match exactly.
        var catalogue = _adsNode.GetComponents<AdUnitsData>().FirstOrDefault(c => c.GetType() == wanted);
        if (catalogue is null)
            Log.Error($"Zelm ads: the ads node has no {wanted.Name} catalogue; units load without ids.");
        return catalogue;
    }
}
