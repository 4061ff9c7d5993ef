using TidyHouse.Engine;
using Zelm.Ads;

namespace Zelm.Net;

/// <summary>Builds each request with its fields in the servers' order and hands it to the transport.</summary>
public sealed class NetRequest : NetBase, INetRequest
{
    private static NetRequest? mc_this;

    private readonly Component m_component;
    private readonly bool m_isTesting;
    private readonly EContentRating me_contentRating;

    private NetRequest(Component component, bool isTesting, EContentRating contentRating)
    {
        m_component = component;
        m_isTesting = isTesting;
        me_contentRating = contentRating;
    }

    public static INetRequest? _get => mc_this;

    /// <summary>
    /// Makes the sender once on the ads component with the request query; the test flag and the content rating
    /// come from the service's configuration. A sender whose component is gone is replaced.
    /// </summary>
    public static void Create(Component component, string query, bool isTesting, EContentRating contentRating)
    {
        if (mc_this is { m_component.IsAlive: true })
            return;
        var sender = new NetRequest(component, isTesting, contentRating);
        sender.Init(component, query);
        mc_this = sender;
    }

    public void OnInstallRefferer(string _installRefferer)
    {
        var fields = GetDefaultParams();
        AddPostParams(fields, Keys._SDK_VERSION_CODE, DevInfoBase.M_SDK_VERSION_FULL);
        AddPostParams(fields, Keys._UTM_RAW, _installRefferer);
        Post(fields, Commands.E._EVENT_INSTALL, BuildConfig._URL_EVENT);
    }

    public void SelvarInit(DL_OnReceive _onReceive, EAdUnitType.E _adUnitType, string _adTypeList, bool _isResetQueue)
    {
        var fields = MediationFields(_adUnitType, _isResetQueue);
        AddPostParams(fields, Keys._AD_TYPE_LIST, _adTypeList);
        Post(fields, Commands.E._SELVAR_INIT, BuildConfig._URL_SELVAR, _onReceive, _adUnitType);
    }

    public void SelvarScenarioGet(DL_OnReceive _onReceive, EAdUnitType.E _adUnitType, bool _isResetQueue) =>
        Post(MediationFields(_adUnitType, _isResetQueue), Commands.E._SELVAR_SCENARIO_GET, BuildConfig._URL_SELVAR, _onReceive, _adUnitType);

    public void SendSessionTime(int _timeSecond)
    {
        var fields = GetDefaultParams();
        var dev = DevInfo._get;
        AddPostParams(fields, Keys._OPERATING_SYSTEM_VERSION, dev?._OPERATING_SYSTEM_VERSION);
        AddPostParams(fields, Keys._BUNDLE_CODE, dev?._BUNDLE_CODE);
        AddPostParams(fields, Keys._SESSION_TIME, _timeSecond);
        AddPostParams(fields, Keys._SDK_VERSION_CODE, DevInfoBase.M_SDK_VERSION_FULL);
        Post(fields, Commands.E._SESSION_TIME, BuildConfig._URL_SESSION);
    }

    public void SendEventLoaded(EAdNetworkType.E _adNetworkType, EAdUnitType.E _adUnitType, EAdUnitPrice _adUnitPrice, string _zelmAdId) =>
        Post(SendEventDefault(_adNetworkType, _adUnitPrice, _zelmAdId, _adUnitType), Commands.E._EVENT_ON_LOADED, BuildConfig._URL_EVENT);

    public void SendEventLoadFailed(EAdNetworkType.E _adNetworkType, EAdUnitType.E _adUnitType, EAdUnitPrice _adUnitPrice, string _zelmAdId, int _errorCode)
    {
        var fields = SendEventDefault(_adNetworkType, _adUnitPrice, _zelmAdId, _adUnitType);
        AddPostParams(fields, Keys._ERROR_TYPE_INT, _errorCode);
        Post(fields, Commands.E._EVENT_LOAD_FAILED, BuildConfig._URL_EVENT);
    }

    public void SendEventShowing(EAdNetworkType.E _adNetworkType, EAdUnitType.E _adUnitType, EAdUnitPrice _adUnitPrice, int _ruleId, string _zelmAdId) =>
        PostRuleEvent(Commands.E._EVENT_SHOWING, _adNetworkType, _adUnitType, _adUnitPrice, _ruleId, _zelmAdId);

    public void SendEventShowingError(EAdNetworkType.E _adNetworkType, EAdUnitPrice _adUnitPrice, string _zelmAdId, EAdUnitType.E _adUnitType, string _message)
    {
        var fields = SendEventDefault(_adNetworkType, _adUnitPrice, _zelmAdId, _adUnitType);
        AddPostParams(fields, Keys._ERROR, _message);
        Post(fields, Commands.E._EVENT_SHOW_ERROR, BuildConfig._URL_EVENT);
    }

    public void SendEventClick(EAdNetworkType.E _adNetworkType, EAdUnitType.E _adUnitType, EAdUnitPrice _adUnitPrice, int _ruleId, string _zelmAdId) =>
        PostRuleEvent(Commands.E._EVENT_CLICK, _adNetworkType, _adUnitType, _adUnitPrice, _ruleId, _zelmAdId);

    public void SendEventRewarded(DL_OnReceive _onReceive, EAdNetworkType.E _adNetworkType, EAdUnitPrice _adUnitPrice, int _ruleId, string _zelmAdId, bool _isIgnore)
    {
        var fields = SendEventDefault(_adNetworkType, _adUnitPrice, _zelmAdId, EAdUnitType.E._REWARD);
        AddPostParams(fields, Keys._ID_RULE, _ruleId);
        AddPostParams(fields, Keys._IGNORE_REWARD, _isIgnore ? "1" : "0");
        Post(fields, Commands.E._EVENT_REWARD, BuildConfig._URL_EVENT, _onReceive);
    }

    public void SendRateAppResult(DL_OnReceive _onReceive, EButtonResponse _rateResult, int _questionId)
    {
        var fields = SendEventDefault(EAdNetworkType.E._CROSS_PROMOTION, (EAdUnitPrice)(int)_rateResult, "", EAdUnitType.E._BANNER);
        AddPostParams(fields, Keys._ID_RULE, _questionId);
        Post(fields, Commands.E._EVENT_RATE_APP, BuildConfig._URL_EVENT, _onReceive);
    }

    public void CrashError(string _class, string _method, string _code, string _message) => Note(_class, _method, "???", _code, _message);

    public override void CrashWarn(string _class, string _method, string _code, string _message) => Note(_class, _method, "!!!", _code, _message);

    public void SendCrashReport(string _details, string? _error)
    {
        var fields = GetDefaultParams();
        var dev = DevInfo._get;
        AddPostParams(fields, Keys._SDK_VERSION_CODE, DevInfoBase.M_SDK_VERSION_FULL);
        AddPostParams(fields, Keys._OPERATING_SYSTEM_VERSION, dev?._OPERATING_SYSTEM_VERSION);
        AddPostParams(fields, Keys._MAKE, dev?._MAKE);
        AddPostParams(fields, Keys._MODEL, dev?._MODEL);
        AddPostParams(fields, Keys._BUNDLE_CODE, dev?._BUNDLE_CODE);
        AddPostParams(fields, Keys._CRASH_DETAILS, _details);
        AddPostParams(fields, Keys._CRASH_REPORT, (_error ?? "").Replace("&", "$", StringComparison.Ordinal));
        AddPostParams(fields, Keys._TIME, GetTime());
        Send(new NetInfo(null, null, fields, Commands.E._CRASH_REPORT, BuildConfig._URL_CRASH_REPORT, false));
    }

    public void SendBuyShow(int _productType, string _productId)
    {
        var fields = PurchaseFields(_productType);
        AddPostParams(fields, Keys._ID_PRODUCT, _productId);
        Post(fields, Commands.E._PURCHASE_SHOW, BuildConfig._URL_PURCHASE_1);
    }

    public void SendBuyDone(DL_OnReceive _onReceive, int _productType, string _orderId, string _productId, string _purchaseToken)
    {
        var fields = PurchaseFields(_productType);
        AddPostParams(fields, Keys._ID_PRODUCT, _productId);
        AddPostParams(fields, Keys._ORDER_ID, _orderId);
        AddPostParams(fields, Keys._PURCHASE_TOKEN, _purchaseToken);
        AddPostParams(fields, Keys._TIME, GetTime());
        Post(fields, Commands.E._PURCHASE_BUY, BuildConfig._URL_PURCHASE_1, _onReceive);
    }

    public void SendPurchaseRestory(DL_OnReceive _onReceive, int _productType, string _json)
    {
        var fields = PurchaseFields(_productType);
        AddPostParams(fields, Keys._JSON_DATA, _json);
        Post(fields, Commands.E._PURCHASE_RESTORY, BuildConfig._URL_PURCHASE_1, _onReceive);
    }

    private void Note(string cls, string method, string mark, string code, string message)
    {
        // A flood of notes must not grow a queue that is already over its bound.
        if (QueueCount > QueueBound)
            return;
        var details = "U_SDK: " + cls + ": " + method + ": " + mark;
        var report = string.IsNullOrEmpty(code) ? message ?? "" : code + ": " + message;
        NetLog.Info($"Zelm note: {details} {report}");
        SendCrashReport(details, report);
    }

    private List<KeyValuePair<string, string>> MediationFields(EAdUnitType.E adType, bool resetQueue)
    {
        var fields = GetDefaultParams();
        var dev = DevInfo._get;
        AddPostParams(fields, Keys._TEST, m_isTesting ? "1" : "0");
        // The servers read a second "Test" field, always "0".
        AddPostParams(fields, Keys._TEST, "0");
        AddPostParams(fields, Keys._SDK_VERSION_CODE, DevInfoBase.M_SDK_VERSION_FULL);
        AddPostParams(fields, Keys._BUNDLE_CODE, dev?._BUNDLE_CODE);
        if (dev is not null)
        {
            AddPostParams(fields, Keys._SCREEN_HEIGHT, dev._SCREEN_HEIGHT);
            AddPostParams(fields, Keys._SCREEN_WIDTH, dev._SCREEN_WIDTH);
            AddPostParams(fields, Keys._SCREEN_ORIENTATION, dev._SCREEN_ORIENTATION);
        }
        AddPostParams(fields, Keys._DEVICE_LANGUAGE, dev?._DEVICE_LANGUAGE);
        AddPostParams(fields, Keys._OPERATING_SYSTEM_VERSION, dev?._OPERATING_SYSTEM_VERSION);
        AddPostParams(fields, Keys._MAKE, dev?._MAKE);
        AddPostParams(fields, Keys._MODEL, dev?._MODEL);
        AddPostParams(fields, Keys._AD_TYPE_ID, adType is >= EAdUnitType.E._SELECT and <= EAdUnitType.E._GAME_LIST ? (int)adType : -99);
        AddPostParams(fields, Keys._QUEUE_RESET, resetQueue ? "1" : "0");
        if (me_contentRating != EContentRating._CHILDREN && dev is not null)
        {
            AddPostParams(fields, Keys._YOB, dev._YOB);
            AddPostParams(fields, Keys._GENDER, dev._GENDER);
        }
        return fields;
    }

    private void PostRuleEvent(Commands.E command, EAdNetworkType.E network, EAdUnitType.E adType, EAdUnitPrice price, int ruleId, string advertId)
    {
        var fields = SendEventDefault(network, price, advertId, adType);
        AddPostParams(fields, Keys._ID_RULE, ruleId);
        Post(fields, command, BuildConfig._URL_EVENT);
    }

    private static List<KeyValuePair<string, string>> PurchaseFields(int productType)
    {
        var fields = GetDefaultParams();
        AddPostParams(fields, Keys._BUNDLE_CODE, DevInfo._get?._BUNDLE_CODE);
        AddPostParams(fields, Keys._PRODUCT_TYPE, productType);
        return fields;
    }

    private void Post(List<KeyValuePair<string, string>> fields, Commands.E command, string baseUrl, DL_OnReceive? listener = null, object? extra = null) =>
        Send(new NetInfo(listener, extra, fields, command, baseUrl, true));
}
