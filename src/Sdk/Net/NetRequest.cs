/*
 * Turns the SDK's calls into form posts: each public method gathers its fields in a PostFields
 * list, pairs them with a command and a base address, and hands the request to Send. Calls that
 * need an answer go through Post, which wraps a new list in a new NetInfo carrying the listener.
 * Ad events without a listener, session times and crash reports instead take a request from
 * QueuedRequest or SessionRequest and fill the list it already holds. Create must run first, since
 * _get is null until then. Fields keep the order in which they are added, so moving an Add call
 * changes what the servers receive.
 */
using TidyHouse.Engine;
using Zelm.Ads;

namespace Zelm.Net;

/// <summary>Builds each request with its fields in the servers' order and hands it to the transport.</summary>
public sealed class NetRequest : NetBase, INetRequest
{
    /// <summary>
    /// The one shared sender, null until Create has run and replaced only when its component is no
    /// longer alive.
    /// </summary>
    private static NetRequest? mc_this;

    /// <summary>
    /// Kept so that Create can tell whether this sender's component still lives.
    /// </summary>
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
        // The pattern also fails on null, so the first call and a call after the component died
        // both go on to build a sender; otherwise the new arguments are ignored.
        if (mc_this is { m_component.IsAlive: true })
            return;
        var sender = new NetRequest(component, isTesting, contentRating);
        sender.Init(component, query);
        // Published only after Init, so _get never hands out a sender that has not yet been given
        // its query.
        mc_this = sender;
    }

    public void OnInstallRefferer(string _installRefferer)
    {
        // An empty referrer adds no field, because PostFields drops empty values, but the request
        // still goes out.
        var fields = GetDefaultParams();
        fields.Add(Keys._SDK_VERSION_CODE, DevInfoBase.M_SDK_VERSION_FULL);
        fields.Add(Keys._UTM_RAW, _installRefferer);
        Post(fields, Commands.E._EVENT_INSTALL, BuildConfig._URL_EVENT);
    }

    /// <summary>
    /// The ad unit type travels twice: as a number among the fields for the server, and as the
    /// request's extra object, where it stays available beside the listener.
    /// </summary>
    public void SelvarInit(DL_OnReceive _onReceive, EAdUnitType.E _adUnitType, string _adTypeList, bool _isResetQueue)
    {
        var fields = MediationFields(_adUnitType, _isResetQueue);
        fields.Add(Keys._AD_TYPE_LIST, _adTypeList);
        Post(fields, Commands.E._SELVAR_INIT, BuildConfig._URL_SELVAR, _onReceive, _adUnitType);
    }

    public void SelvarScenarioGet(DL_OnReceive _onReceive, EAdUnitType.E _adUnitType, bool _isResetQueue) =>
        Post(MediationFields(_adUnitType, _isResetQueue), Commands.E._SELVAR_SCENARIO_GET, BuildConfig._URL_SELVAR, _onReceive, _adUnitType);

    public void SendSessionTime(int _timeSecond)
    {
        // The request comes first and its own list is filled in place, so every field must be
        // added before Send. Without device info the two dev fields are null and drop out, while a
        // session time of 0 is still sent as "0".
        var info = SessionRequest();
        var fields = AddDefaultParams(info._postParams);
        var dev = DevInfo._get;
        fields.Add(Keys._OPERATING_SYSTEM_VERSION, dev?._OPERATING_SYSTEM_VERSION);
        fields.Add(Keys._BUNDLE_CODE, dev?._BUNDLE_CODE);
        fields.Add(Keys._SESSION_TIME, _timeSecond);
        fields.Add(Keys._SDK_VERSION_CODE, DevInfoBase.M_SDK_VERSION_FULL);
        Send(info);
    }

    public void SendEventLoaded(EAdNetworkType.E _adNetworkType, EAdUnitType.E _adUnitType, EAdUnitPrice _adUnitPrice, string _zelmAdId) =>
        Send(EventRequest(Commands.E._EVENT_ON_LOADED, _adNetworkType, _adUnitType, _adUnitPrice, _zelmAdId));

    public void SendEventLoadFailed(EAdNetworkType.E _adNetworkType, EAdUnitType.E _adUnitType, EAdUnitPrice _adUnitPrice, string _zelmAdId, int _errorCode)
    {
        var info = EventRequest(Commands.E._EVENT_LOAD_FAILED, _adNetworkType, _adUnitType, _adUnitPrice, _zelmAdId);
        // EventRequest has already put in the common event fields, so the error code follows them.
        info._postParams.Add(Keys._ERROR_TYPE_INT, _errorCode);
        Send(info);
    }

    public void SendEventShowing(EAdNetworkType.E _adNetworkType, EAdUnitType.E _adUnitType, EAdUnitPrice _adUnitPrice, int _ruleId, string _zelmAdId) =>
        PostRuleEvent(Commands.E._EVENT_SHOWING, _adNetworkType, _adUnitType, _adUnitPrice, _ruleId, _zelmAdId);

    public void SendEventShowingError(EAdNetworkType.E _adNetworkType, EAdUnitPrice _adUnitPrice, string _zelmAdId, EAdUnitType.E _adUnitType, string _message)
    {
        var info = EventRequest(Commands.E._EVENT_SHOW_ERROR, _adNetworkType, _adUnitType, _adUnitPrice, _zelmAdId);
        info._postParams.Add(Keys._ERROR, _message);
        Send(info);
    }

    public void SendEventClick(EAdNetworkType.E _adNetworkType, EAdUnitType.E _adUnitType, EAdUnitPrice _adUnitPrice, int _ruleId, string _zelmAdId) =>
        PostRuleEvent(Commands.E._EVENT_CLICK, _adNetworkType, _adUnitType, _adUnitPrice, _ruleId, _zelmAdId);

    public void SendEventRewarded(DL_OnReceive _onReceive, EAdNetworkType.E _adNetworkType, EAdUnitPrice _adUnitPrice, int _ruleId, string _zelmAdId, bool _isIgnore)
    {
        // The ad unit type is fixed to _REWARD, and the list is a new one because this event has a
        // listener and goes through Post.
        var fields = SendEventDefault(_adNetworkType, _adUnitPrice, _zelmAdId, EAdUnitType.E._REWARD);
        fields.Add(Keys._ID_RULE, _ruleId);
        fields.Add(Keys._IGNORE_REWARD, _isIgnore ? "1" : "0");
        Post(fields, Commands.E._EVENT_REWARD, BuildConfig._URL_EVENT, _onReceive);
    }

    public void SendRateAppResult(DL_OnReceive _onReceive, EButtonResponse _rateResult, int _questionId)
    {
        // The pressed button travels in the price position: its number is cast to EAdUnitPrice
        // unchanged, and the question id below takes the rule id field. Keep the numbers of
        // EButtonResponse stable, as they are what is passed on.
        var fields = SendEventDefault(EAdNetworkType.E._CROSS_PROMOTION, (EAdUnitPrice)(int)_rateResult, "", EAdUnitType.E._BANNER);
        fields.Add(Keys._ID_RULE, _questionId);
        Post(fields, Commands.E._EVENT_RATE_APP, BuildConfig._URL_EVENT, _onReceive);
    }

    /// <summary>
    /// Errors and warnings share one path and differ only in the mark, "???" here and "!!!" for
    /// CrashWarn, which ends the details text.
    /// </summary>
    public void CrashError(string _class, string _method, string _code, string _message) => Note(_class, _method, "???", _code, _message);

    public override void CrashWarn(string _class, string _method, string _code, string _message) => Note(_class, _method, "!!!", _code, _message);

    public void SendCrashReport(string _details, string? _error)
    {
        // With isApi false the address is the base, the command and the query, without the "/api"
        // part that Post's requests get.
        var info = QueuedRequest(Commands.E._CRASH_REPORT, BuildConfig._URL_CRASH_REPORT, isApi: false);
        var fields = AddDefaultParams(info._postParams);
        var dev = DevInfo._get;
        fields.Add(Keys._SDK_VERSION_CODE, DevInfoBase.M_SDK_VERSION_FULL);
        fields.Add(Keys._OPERATING_SYSTEM_VERSION, dev?._OPERATING_SYSTEM_VERSION);
        fields.Add(Keys._MAKE, dev?._MAKE);
        fields.Add(Keys._MODEL, dev?._MODEL);
        fields.Add(Keys._BUNDLE_CODE, dev?._BUNDLE_CODE);
        fields.Add(Keys._CRASH_DETAILS, _details);
        // An ampersand separates fields in a form body, so "a&b" goes out as "a$b". A null error
        // becomes empty and its field is then left out.
        fields.Add(Keys._CRASH_REPORT, (_error ?? "").Replace("&", "$", StringComparison.Ordinal));
        fields.Add(Keys._TIME, ClockMicroseconds());
        Send(info);
    }

    public void SendBuyShow(int _productType, string _productId)
    {
        // There is no listener, so a queued request is filled here, while the two purchase calls
        // below build new lists for Post.
        var info = QueuedRequest(Commands.E._PURCHASE_SHOW, BuildConfig._URL_PURCHASE_1);
        var fields = AddPurchaseFields(info._postParams, _productType);
        fields.Add(Keys._ID_PRODUCT, _productId);
        Send(info);
    }

    public void SendBuyDone(DL_OnReceive _onReceive, int _productType, string _orderId, string _productId, string _purchaseToken)
    {
        var fields = PurchaseFields(_productType);
        fields.Add(Keys._ID_PRODUCT, _productId);
        fields.Add(Keys._ORDER_ID, _orderId);
        fields.Add(Keys._PURCHASE_TOKEN, _purchaseToken);
        fields.Add(Keys._TIME, ClockMicroseconds());
        Post(fields, Commands.E._PURCHASE_BUY, BuildConfig._URL_PURCHASE_1, _onReceive);
    }

    public void SendPurchaseRestory(DL_OnReceive _onReceive, int _productType, string _json)
    {
        var fields = PurchaseFields(_productType);
        fields.Add(Keys._JSON_DATA, _json);
        Post(fields, Commands.E._PURCHASE_RESTORY, BuildConfig._URL_PURCHASE_1, _onReceive);
    }

    /// <summary>
    /// Logs a note and sends it as a crash report. Class "Shop", method "Buy" and mark "???" give
    /// the details "U_SDK: Shop: Buy: ???"; code "7" with message "late" gives the report "7:
    /// late", and an empty code leaves the message alone.
    /// </summary>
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

    /// <summary>
    /// Builds the long field list shared by SelvarInit and SelvarScenarioGet. Each call makes a new
    /// list, so SelvarInit can append its ad type list at the end without touching another request.
    /// </summary>
    private PostFields MediationFields(EAdUnitType.E adType, bool resetQueue)
    {
        var fields = GetDefaultParams();
        var dev = DevInfo._get;
        fields.Add(Keys._TEST, m_isTesting ? "1" : "0");
        // The servers read a second "Test" field, always "0".
        fields.Add(Keys._TEST, "0");
        fields.Add(Keys._SDK_VERSION_CODE, DevInfoBase.M_SDK_VERSION_FULL);
        fields.Add(Keys._BUNDLE_CODE, dev?._BUNDLE_CODE);
        // Without device info the screen fields are left out altogether rather than sent as zeros.
        if (dev is not null)
        {
            fields.Add(Keys._SCREEN_HEIGHT, dev._SCREEN_HEIGHT);
            fields.Add(Keys._SCREEN_WIDTH, dev._SCREEN_WIDTH);
            fields.Add(Keys._SCREEN_ORIENTATION, dev._SCREEN_ORIENTATION);
        }
        fields.Add(Keys._DEVICE_LANGUAGE, dev?._DEVICE_LANGUAGE);
        fields.Add(Keys._OPERATING_SYSTEM_VERSION, dev?._OPERATING_SYSTEM_VERSION);
        fields.Add(Keys._MAKE, dev?._MAKE);
        fields.Add(Keys._MODEL, dev?._MODEL);
        // A type outside the range from _SELECT to _GAME_LIST is sent as -99, so the field is
        // present whatever the caller passes. The test goes by number, so a new type must lie
        // between those two to be sent as itself.
        fields.Add(Keys._AD_TYPE_ID, adType is >= EAdUnitType.E._SELECT and <= EAdUnitType.E._GAME_LIST ? (int)adType : -99);
        fields.Add(Keys._QUEUE_RESET, resetQueue ? "1" : "0");
        // For the _CHILDREN rating these two personal fields are never added, even when the device
        // info has them.
        if (me_contentRating != EContentRating._CHILDREN && dev is not null)
        {
            fields.Add(Keys._YOB, dev._YOB);
            fields.Add(Keys._GENDER, dev._GENDER);
        }
        return fields;
    }

    /// <summary>
    /// Shared by the showing and click events, which differ only in their command; the rule id
    /// comes after the common event fields.
    /// </summary>
    private void PostRuleEvent(Commands.E command, EAdNetworkType.E network, EAdUnitType.E adType, EAdUnitPrice price, int ruleId, string advertId)
    {
        var info = EventRequest(command, network, adType, price, advertId);
        info._postParams.Add(Keys._ID_RULE, ruleId);
        Send(info);
    }

    /// <summary>A queued ad event with the fields every event starts with.</summary>
    private NetInfo EventRequest(Commands.E command, EAdNetworkType.E network, EAdUnitType.E adType, EAdUnitPrice price, string advertId)
    {
        var info = QueuedRequest(command, BuildConfig._URL_EVENT);
        AddEventDefault(info._postParams, network, price, advertId, adType);
        return info;
    }

    private static PostFields PurchaseFields(int productType) => AddPurchaseFields(new PostFields(), productType);

    /// <summary>
    /// Fills the list it is given and returns the same one, so a queued request and a new list get
    /// identical opening fields in the same order.
    /// </summary>
    private static PostFields AddPurchaseFields(PostFields fields, int productType)
    {
        AddDefaultParams(fields);
        fields.Add(Keys._BUNDLE_CODE, DevInfo._get?._BUNDLE_CODE);
        fields.Add(Keys._PRODUCT_TYPE, productType);
        return fields;
    }

    /// <summary>
    /// NetInfo works out its address as it is constructed, from the base, "/api", the command and
    /// the current query, so Create must have set the query before this runs. A null listener means
    /// nobody is told the answer.
    /// </summary>
    private void Post(PostFields fields, Commands.E command, string baseUrl, DL_OnReceive? listener = null, object? extra = null) =>
        Send(new NetInfo(listener, extra, fields, command, baseUrl, true));
}
