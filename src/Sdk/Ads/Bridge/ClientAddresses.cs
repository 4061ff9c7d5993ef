namespace Zelm.Ads.SDK;

/// <summary>The store and site addresses the clients build for themselves.</summary>
public static class ClientAddresses
{
    public const string m_appGalleryApp = "https://appgallery.cloud.huawei.com/marketshare/app/C";

    public static string GetPathRateApp(EStoreType _storeType, string _packageName) =>
        _storeType == EStoreType._HUAWEI ? m_appGalleryApp + _packageName : "market://details?id=" + _packageName;

    public static string GetUrlSite(string _urlYourSite, string _packageName) => _urlYourSite + "/game/" + _packageName;

    public static string GetUrlMoreGames(EStoreType _storeType, string _developerName, string _packageName) =>
        _storeType == EStoreType._GOOGLE_PLAY ? "market://search?q=pub:" + _developerName : m_appGalleryApp + _packageName;

    /// <summary>The build's package (or store application id) and store, from the device description and the configuration.</summary>
    internal static string _packageName => DevInfo._get?._PACKAGE_NAME ?? "";

    internal static EStoreType _storeType => Main.mi_adsGet?._eStoreType ?? EStoreType._GOOGLE_PLAY;
}
