/*
 * Lists the requests a game can make of the ads service, which Ads implements by forwarding to the
 * controller. Answers that take time come back through the delegate passed with the request, while
 * the bool and int results are immediate.
 */
using TidyHouse.Engine;

namespace Zelm.Ads;

/// <summary>What the game asks of the ads service.</summary>
public interface IAds
{
    EStoreType _eStoreType { get; }
    string _urlYourSite { get; }
    void BackgroundSet(bool _isActive);
    void BackgroundSetColor(Color _color);
    void BannerShow();
    void BannerHide();
    void BannerSetGravity(EGravity _gravity);
    float BannerGetHeight();
    /// <summary>
    /// Ads ignores a period of zero or less and keeps the former one.
    /// </summary>
    void InterstitialSetPeriodShow(int _period);
    bool InterstitialShow(DL_OnInterstitialClosed? _onClosed);
    int RewardGetTimeToShowing();
    bool RewardIsReady();
    /// <summary>
    /// Without a controller the listener is called at once with false.
    /// </summary>
    void RewardShow(DL_OnRewardFinished? _onFinished, string _key, string _value);
    void RewardShowIgnore(DL_OnRewardFinished? _onFinished, string _key, string _value);
    void GameTopShow();
    void GameTopHide();
    void GameTopSetGravity(EGravity _gravity);
    bool RateApp(DL_OnRateApp? _onRate);
    void RateAppGotoMarket();
    void OpenSite();
    void MoreGames();
    void SharedLink(string _title, string _link);
    void SharedImage(string _titleOrUrl, string _imageName, string _imageType);
    void CheckPermissionCamera(DL_OnCheckPermissionCamera? _onAnswer);
    void AppQuitTry();
    void AppQuit();
}
