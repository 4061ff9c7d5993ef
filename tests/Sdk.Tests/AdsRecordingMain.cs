/*
 * Takes the controller's place behind the facade, so a test can see which facade operations are
 * passed on, in what order and, for some, with which arguments. Nothing is carried out: void
 * operations only add a line to Calls, and those with a result also return a fixed answer.
 * Callbacks handed in are neither stored nor invoked, so a test must not wait for one.
 */
using TidyHouse.Engine;
using Zelm.Ads;
using Zelm.Ads.SDK;

namespace Zelm.Tests;

/// <summary>Stands in for the ads controller behind the facade: records which operations reach it.</summary>
public sealed class AdsRecordingMain : IMain
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Fixed at null, so code that reads the ad units through this object must cope with having
    /// none.
    /// </summary>
    public AdUnitsData? _adUnitsData => null;
    public void GetClientID() => Calls.Add("GetClientID");
    public void OnApplicationPause(bool _isPause) => Calls.Add($"OnApplicationPause({_isPause})");
    public void ChangeOrientationDevice() => Calls.Add("ChangeOrientationDevice");
    public void AddUrlDomins(string _domenUrlClick, string _domenUrlImage, string _domenUrlVideo) => Calls.Add("AddUrlDomins");
    public void AddNetworkInit(EAdNetworkType.E _adNetworkType) => Calls.Add("AddNetworkInit");
    public void BackgroundSet(bool _isActive) => Calls.Add("BackgroundSet");
    public void BackgroundSetColor(Color _color) => Calls.Add("BackgroundSetColor");
    public void BannerShow() => Calls.Add("BannerShow");
    public void BannerHide() => Calls.Add("BannerHide");
    public void BannerSetGravity() => Calls.Add("BannerSetGravity");

    public float BannerGetHeight()
    {
        // The query is recorded too, unlike in AdsRecordingClient; the answer equals 150 / 1920,
        // which a float holds exactly.
        Calls.Add("BannerGetHeight");
        return 0.078125f;
    }

    /// <summary>
    /// Answers false, as if no interstitial was shown, and drops the close callback.
    /// </summary>
    public bool InterstitialShow(DL_OnInterstitialClosed? _onClosed) => Record("InterstitialShow", false);
    /// <summary>
    /// Leaves no trace in Calls, so a test can't tell whether it was asked.
    /// </summary>
    public int RewardGetTimeToShowing() => 0;
    public bool RewardIsReady() => Record("RewardIsReady", true);

    /// <summary>
    /// Flag, key and value are written out to show that the arguments arrive in order; a null key
    /// or value prints as empty text.
    /// </summary>
    public void RewardShow(DL_OnRewardFinished? _onFinished, bool _isShowIgnore, string _key, string _value) =>
        Calls.Add($"RewardShow({_isShowIgnore},{_key},{_value})");

    public void GameTopShow() => Calls.Add("GameTopShow");
    public void GameTopHide() => Calls.Add("GameTopHide");
    public void GameTopSetGravity() => Calls.Add("GameTopSetGravity");
    public bool RateApp(DL_OnRateApp? _onRate) => Record("RateApp", false);
    public void RateAppGotoMarket() => Calls.Add("RateAppGotoMarket");
    public void OpenSite(string _urlYourSite) => Calls.Add($"OpenSite({_urlYourSite})");
    public void MoreGames(string _developerName) => Calls.Add($"MoreGames({_developerName})");
    public void SharedLink(string _title, string _link) => Calls.Add("SharedLink");
    public void SharedImage(string _titleOrUrl, string _imageName, string _imageType) => Calls.Add("SharedImage");
    public void CheckPermissionCamera(DL_OnCheckPermissionCamera? _onAnswer) => Calls.Add("CheckPermissionCamera");
    public void AppQuitTry() => Calls.Add("AppQuitTry");
    public void AppQuit() => Calls.Add("AppQuit");

    /// <summary>
    /// Combines the entry and the answer so that operations returning a bool can stay one-line
    /// expressions.
    /// </summary>
    private bool Record(string call, bool answer)
    {
        Calls.Add(call);
        return answer;
    }
}
