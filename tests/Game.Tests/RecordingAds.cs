/*
 * Stands in for the ads service by writing the name of each command it receives to Calls, in
 * order, and doing nothing else. Queries return fixed answers and leave no entry. No callback
 * passed in is ever invoked, so code under test must get by without one. Tests read Calls or
 * Count, and can hook OnInterstitial to inspect the scene in the middle of a request.
 */
using TidyHouse.Engine;
using Zelm.Ads;

namespace TidyHouse.Game.Tests;

/// <summary>An ads service that is ready at once, never has an ad, and remembers what the game asked of it.</summary>
public sealed class RecordingAds : IAds
{
    public List<string> Calls { get; } = new();

    /// <summary>Runs at every interstitial request, so a test can look at the scene at that moment.</summary>
    public Action? OnInterstitial { get; set; }

    /// <summary>
    /// Matches the whole string, so a call logged with its argument has to be asked for in full, as
    /// in "BackgroundSet(True)".
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    public EStoreType _eStoreType => EStoreType._GOOGLE_PLAY;
    public string _urlYourSite => "";

    public void BackgroundSet(bool _isActive) => Calls.Add($"BackgroundSet({_isActive})");
    public void BackgroundSetColor(Color _color) => Calls.Add("BackgroundSetColor");
    public void BannerShow() => Calls.Add("BannerShow");
    public void BannerHide() => Calls.Add("BannerHide");
    public void BannerSetGravity(EGravity _gravity) => Calls.Add("BannerSetGravity");
    public float BannerGetHeight() => 0f;
    public void InterstitialSetPeriodShow(int _period) => Calls.Add("InterstitialSetPeriodShow");

    /// <summary>
    /// The call is logged before the hook runs, so the hook already finds it in Calls. The result
    /// false tells the game that no ad was shown.
    /// </summary>
    public bool InterstitialShow(DL_OnInterstitialClosed? _onClosed)
    {
        Calls.Add("InterstitialShow");
        OnInterstitial?.Invoke();
        return false;
    }

    public int RewardGetTimeToShowing() => 0;
    public bool RewardIsReady() => false;
    /// <summary>
    /// The key and value are not kept; only the fact of the call can be checked.
    /// </summary>
    public void RewardShow(DL_OnRewardFinished? _onFinished, string _key, string _value) => Calls.Add("RewardShow");
    public void RewardShowIgnore(DL_OnRewardFinished? _onFinished, string _key, string _value) => Calls.Add("RewardShowIgnore");
    public void GameTopShow() => Calls.Add("GameTopShow");
    public void GameTopHide() => Calls.Add("GameTopHide");
    public void GameTopSetGravity(EGravity _gravity) => Calls.Add("GameTopSetGravity");
    /// <summary>
    /// Answers false without an entry in Calls, so Count("RateApp") stays 0.
    /// </summary>
    public bool RateApp(DL_OnRateApp? _onRate) => false;
    public void RateAppGotoMarket() => Calls.Add("RateAppGotoMarket");
    public void OpenSite() => Calls.Add("OpenSite");
    public void MoreGames() => Calls.Add("MoreGames");
    public void SharedLink(string _title, string _link) => Calls.Add("SharedLink");
    public void SharedImage(string _titleOrUrl, string _imageName, string _imageType) => Calls.Add("SharedImage");
    public void CheckPermissionCamera(DL_OnCheckPermissionCamera? _onAnswer) => Calls.Add("CheckPermissionCamera");
    public void AppQuitTry() => Calls.Add("AppQuitTry");
    public void AppQuit() => Calls.Add("AppQuit");
}
