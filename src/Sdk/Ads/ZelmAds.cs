using TidyHouse.Engine;

namespace Zelm.Ads;

/// <summary>
/// The one ads service of the app. Until the mediation and the ad networks are wired in, it behaves as the offline
/// client does: it becomes ready at once and never has an ad to show.
/// </summary>
public sealed class ZelmAds : Component, IAds
{
    /// <summary>The service, null until the first <see cref="Create"/>.</summary>
    public static IAds? mi_ads;

    public static IAds? _get => mi_ads;

    public EStoreType me_storeType = EStoreType._GOOGLE_PLAY;
    public string m_urlYourSite = "";
    public bool m_isBackground;
    public Color m_backgroungColor = Color.White;
    public int m_interstitialPeriodShow = 60;

    /// <summary>Creates the service once; a later call only tells its listener that the service is ready.</summary>
    public static void Create(IOnZelmAdsCreate? _listener)
    {
        if (mi_ads is not null)
        {
            _listener?.Done();
            return;
        }
        var node = new Node("ZelmAds");
        var ads = node.AddComponent<ZelmAds>();
        World.Current?.Add(node);
        SceneManager.DontDestroyOnLoad(node);
        mi_ads = ads;
        // The offline client answers the client-id question at once, through the main thread.
        MainThread.Post(() => _listener?.Done());
    }

    /// <summary>Forgets the service (a new world starts without one).</summary>
    public static void Reset() => mi_ads = null;

    public EStoreType _eStoreType => me_storeType;
    public string _urlYourSite => m_urlYourSite;

    public void BackgroundSet(bool _isActive) => m_isBackground = _isActive;
    public void BackgroundSetColor(Color _color) => m_backgroungColor = _color;
    public void BannerShow() { }
    public void BannerHide() { }
    public void BannerSetGravity(EGravity _gravity) { }
    public float BannerGetHeight() => 0f;

    public void InterstitialSetPeriodShow(int _period)
    {
        if (_period > 0)
            m_interstitialPeriodShow = _period;
    }

    public bool InterstitialShow(DL_OnInterstitialClosed? _onClosed) => false;
    public int RewardGetTimeToShowing() => 0;
    public bool RewardIsReady() => false;
    public void RewardShow(DL_OnRewardFinished? _onFinished, string _key, string _value) { }
    public void RewardShowIgnore(DL_OnRewardFinished? _onFinished, string _key, string _value) { }
    public void GameTopShow() { }
    public void GameTopHide() { }
    public void GameTopSetGravity(EGravity _gravity) { }
    public bool RateApp(DL_OnRateApp? _onRate) => false;
    public void RateAppGotoMarket() { }

    public void OpenSite()
    {
        if (!string.IsNullOrEmpty(m_urlYourSite))
            Device.OpenUrl(m_urlYourSite);
    }

    public void MoreGames() { }
    public void SharedLink(string _title, string _link) { }
    public void SharedImage(string _titleOrUrl, string _imageName, string _imageType) { }
    public void CheckPermissionCamera(DL_OnCheckPermissionCamera? _onAnswer) => _onAnswer?.Invoke(EButtonResponse._NO);

    /// <summary>The offline quit dialog answers yes.</summary>
    public void AppQuitTry() => AppQuit();

    public void AppQuit() => Device.Quit();
}
