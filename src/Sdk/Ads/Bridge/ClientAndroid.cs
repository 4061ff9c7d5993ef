/*
 * Drives the native ads plug-in by method name and receives its answers the same way. The
 * constructor creates the plug-in object with this client as its callback proxy, then sends the
 * layout settings through Init. After that the public methods forward to the plug-in with enums
 * turned into integers, while the store and site addresses are built in managed code. Answers
 * enter through Invoke, which checks and reads the arguments before passing them to the handlers
 * inherited from ClientOnMain.
 */
using TidyHouse.Engine;
using Zelm.Native;
using Zelm.Net;

namespace Zelm.Ads.SDK;

/// <summary>
/// The client over the native ads plug-in: calls go to the plug-in's main object by method name, and the plug-in
/// answers by method name on this proxy, on its own thread; the controller moves the answers to the main thread.
/// </summary>
public sealed class ClientAndroid : ClientOnMain, IClient, INativeProxy
{
    public const string m_sdkClassName = "com.zelmgames.ads.ZelmAdsSdk";
    public const string m_callbackInterfaceName = "com.zelmgames.ads.IOnZelmAdsSdk";

    /// <summary>
    /// Null when no plug-in object could be made. Most calls are then skipped without a word, so a
    /// request such as GetClientID gets no answer; AppQuitTry is the exception and throws.
    /// </summary>
    public readonly INativeObject? mc_sdk;
    public object? m_activity;

    /// <summary>
    /// The order matters: the activity is fetched first because the plug-in's constructor receives
    /// it, and Init comes last because it calls the object just made. The plug-in takes the video
    /// volume before the content rating, the reverse of this parameter list.
    /// </summary>
    public ClientAndroid(IOnMain _onMain, bool _isTesting, string _token, string _requestQuery, EContentRating _contentRating,
        int _videoVolume, bool _isBackground, string _backgroundColor)
        : base(_onMain)
    {
        m_activity = NativePlayer.GetCurrentActivity();
        // A missing activity is reported but does not stop construction; Init looks for it once
        // more.
        if (m_activity is null)
            NetRequest._get?.CrashError("ClientAndroid", "ctop", "401", "m_activity == null");
        mc_sdk = NativeBridge.New(m_sdkClassName, m_activity, this, _isTesting, _token, _requestQuery, _videoVolume, (int)_contentRating);
        Init(_isBackground, _backgroundColor);
    }

    public string _interfaceName => m_callbackInterfaceName;

    private void Init(bool isBackground, string backgroundColor)
    {
        var adsGet = Main.mi_adsGet;
        // Without a configuration the banner goes to the bottom and the game-top block to the
        // bottom left.
        var bannerGravity = (int)(adsGet?._eBannerGravity ?? EGravity.BOTTOM);
        var gameTopGravity = (int)(adsGet?._eGameTopGravity ?? EGravity.BOTTOM_LEFT);
        var orientation = (int)Device.orientation;
        // Second attempt, for an activity that was not there when the constructor asked. If it is
        // still missing, the plug-in's Init is called with null.
        if (m_activity is null)
        {
            m_activity = NativePlayer.GetCurrentActivity();
            if (m_activity is null)
                NetRequest._get?.CrashError("ClientAndroid", "ctop/Init", "401", "m_activity == null");
        }
        mc_sdk?.Call("Init", m_activity, isBackground, backgroundColor, bannerGravity, gameTopGravity, orientation);
    }

    // ---- calls ----

    public void GetClientID() => mc_sdk?.Call("GetClientID");

    /// <summary>
    /// The order of these arguments is the contract with the plug-in: the call is made by name with
    /// a plain argument list, so swapping two strings would compile and send wrong data.
    /// </summary>
    public void SetDevInfo(string _packageName, string _sdkVersion, string _storeCode, int _screenHeight, int _screenWidth, int _orientation,
        string _clientId, int _clientType, string _languageCode, string _maker, string _model, string _urlCrashReport) =>
        mc_sdk?.Call("SetDevInfo", _packageName, _sdkVersion, _storeCode, _screenHeight, _screenWidth, _orientation, _clientId, _clientType,
            _languageCode, _maker, _model, _urlCrashReport);

    /// <summary>
    /// Asks for the current activity again instead of using m_activity, which keeps the one found
    /// at start-up.
    /// </summary>
    public void GetInstallRefferer(int _storeType) =>
        mc_sdk?.Call("GetInstallRefferer", NativePlayer.GetCurrentActivity(), _storeType);

    public void OnApplicationPause(bool _isPause) => mc_sdk?.Call("OnApplicationPause", _isPause);

    public void ChangeOrientationDevice() => mc_sdk?.Call("ChangeOrientationDevice");

    public void AddUrlDomins(string _domenUrlClick, string _domenUrlImage, string _domenUrlVideo) =>
        mc_sdk?.Call("AddUrlDomins", _domenUrlClick, _domenUrlImage, _domenUrlVideo);

    public void AddNetworkInit(EAdNetworkType.E _adNetworkType, string _appId) =>
        mc_sdk?.Call("AddNetworkInit", (int)_adNetworkType, _appId);

    public void BackgroundSet(bool _isActive) => mc_sdk?.Call("BackgroundSet", _isActive);

    public void BackgroundSetColor(string _color) => mc_sdk?.Call("BackgroundSetColor", _color);

    /// <summary>
    /// Takes no argument: the gravity is read from the configuration at this moment, so change it
    /// there before calling.
    /// </summary>
    public void BackgroundSetGravity() =>
        mc_sdk?.Call("BackgroundSetGravity", (int)(Main.mi_adsGet?._eBannerGravity ?? EGravity.BOTTOM));

    /// <summary>
    /// Returns the banner height as a fraction of the screen height, not in pixels: 150 pixels on a
    /// screen 2400 high give 0.0625. A screen height of zero gives 0 instead of a division by zero.
    /// </summary>
    public float BannerGetHeight()
    {
        var pixels = NativeQueries.Get(mc_sdk, "BannerGetHeight", 0f);
        var screen = Device.screenHeight;
        return screen > 0 ? pixels / screen : 0f;
    }

    public void RateApp(int _language) => mc_sdk?.Call("RateApp", _language);

    /// <summary>
    /// This and the two address methods below never touch mc_sdk, so they work without the plug-in.
    /// </summary>
    public string GetPathRateApp() => ClientAddresses.GetPathRateApp(ClientAddresses._storeType, ClientAddresses._packageName);

    public string GetUrlSite(string _urlYourSite) => ClientAddresses.GetUrlSite(_urlYourSite, ClientAddresses._packageName);

    public string GetUrlMoreGames(string _developerName) =>
        ClientAddresses.GetUrlMoreGames(ClientAddresses._storeType, _developerName, ClientAddresses._packageName);

    public void SharedLink(string _title, string _link) => mc_sdk?.Call("SharedLink", _title, _link);

    public void SharedImage(string _titleOrUrl, string _imageName, string _imageType) =>
        mc_sdk?.Call("SharedImage", _titleOrUrl, _imageName, _imageType);

    public void CheckPermissionCamera() => mc_sdk?.Call("CheckPermissionCamera");

    public void AppQuitTry(int _language)
    {
        // Throws where the other calls skip, because the caller would otherwise wait for an
        // OnAppTryQuit answer that cannot come.
        if (mc_sdk is null)
            throw new InvalidOperationException("the ads plug-in is missing; there is no quit dialog");
        mc_sdk.Call("AppQuitTry", _language);
    }

    public void AppQuit() => mc_sdk?.Call("AppQuit");

    // ---- callbacks, by name from the plug-in ----

    public void Invoke(string _method, object?[] _args)
    {
        var a = new NativeArgs(_method, _args);
        try
        {
            // The case labels are the names the plug-in sends, so renaming a handler here must
            // leave its label alone. Each case checks the argument count first, and the arguments
            // are all read before the handler is entered: if the third of OnGetClientID's four
            // cannot be read, the handler does not run at all.
            switch (_method)
            {
                case "OnGetClientID":
                    a.Count(4);
                    OnGetClientID(a.Int(0), a.Text(1), a.Text(2), a.Text(3));
                    break;
                case "OnGetInstallRefferer":
                    a.Count(1);
                    OnGetInstallRefferer(a.Text(0));
                    break;
                case "OnSetVideoVolume":
                    a.Count(1);
                    OnSetVideoVolume(a.Int(0));
                    break;
                case "OnRateApp":
                    a.Count(1);
                    OnRateApp(a.Int(0));
                    break;
                case "OnCheckPermissionCamera":
                    a.Count(1);
                    OnCheckPermissionCamera(a.Int(0));
                    break;
                case "OnAppTryQuit":
                    a.Count(1);
                    OnAppTryQuit(a.Int(0));
                    break;
                case "OnCrashReport":
                    a.Count(2);
                    OnCrashReport(a.Text(0), a.Text(1));
                    break;
                default:
                    // An unknown name is logged and dropped, so a plug-in with additional
                    // callbacks does not raise an exception here.
                    Log.Error($"Zelm ads client: the plug-in called an unknown method \"{_method}\".");
                    break;
            }
        }
        catch (ArgumentException e)
        {
            // Only ArgumentException ends here; any other exception goes on to whoever called
            // Invoke.
            Log.Error($"Zelm ads client: a plug-in callback was dropped: {e.Message}.");
        }
    }
}
