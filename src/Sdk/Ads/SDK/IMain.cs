/*
 * Defines the controller's side of the game's requests, together with the start-up and mediation
 * calls inherited from IMainSelvar. Main implements it, and Ads calls it after checking its own
 * switches.
 */
using TidyHouse.Engine;

namespace Zelm.Ads.SDK;

/// <summary>The ads controller, as the facade and the mediation configuration reach it.</summary>
public interface IMain : IMainSelvar
{
    AdUnitsData? _adUnitsData { get; }
    void GetClientID();
    void OnApplicationPause(bool _isPause);
    void ChangeOrientationDevice();
    void BackgroundSet(bool _isActive);
    void BackgroundSetColor(Color _color);
    void BannerShow();
    void BannerHide();
    /// <summary>
    /// Takes no position because the new one is already in the settings, which must be updated
    /// before this call.
    /// </summary>
    void BannerSetGravity();
    float BannerGetHeight();
    bool InterstitialShow(DL_OnInterstitialClosed? _onClosed);
    int RewardGetTimeToShowing();
    bool RewardIsReady();
    /// <summary>
    /// The listener must be answered with false when no reward runner exists, since the game waits
    /// for it.
    /// </summary>
    void RewardShow(DL_OnRewardFinished? _onFinished, bool _isShowIgnore, string _key, string _value);
    void GameTopShow();
    void GameTopHide();
    void GameTopSetGravity();
    bool RateApp(DL_OnRateApp? _onRate);
    void RateAppGotoMarket();
    void OpenSite(string _urlYourSite);
    void MoreGames(string _developerName);
    void SharedLink(string _title, string _link);
    void SharedImage(string _titleOrUrl, string _imageName, string _imageType);
    void CheckPermissionCamera(DL_OnCheckPermissionCamera? _onAnswer);
    void AppQuitTry();
    void AppQuit();
}
