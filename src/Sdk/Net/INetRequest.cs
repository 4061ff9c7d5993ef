/*
 * Separates callers from the transport: each method stands for one kind of request or report.
 * Those taking a DL_OnReceive can bring an answer back, while the others give the caller no
 * result. NetBase calls a listener from a main-thread routine and passes empty text when the
 * exchange failed, so a listener must cope with that.
 */
using Zelm.Ads;

namespace Zelm.Net;

/// <summary>Every request the SDK sends to the publisher's servers.</summary>
public interface INetRequest
{
    void OnInstallRefferer(string _installRefferer);
    /// <summary>
    /// For a _SELVAR_INIT request with an empty answer, NetBase holds the listener back and tries
    /// the reserve address; the listener then hears only that second outcome, which may be empty
    /// too.
    /// </summary>
    void SelvarInit(DL_OnReceive _onReceive, EAdUnitType.E _adUnitType, string _adTypeList, bool _isResetQueue);
    void SelvarScenarioGet(DL_OnReceive _onReceive, EAdUnitType.E _adUnitType, bool _isResetQueue);
    void SendSessionTime(int _timeSecond);
    void SendEventLoaded(EAdNetworkType.E _adNetworkType, EAdUnitType.E _adUnitType, EAdUnitPrice _adUnitPrice, string _zelmAdId);
    void SendEventLoadFailed(EAdNetworkType.E _adNetworkType, EAdUnitType.E _adUnitType, EAdUnitPrice _adUnitPrice, string _zelmAdId, int _errorCode);
    void SendEventShowing(EAdNetworkType.E _adNetworkType, EAdUnitType.E _adUnitType, EAdUnitPrice _adUnitPrice, int _ruleId, string _zelmAdId);
    /// <summary>
    /// The ad unit type comes after the ad id here, unlike in the other event methods that take
    /// one.
    /// </summary>
    void SendEventShowingError(EAdNetworkType.E _adNetworkType, EAdUnitPrice _adUnitPrice, string _zelmAdId, EAdUnitType.E _adUnitType, string _message);
    void SendEventClick(EAdNetworkType.E _adNetworkType, EAdUnitType.E _adUnitType, EAdUnitPrice _adUnitPrice, int _ruleId, string _zelmAdId);
    void SendEventRewarded(DL_OnReceive _onReceive, EAdNetworkType.E _adNetworkType, EAdUnitPrice _adUnitPrice, int _ruleId, string _zelmAdId, bool _isIgnore);

    /// <summary>The rate dialog's answer; <paramref name="_questionId"/> is the rate question id of the last rate answer (-1 before any).</summary>
    void SendRateAppResult(DL_OnReceive _onReceive, EButtonResponse _rateResult, int _questionId);

    void CrashError(string _class, string _method, string _code, string _message);
    /// <summary>
    /// NetBase also reports request timings here: a reserve answer that succeeded passes "Timers: "
    /// as the class and "_SELVAR_RESERVE: status = True gzip=1" as the method.
    /// </summary>
    void CrashWarn(string _class, string _method, string _code, string _message);
    void SendCrashReport(string _details, string? _error);
    void SendBuyShow(int _productType, string _productId);
    void SendBuyDone(DL_OnReceive _onReceive, int _productType, string _orderId, string _productId, string _purchaseToken);
    void SendPurchaseRestory(DL_OnReceive _onReceive, int _productType, string _json);
}
