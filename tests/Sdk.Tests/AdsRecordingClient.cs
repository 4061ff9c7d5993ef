/*
 * Keeps the controller's outgoing calls as text, in call order, so that a test can compare the
 * list after driving the controller. AdsRig.CreateWithRecordingClient puts it in Main.mi_client
 * once ZelmAds.Create has returned, so calls made during creation don't reach it. Methods that
 * return a value leave no entry and answer from a settable property or a composed string.
 */
using Zelm.Ads;
using Zelm.Ads.SDK;

namespace Zelm.Tests;

/// <summary>A native client that answers nothing and records every call, for the controller's outgoing side.</summary>
public sealed class AdsRecordingClient : IClient
{
    public List<string> Calls { get; } = new();
    public float BannerHeight { get; set; }
    public bool QuitDialogFails { get; set; }

    public void GetClientID() => Calls.Add("GetClientID");

    /// <summary>
    /// Only the package name and the client id of the twelve arguments enter the entry, so a test
    /// can't check the other ten through Calls.
    /// </summary>
    public void SetDevInfo(string _packageName, string _sdkVersion, string _storeCode, int _screenHeight, int _screenWidth, int _orientation,
        string _clientId, int _clientType, string _languageCode, string _maker, string _model, string _urlCrashReport) =>
        Calls.Add($"SetDevInfo({_packageName},{_clientId})");

    public void GetInstallRefferer(int _storeType) => Calls.Add($"GetInstallRefferer({_storeType})");
    public void OnApplicationPause(bool _isPause) => Calls.Add($"OnApplicationPause({_isPause})");
    public void ChangeOrientationDevice() => Calls.Add("ChangeOrientationDevice");
    public void AddUrlDomins(string _domenUrlClick, string _domenUrlImage, string _domenUrlVideo) => Calls.Add("AddUrlDomins");
    public void AddNetworkInit(EAdNetworkType.E _adNetworkType, string _appId) => Calls.Add($"AddNetworkInit({_adNetworkType},{_appId})");
    public void BackgroundSet(bool _isActive) => Calls.Add($"BackgroundSet({_isActive})");
    public void BackgroundSetColor(string _color) => Calls.Add($"BackgroundSetColor({_color})");
    public void BackgroundSetGravity() => Calls.Add("BackgroundSetGravity");
    public float BannerGetHeight() => BannerHeight;
    public void RateApp(int _language) => Calls.Add($"RateApp({_language})");
    public string GetPathRateApp() => "market://details?id=com.tidyhouse.game";
    public string GetUrlSite(string _urlYourSite) => _urlYourSite + "/game/com.tidyhouse.game";
    public string GetUrlMoreGames(string _developerName) => "market://search?q=pub:" + _developerName;
    public void SharedLink(string _title, string _link) => Calls.Add("SharedLink");
    public void SharedImage(string _titleOrUrl, string _imageName, string _imageType) => Calls.Add("SharedImage");
    public void CheckPermissionCamera() => Calls.Add("CheckPermissionCamera");

    public void AppQuitTry(int _language)
    {
        // The entry is added before the throw, so a failed dialog still shows up in Calls.
        Calls.Add($"AppQuitTry({_language})");
        if (QuitDialogFails)
            throw new InvalidOperationException("no dialog");
    }

    public void AppQuit() => Calls.Add("AppQuit");
}
