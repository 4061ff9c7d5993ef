/*
 * Stands in for the native client where there is no plug-in, so the code behind IClient can run
 * its usual sequence. Requests that expect an answer call the matching inherited handler before
 * they return, with a fixed value. Settings, sharing and background calls have empty bodies. The
 * site and more-games addresses are still built by ClientAddresses, as in the Android client.
 */
namespace Zelm.Ads.SDK;

/// <summary>The offline client for builds without the plug-in: it answers at once with fixed values and shows nothing.</summary>
public sealed class ClientDummy : ClientOnMain, IClient
{
    public const string m_clientId = "xxxxxxxx-xxxx-xxxx-xxxx-xxxxxxxxxxxx";
    /// <summary>
    /// The inner pairs are percent-encoded so that they stay one value of "referrer":
    /// "utm_source%3D_source_" reads as "utm_source=_source_" once decoded.
    /// </summary>
    public const string m_installRefferer =
        "referrer=utm_source%3D_source_%26utm_medium%3D_medium_%26utm_term%3D_term_%26utm_content%3D26_content_%26utm_campaign%3D26_campaign_%26anid%3D_anid_%26aclid%3D_aclid_";

    /// <summary>
    /// Only _onMain is used, by the base class; the other parameters mirror ClientAndroid's
    /// constructor.
    /// </summary>
    public ClientDummy(IOnMain _onMain, bool _isTesting, string _token, string _requestQuery, EContentRating _contentRating,
        int _videoVolume, bool _isBackground, string _backgroundColor)
        : base(_onMain)
    {
    }

    /// <summary>
    /// The handler runs inside this call, so whatever waits for the identifier must be ready before
    /// asking.
    /// </summary>
    public void GetClientID() => OnGetClientID(1, m_clientId, "999", "0");

    public void SetDevInfo(string _packageName, string _sdkVersion, string _storeCode, int _screenHeight, int _screenWidth, int _orientation,
        string _clientId, int _clientType, string _languageCode, string _maker, string _model, string _urlCrashReport)
    {
    }

    public void GetInstallRefferer(int _storeType) => OnGetInstallRefferer(m_installRefferer);

    public void OnApplicationPause(bool _isPause)
    {
    }

    public void ChangeOrientationDevice()
    {
    }

    public void AddUrlDomins(string _domenUrlClick, string _domenUrlImage, string _domenUrlVideo)
    {
    }

    public void AddNetworkInit(EAdNetworkType.E _adNetworkType, string _appId)
    {
    }

    public void BackgroundSet(bool _isActive)
    {
    }

    public void BackgroundSetColor(string _color)
    {
    }

    public void BackgroundSetGravity()
    {
    }

    public float BannerGetHeight() => 0f;

    /// <summary>
    /// No rating dialog exists here, so the answer is neither yes nor no but _LAITER.
    /// </summary>
    public void RateApp(int _language) => OnRateApp((int)EButtonResponse._LAITER);

    public string GetPathRateApp() => "";

    public string GetUrlSite(string _urlYourSite) => ClientAddresses.GetUrlSite(_urlYourSite, ClientAddresses._packageName);

    public string GetUrlMoreGames(string _developerName) =>
        ClientAddresses.GetUrlMoreGames(ClientAddresses._storeType, _developerName, ClientAddresses._packageName);

    public void SharedLink(string _title, string _link)
    {
    }

    public void SharedImage(string _titleOrUrl, string _imageName, string _imageType)
    {
    }

    /// <summary>
    /// Answers no, so callers take their path for a camera that is not permitted.
    /// </summary>
    public void CheckPermissionCamera() => OnCheckPermissionCamera((int)EButtonResponse._NO);

    /// <summary>No dialog: the answer is yes, so the app quits.</summary>
    public void AppQuitTry(int _language) => OnAppTryQuit((int)EButtonResponse._YES);

    /// <summary>
    /// Does nothing; the yes from AppQuitTry is this client's only part in quitting.
    /// </summary>
    public void AppQuit()
    {
    }
}
