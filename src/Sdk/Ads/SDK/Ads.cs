/*
 * Holds the ads settings and forwards the game's requests to the controller in mi_main. The same
 * object serves two sides: the game calls it as IAds, while the controller and its helpers read
 * the settings live as IAdsGet. Setters therefore store the new value first and then tell the
 * controller. While mi_main is null, requests do nothing or return false or zero, except that a
 * reward listener is still answered and quitting still works.
 */
using TidyHouse.Engine;

namespace Zelm.Ads.SDK;

/// <summary>
/// The ads service's configuration, set as scene data on the "ZelmAds" template, and the game-facing operations:
/// each checks its own switches and hands the rest to the controller.
/// </summary>
public class Ads : Component, IAds, IAdsGet
{
    public bool m_isTesting;
    public string m_zelmAdsAccountId = "";
    public string m_zelmAdsToken = "";
    public EContentRating m_contentRating = EContentRating._CHILDREN;
    public EStoreType me_storeType = EStoreType._GOOGLE_PLAY;
    public string m_urlYourSite = "";
    public string m_developerName = "";
    public string m_GooglePlay_PackageName = "";
    public string m_Huawei_AppID = "";
    public string m_Apple_AppID = "";
    public bool m_isCrossPromotion;
    public bool m_isZelmAdvertising;
    public bool m_isExchange;
    public bool m_isAdmob;
    public bool m_isFacebook;
    public bool m_isUnityAds;
    public bool m_isHuAds;
    public bool m_isAppLovin;
    public bool m_isIronSource;
    public bool m_isGameOffers;
    public bool m_bannerIsUse;
    public bool m_bannerStartAwake;
    public bool m_isBackground;
    public Color m_backgroungColor = Color.White;
    public EGravity me_bannerGravity = EGravity.BOTTOM;
    public bool m_interstitialIsUse;
    public int m_interstitialPeriodShow;
    public bool m_rewardIsUse;
    public bool m_gameTopIsUse;
    public bool m_gameTopStartAwake;
    public EGravity me_gameTopGravity = EGravity.BOTTOM_LEFT;
    /// <summary>
    /// The controller that does the work; each use must allow for null.
    /// </summary>
    public IMain? mi_main;

    // ---- IAdsGet ----

    public bool _isTesting => m_isTesting;
    public EContentRating _eContentRating => m_contentRating;
    public EStoreType _eStoreType => me_storeType;
    public bool _isCrossPromotion => m_isCrossPromotion;
    public bool _isExchange => m_isExchange;
    public bool _isZelmAdvertising => m_isZelmAdvertising;
    public bool _isAdmob => m_isAdmob;
    public bool _isFacebook => m_isFacebook;
    public bool _isUnityAds => m_isUnityAds;
    public bool _isHuAds => m_isHuAds;
    public bool _isAppLovin => m_isAppLovin;
    public bool _isIronSource => m_isIronSource;
    public bool _isGameOffers => m_isGameOffers;
    public bool _bannerIsUse => m_bannerIsUse;

    public bool _bannerStartAwake
    {
        get => m_bannerStartAwake;
        set => m_bannerStartAwake = value;
    }

    public EGravity _eBannerGravity => me_bannerGravity;
    public bool _interstitialIsUse => m_interstitialIsUse;
    public int _interstitialPeriodShow => m_interstitialPeriodShow;
    public bool _rewardIsUse => m_rewardIsUse;
    public bool _gameTopIsUse => m_gameTopIsUse;

    public bool _gameTopStartAwake
    {
        get => m_gameTopStartAwake;
        set => m_gameTopStartAwake = value;
    }

    public EGravity _eGameTopGravity => me_gameTopGravity;

    // ---- IAds ----

    public string _urlYourSite => m_urlYourSite;

    /// <summary>
    /// The game-top unit needs both its own switch and the game offers network, so either one being
    /// off silences show, hide and gravity calls.
    /// </summary>
    private bool IsGameTopOn => m_gameTopIsUse && m_isGameOffers;

    /// <summary>
    /// The setting is kept even without a controller, so it is not lost when the call comes early.
    /// </summary>
    public void BackgroundSet(bool _isActive)
    {
        m_isBackground = _isActive;
        mi_main?.BackgroundSet(_isActive);
    }

    public void BackgroundSetColor(Color _color)
    {
        m_backgroungColor = _color;
        mi_main?.BackgroundSetColor(_color);
    }

    public void BannerShow()
    {
        if (m_bannerIsUse)
            mi_main?.BannerShow();
    }

    public void BannerHide()
    {
        if (m_bannerIsUse)
            mi_main?.BannerHide();
    }

    /// <summary>
    /// The field must be set before the controller is called: BannerSetGravity there takes no
    /// argument, and Platform reads the position back through _eBannerGravity when it makes a
    /// banner unit. The value is stored even when banners are off.
    /// </summary>
    public void BannerSetGravity(EGravity _gravity)
    {
        me_bannerGravity = _gravity;
        if (m_bannerIsUse)
            mi_main?.BannerSetGravity();
    }

    /// <summary>
    /// Zero covers both a banner that is switched off and a missing controller, so a layout can use
    /// the result without a check.
    /// </summary>
    public float BannerGetHeight() => m_bannerIsUse ? mi_main?.BannerGetHeight() ?? 0f : 0f;

    /// <summary>
    /// Zero and negative periods are dropped, leaving the earlier setting in force; only the field
    /// changes, and no controller call follows.
    /// </summary>
    public void InterstitialSetPeriodShow(int _period)
    {
        if (_period > 0)
            m_interstitialPeriodShow = _period;
    }

    /// <summary>
    /// False with no controller, in which case _onClosed is not called; a caller must go on by
    /// itself when it gets false.
    /// </summary>
    public bool InterstitialShow(DL_OnInterstitialClosed? _onClosed) => mi_main?.InterstitialShow(_onClosed) ?? false;

    /// <summary>
    /// Zero also stands for a missing controller, so it does not prove that a reward is ready;
    /// RewardIsReady tells that.
    /// </summary>
    public int RewardGetTimeToShowing() => mi_main?.RewardGetTimeToShowing() ?? 0;

    public bool RewardIsReady() => m_rewardIsUse && (mi_main?.RewardIsReady() ?? false);

    public void RewardShow(DL_OnRewardFinished? _onFinished, string _key, string _value) =>
        ShowReward(_onFinished, false, _key, _value);

    public void RewardShowIgnore(DL_OnRewardFinished? _onFinished, string _key, string _value) =>
        ShowReward(_onFinished, true, _key, _value);

    public void GameTopShow()
    {
        if (IsGameTopOn)
            mi_main?.GameTopShow();
    }

    public void GameTopHide()
    {
        if (IsGameTopOn)
            mi_main?.GameTopHide();
    }

    /// <summary>
    /// Stored first for the same reason as the banner's position: the controller's call carries no
    /// value.
    /// </summary>
    public void GameTopSetGravity(EGravity _gravity)
    {
        me_gameTopGravity = _gravity;
        if (IsGameTopOn)
            mi_main?.GameTopSetGravity();
    }

    public bool RateApp(DL_OnRateApp? _onRate) => mi_main?.RateApp(_onRate) ?? false;

    public void RateAppGotoMarket() => mi_main?.RateAppGotoMarket();

    public void OpenSite() => mi_main?.OpenSite(m_urlYourSite);

    public void MoreGames() => mi_main?.MoreGames(m_developerName);

    public void SharedLink(string _title, string _link) => mi_main?.SharedLink(_title, _link);

    public void SharedImage(string _titleOrUrl, string _imageName, string _imageType) =>
        mi_main?.SharedImage(_titleOrUrl, _imageName, _imageType);

    public void CheckPermissionCamera(DL_OnCheckPermissionCamera? _onAnswer) => mi_main?.CheckPermissionCamera(_onAnswer);

    /// <summary>
    /// With no controller there is nobody to show a confirmation, so the app quits directly.
    /// </summary>
    public void AppQuitTry()
    {
        if (mi_main is null)
            AppQuit();
        else
            mi_main.AppQuitTry();
    }

    /// <summary>
    /// The controller ends the app itself after sending the session time; Device.Quit is called
    /// here only when there is none.
    /// </summary>
    public void AppQuit()
    {
        if (mi_main is null)
            Device.Quit();
        else
            mi_main.AppQuit();
    }

    /// <summary>
    /// Reaches the session timer through the controller, which sets its pause flag.
    /// </summary>
    protected override void OnApplicationPause(bool paused) => mi_main?.OnApplicationPause(paused);

    // Without a controller nobody would ever answer the listener, and the game waits for it.
    private void ShowReward(DL_OnRewardFinished? onFinished, bool isShowIgnore, string key, string value)
    {
        if (mi_main is null)
            onFinished?.Invoke(false, key, value);
        else
            mi_main.RewardShow(onFinished, isShowIgnore, key, value);
    }
}
