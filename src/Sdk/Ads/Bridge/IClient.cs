namespace Zelm.Ads.SDK;

/// <summary>The native ads client, as the controller calls it on the main thread.</summary>
public interface IClient
{
    /// <summary>Asks for the advertising client id; the answer comes back through <see cref="IOnClient.OnGetClientID"/>.</summary>
    void GetClientID();

    void SetDevInfo(string _packageName, string _sdkVersion, string _storeCode, int _screenHeight, int _screenWidth, int _orientation,
        string _clientId, int _clientType, string _languageCode, string _maker, string _model, string _urlCrashReport);

    void GetInstallRefferer(int _storeType);
    void OnApplicationPause(bool _isPause);
    void ChangeOrientationDevice();
    void AddUrlDomins(string _domenUrlClick, string _domenUrlImage, string _domenUrlVideo);
    void AddNetworkInit(EAdNetworkType.E _adNetworkType, string _appId);
    void BackgroundSet(bool _isActive);

    /// <summary>The strip's colour as "#RRGGBB".</summary>
    void BackgroundSetColor(string _color);

    void BackgroundSetGravity();

    /// <summary>The banner's height as a fraction of the screen height.</summary>
    float BannerGetHeight();

    void RateApp(int _language);
    string GetPathRateApp();
    string GetUrlSite(string _urlYourSite);
    string GetUrlMoreGames(string _developerName);
    void SharedLink(string _title, string _link);
    void SharedImage(string _titleOrUrl, string _imageName, string _imageType);
    void CheckPermissionCamera();

    /// <summary>Shows the quit confirmation; throws <see cref="InvalidOperationException"/> when the dialog cannot be asked for.</summary>
    void AppQuitTry(int _language);

    void AppQuit();
}
