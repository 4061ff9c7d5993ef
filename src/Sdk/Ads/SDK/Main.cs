/*
 * Builds the ads service once through Create and then links game requests, native callbacks and
 * mediation. GetClientID starts the chain: the client's answer fills DevInfo, goes back to the
 * client as device data, tells the ready listener, and then starts the mediation request and the
 * install referrer step. Native callbacks are posted to the main thread, because the singletons
 * they touch belong there. The rate and camera dialogs each keep one pending listener, which also
 * blocks a second dialog until the answer arrives. Release clears the shared state for a new
 * world.
 */
using TidyHouse.Engine;
using Zelm.Net;
using Zelm.Settings;

namespace Zelm.Ads.SDK;

/// <summary>
/// The ads controller: makes the service's singletons in their fixed order, owns the native client and the unit
/// catalogue, takes the native callbacks and routes every request to the runners, the sender and the store.
/// </summary>
public sealed class Main : IMain, IOnMain
{
    private const string HexDigits = "0123456789ABCDEF";

    /// <summary>
    /// Doubles as the mark that Create has run; until Release clears it, Create returns this
    /// instance.
    /// </summary>
    public static IMain? mi_main;
    public static IAdsGet? mi_adsGet;
    /// <summary>
    /// Held only until the first client id answer, then cleared, so Done is called once.
    /// </summary>
    public static IOnZelmAdsCreate? mi_onZelmAdsCreate;

    public IClient mi_client;
    public AdUnitsData? m_adUnitsData;
    /// <summary>
    /// Not null means a rate dialog is open. RateApp stores an empty delegate when the game passes
    /// no listener, so the mark works in that case too.
    /// </summary>
    public DL_OnRateApp? mDL_onRateApp;
    public DL_OnCheckPermissionCamera? mDL_onCheckPermissionCamera;

    private readonly EStoreType me_storeType;
    /// <summary>
    /// The queue of the component's own world; null sends Post to the shared MainThread instead.
    /// </summary>
    private readonly MainThreadQueue? m_mainThread;

    /// <summary>
    /// The queue is set before the client is made, since the client receives this object and its
    /// callbacks need the queue. The stored volume is read here too, so dbLocal must already exist;
    /// without a store, 21 is used.
    /// </summary>
    private Main(IAdsGet adsGet, Component component, AdUnitsData? adUnitsData, bool isTesting, string token, string query,
        EContentRating contentRating, bool isBackground, string colorText)
    {
        me_storeType = adsGet._eStoreType;
        m_mainThread = component.Node.World?.MainThread;
        m_adUnitsData = adUnitsData;
        mi_main = this;
        mi_client = Platform.GetPlatformIClient(this, isTesting, token, query, contentRating, dbLocal._get?._videoVolume ?? 21,
            isBackground, colorText);
    }

    public AdUnitsData? _adUnitsData => m_adUnitsData;

    /// <summary>Makes the controller and the service's singletons once; a later call returns the one made first.</summary>
    public static IMain Create(IOnZelmAdsCreate? _listener, IAdsGet _adsGet, Component _component, bool _isTesting,
        string _applicationName, string _accountId, string _token, EContentRating _contentRating, EStoreType _storeType,
        bool _isBackground, Color _backgroundColor)
    {
        // A repeated call ignores all its arguments, even when they differ from the first ones.
        if (mi_main is not null)
            return mi_main;
        // The banner and game-top runners read the view while they are built.
        mi_onZelmAdsCreate = _listener;
        // Must come before the catalogue lookup and the runners: Platform reads the test switch
        // and the banner and game-top positions from here.
        mi_adsGet = _adsGet;
        dbLocal.Create();
        Selvar.Create(_adsGet, new MainSelvar());
        // The runners make their wrappers from the catalogue of the same node that the controller owns.
        var catalogue = Platform.GetAdUnitsData(_component.Node);
        // A missing catalogue is passed on as null; Platform has logged it and start-up continues.
        var source = new AdUnitSource(catalogue);
        ScenarioBanner.Create(_adsGet, _component, source);
        ScenarioInterstitial.Create(_adsGet, _component, source);
        ScenarioReward.Create(_adsGet, _component, source);
        ScenarioGameTop.Create(_adsGet, _component, source);
        var query = NetBase.MakeAuthQuery(_accountId, _token);
        NetInfo._ZELM_ADS_ACCOUNT_ID = _accountId ?? "";
        ThreadTimer.Create(_component);
        if (ThreadTimer._get is { } timer)
        {
            // The runner is looked up when the event fires, not now, so an event that comes after
            // the runner is released does nothing.
            timer.BannerTimeOver += () => ScenarioBanner._get?.OnTimerFinish();
            timer.GameTopTimeOver += () => ScenarioGameTop._get?.OnTimerFinish();
        }
        // Takes the finished query, so the account and token must be turned into it first.
        NetRequest.Create(_component, query, _isTesting, _contentRating);
        DevInfo.Create(_applicationName, _storeType);
        var colorText = GetColorText(_backgroundColor);
        return new Main(_adsGet, _component, catalogue, _isTesting, _token ?? "", query, _contentRating, _isBackground, colorText);
    }

    /// <summary>Forgets the controller and every singleton it made, so a new world starts over.</summary>
    public static void Release()
    {
        mi_main = null;
        mi_adsGet = null;
        mi_onZelmAdsCreate = null;
        dbLocal.Release();
        DevInfo.Release();
        Selvar.Release();
        ScenarioBanner.Release();
        ScenarioInterstitial.Release();
        ScenarioReward.Release();
        ScenarioGameTop.Release();
        TRate.Reset();
    }

    /// <summary>"#" and two upper-case hexadecimal digits for each of red, green and blue; alpha is dropped.</summary>
    public static string GetColorText(Color _color) => "#" + Channel(_color.R) + Channel(_color.G) + Channel(_color.B);

    // ---- start-up ----

    public void GetClientID() => mi_client.GetClientID();

    /// <summary>
    /// Null strings become empty before posting, so the steps on the main thread need no null
    /// checks.
    /// </summary>
    public void OnGetClientID(int _clientType, string _clientId, string _operating_system_version, string _bundle_code) =>
        Post(() => OnClientId(_clientType, _clientId ?? "", _operating_system_version ?? "", _bundle_code ?? ""));

    private void OnClientId(int clientType, string clientId, string systemVersion, string bundleCode)
    {
        // DevInfo must take the report first, because SetDevInfo below reads the values back,
        // including a client id that may have come from the store instead of the report.
        if (DevInfo._get is IDevInfoW devInfoW)
            devInfoW.OnCreate(clientType, clientId, systemVersion, bundleCode);
        if (DevInfo._get is { } dev)
            mi_client.SetDevInfo(dev._PACKAGE_NAME, dev._SDK_VERSION_FULL, dev._OPERATING_SYSTEM, dev._SCREEN_HEIGHT, dev._SCREEN_WIDTH,
                dev._SCREEN_ORIENTATION, dev._CLIENT_ID, dev._CLIENT_TYPE, dev._DEVICE_LANGUAGE, dev._MAKE, dev._MODEL,
                BuildConfig._URL_CRASH_REPORT);
        // Cleared before the call, so a second client id answer, or one caused by Done itself,
        // does not tell the listener again. Done comes before the mediation request is sent.
        var listener = mi_onZelmAdsCreate;
        mi_onZelmAdsCreate = null;
        listener?.Done();
        Starting();
        GetInstallRefferer();
    }

    /// <summary>The ad types in use, as "0,1,2,3"; empty when none is.</summary>
    public static string GetAdTypeList(IAdsGet _adsGet)
    {
        // Each type in use adds its digit and a comma: banner and reward give "0,2,", and cutting
        // the last character leaves "0,2".
        var list = (_adsGet._bannerIsUse ? "0," : "") + (_adsGet._interstitialIsUse ? "1," : "") + (_adsGet._rewardIsUse ? "2," : "")
            + (_adsGet._gameTopIsUse ? "3," : "");
        // The length check keeps the slice from failing on an empty list.
        return list.Length > 0 ? list[..^1] : list;
    }

    private void Starting()
    {
        if (mi_adsGet is null || NetRequest._get is not { } net)
        {
            Log.Error("Zelm ads: no configuration or request sender; the mediation is not started.");
            return;
        }
        // The answer is handled for the ad type carried in extra; if extra holds no ad type,
        // _SELECT is used.
        net.SelvarInit((json, extra) => Selvar._get?.OnInit(extra is EAdUnitType.E type ? type : EAdUnitType.E._SELECT, json),
            EAdUnitType.E._SELECT, GetAdTypeList(mi_adsGet), true);
    }

    private void GetInstallRefferer()
    {
        if (dbLocal._get is not { } db)
            return;
        // On a first start the client is asked and answers through OnGetInstallRefferer. Later
        // starts send the stored referrer again, and do nothing if it is null or empty.
        if (db._firstStart)
            mi_client.GetInstallRefferer((int)me_storeType);
        else if (db._installRefferer is { Length: > 0 } stored)
            InstallRefferer(stored);
    }

    // Every callback is taken to the main thread: the store, the sender and the runners are main-thread state.
    public void OnGetInstallRefferer(string _installRefferer) => Post(() => InstallRefferer(_installRefferer ?? ""));

    private static void InstallRefferer(string referrer)
    {
        // Stored before it is sent, so a later start can send it again.
        if (dbLocal._get is { } db)
            db._installRefferer = referrer;
        NetRequest._get?.OnInstallRefferer(referrer);
    }

    // ---- mediation ----

    public void AddUrlDomins(string _domenUrlClick, string _domenUrlImage, string _domenUrlVideo) =>
        mi_client.AddUrlDomins(_domenUrlClick, _domenUrlImage, _domenUrlVideo);

    public void AddNetworkInit(EAdNetworkType.E _adNetworkType)
    {
        var appId = NetworkAppId(_adNetworkType);
        if (appId is not null)
            mi_client.AddNetworkInit(_adNetworkType, appId);
        mi_client.AddNetworkInit(_adNetworkType, "");
    }

    /// <summary>
    /// Null means that the network takes no app id in this build, while an empty string means that
    /// one is expected but the catalogue or its entry has none. _ADMOB on a _HUAWEI build fails its
    /// store condition and falls through to null.
    /// </summary>
    private string? NetworkAppId(EAdNetworkType.E network)
    {
        var units = m_adUnitsData;
        return network switch
        {
            EAdNetworkType.E._ADMOB when me_storeType == EStoreType._GOOGLE_PLAY => units?.m_admobAds.GetAppId() ?? "",
            EAdNetworkType.E._FACEBOOK => units?.m_facebookAds.GetAppId() ?? "",
            EAdNetworkType.E._UNITY_ADS => units?.m_unityAds.GetAppId() ?? "",
            EAdNetworkType.E._HUADS when me_storeType == EStoreType._HUAWEI => units?.GetHuAds()?.GetAppId() ?? "",
            EAdNetworkType.E._APPLOVIN => units?.m_appLovinAds.GetAppId() ?? "",
            EAdNetworkType.E._IRON_SOURCE => units?.m_ironSource.GetAppId() ?? "",
            _ => null,
        };
    }

    // ---- banner, interstitial, reward, game top ----

    public void OnApplicationPause(bool _isPause)
    {
        if (ThreadTimer._get is { } timer)
            timer.m_isAppPause = _isPause;
    }

    public void ChangeOrientationDevice() => mi_client.ChangeOrientationDevice();

    public void BackgroundSet(bool _isActive) => mi_client.BackgroundSet(_isActive);

    public void BackgroundSetColor(Color _color) => mi_client.BackgroundSetColor(GetColorText(_color));

    public void BannerShow() => Resume(ScenarioBanner._get);

    public void BannerHide() => Pause(ScenarioBanner._get);

    /// <summary>
    /// The runner moves the banner and the client moves the background strip, so both must be told.
    /// </summary>
    public void BannerSetGravity()
    {
        ScenarioBanner._get?.SetGravity();
        mi_client.BackgroundSetGravity();
    }

    public float BannerGetHeight() => mi_client.BannerGetHeight();

    public bool InterstitialShow(DL_OnInterstitialClosed? _onClosed) => ScenarioInterstitial._get?.Show(_onClosed) ?? false;

    public int RewardGetTimeToShowing() => ScenarioReward._get?.RewardGetTimeToShowing() ?? 0;

    public bool RewardIsReady() => ScenarioReward._get?.IsReady() ?? false;

    public void RewardShow(DL_OnRewardFinished? _onFinished, bool _isShowIgnore, string _key, string _value)
    {
        // Without a runner the listener still gets its answer, with key and value unchanged.
        if (ScenarioReward._get is { } reward)
            reward.Show(_onFinished, _isShowIgnore, _key, _value);
        else
            _onFinished?.Invoke(false, _key, _value);
    }

    public void GameTopShow() => Resume(ScenarioGameTop._get);

    public void GameTopHide() => Pause(ScenarioGameTop._get);

    public void GameTopSetGravity() => ScenarioGameTop._get?.SetGravity();

    /// <summary>
    /// Acts only on a paused runner; the pattern also rejects null, so a repeated show request is
    /// harmless. The flag changes before Show, so code reached from there already sees the runner
    /// as active.
    /// </summary>
    private static void Resume(ScenarioOnScreen? runner)
    {
        if (runner is not { m_isPause: true })
            return;
        runner.m_isPause = false;
        runner.Show();
    }

    /// <summary>
    /// The mirror of Resume: a runner that is missing or already paused is left alone, and the flag
    /// is set before Hide runs.
    /// </summary>
    private static void Pause(ScenarioOnScreen? runner)
    {
        if (runner is not { m_isPause: false })
            return;
        runner.m_isPause = true;
        runner.Hide();
    }

    // ---- rate, links, sharing, camera ----

    public bool RateApp(DL_OnRateApp? _onRate)
    {
        var showAt = TRate._RATE_APP_TIME_SHOW_NEXT;
        // The dialog opens only when a time is set, that second has passed and no dialog is open.
        // With showAt at 1000 it is refused at second 1000 and allowed at 1001.
        if (showAt <= 0 || showAt >= UnixSeconds() || mDL_onRateApp is not null)
            return false;
        // The session clock stops while the dialog is open.
        mDL_onRateApp = _onRate ?? (_ => { });
        if (ThreadTimer._get is { } timer)
            timer.m_isAppPause = true;
        mi_client.RateApp(ZelmSetting.GetDeviceLanguage());
        return true;
    }

    public void OnRateApp(int _rateResult) => Post(() =>
    {
        // Restarts the session clock that RateApp stopped; without an answer from the client it
        // would stay stopped until the flag is next set to false.
        if (ThreadTimer._get is { } timer)
            timer.m_isAppPause = false;
        // Taken out and cleared before the call, so the listener may ask for a new dialog from
        // inside its own callback.
        var listener = mDL_onRateApp;
        mDL_onRateApp = null;
        listener?.Invoke((EButtonResponse)_rateResult);
        // Sent after the listener has run, and also when the game passed no listener.
        NetRequest._get?.SendRateAppResult(TRate.Parse, (EButtonResponse)_rateResult, TRate._QID);
    });

    public void RateAppGotoMarket() => Open(mi_client.GetPathRateApp(), "store page");

    public void OpenSite(string _urlYourSite) => Open(mi_client.GetUrlSite(_urlYourSite ?? ""), "site");

    public void MoreGames(string _developerName) => Open(mi_client.GetUrlMoreGames(_developerName ?? ""), "publisher's listing");

    public void SharedLink(string _title, string _link) => mi_client.SharedLink(_title, _link);

    public void SharedImage(string _titleOrUrl, string _imageName, string _imageType) =>
        mi_client.SharedImage(_titleOrUrl, _imageName, _imageType);

    public void CheckPermissionCamera(DL_OnCheckPermissionCamera? _onAnswer)
    {
        // A request made while another is open is dropped, and its listener is not called.
        if (mDL_onCheckPermissionCamera is not null)
            return;
        // The empty delegate marks the request as open even when the game wants no answer.
        mDL_onCheckPermissionCamera = _onAnswer ?? (_ => { });
        mi_client.CheckPermissionCamera();
    }

    public void OnCheckPermissionCamera(int _buttonResponse) => Post(() =>
    {
        // Cleared before the call, so a new request from inside the listener is accepted.
        var listener = mDL_onCheckPermissionCamera;
        mDL_onCheckPermissionCamera = null;
        listener?.Invoke((EButtonResponse)_buttonResponse);
    });

    // ---- quitting and the rest ----

    public void AppQuitTry()
    {
        // The client throws when the dialog cannot be asked for; quitting at once then keeps the
        // user from being stuck in the app.
        try
        {
            mi_client.AppQuitTry(ZelmSetting.GetDeviceLanguage());
        }
        catch (Exception e)
        {
            Log.Error($"Zelm ads: the quit dialog failed ({e.Message}); quitting at once.");
            AppQuit();
        }
    }

    public void OnAppTryQuit(int _buttonResponse) => Post(() =>
    {
        // Other answers, including _LAITER and _ESC, leave the app running.
        if (_buttonResponse == (int)EButtonResponse._YES)
            AppQuit();
    });

    public void AppQuit()
    {
        // The order matters: the timer stops first so the active time is final, the session time
        // is sent while the app still runs, and only then do the client and the app quit. Without
        // a timer, zero seconds are sent.
        var timer = ThreadTimer._get;
        timer?.Stop();
        NetRequest._get?.SendSessionTime(timer?.m_activeTimeSecond ?? 0);
        mi_client.AppQuit();
        Device.Quit();
    }

    /// <summary>
    /// Saved for the next run, when the constructor gives it to the new client.
    /// </summary>
    public void OnSetVideoVolume(int _videoVolume) => Post(() =>
    {
        if (dbLocal._get is { } db)
            db._videoVolume = _videoVolume;
    });

    public void OnCrashReport(string _crashDetails, string _messageError) =>
        Post(() => NetRequest._get?.SendCrashReport(_crashDetails ?? "", _messageError));

    private void Post(Action action)
    {
        if (m_mainThread is not null)
            m_mainThread.Post(action);
        else
            MainThread.Post(action);
    }

    /// <summary>
    /// An empty address only logs a warning, with what naming the missing page.
    /// </summary>
    private static void Open(string url, string what)
    {
        if (string.IsNullOrEmpty(url))
        {
            Log.Warn($"Zelm ads: no {what} address to open.");
            return;
        }
        Device.OpenUrl(url);
    }

    /// <summary>
    /// Whole seconds since 1970 with the fraction dropped, cut to 32 bits without an overflow
    /// error.
    /// </summary>
    private static int UnixSeconds() => unchecked((int)(long)(Device.utcNow - DateTime.UnixEpoch).TotalSeconds);

    /// <summary>
    /// The fraction is dropped, not rounded: 0.5 gives 127, whose high digit is 127 / 16 = 7 and
    /// low digit 15, so "7F"; 1 gives "FF".
    /// </summary>
    private static string Channel(float c)
    {
        var v = (int)(c * 255f);
        // Adding 16 before the last remainder keeps both indexes within 0 to 15 for negative
        // values too. A channel outside 0 to 1 wraps and is not clamped: 2 gives 510, which
        // becomes "FE".
        return $"{HexDigits[(v / 16 % 16 + 16) % 16]}{HexDigits[(v % 16 + 16) % 16]}";
    }
}
