/*
 * Implements INetRequest without any traffic: the two crash methods add a line to Notes and the
 * remaining methods do nothing. MediationRig hands it to Selvar, and the parsers can also take it
 * directly, so a test sees which failure was reported and how often.
 */
using Zelm.Ads;
using Zelm.Net;

namespace Zelm.Tests;

/// <summary>A sender that only records the notes, so a parser can be fed thousands of answers without a server.</summary>
public sealed class MediationRecordingNet : INetRequest
{
    /// <summary>
    /// Notes stay in the order they were sent and pile up until the test clears them.
    /// </summary>
    public List<string> Notes { get; } = new();

    /// <summary>
    /// The message is left out, so tests depend on the class, method and code but not on the
    /// wording.
    /// </summary>
    public void CrashError(string _class, string _method, string _code, string _message) => Notes.Add($"error {_class}/{_method}/{_code}");
    public void CrashWarn(string _class, string _method, string _code, string _message) => Notes.Add($"warn {_class}/{_method}/{_code}");

    public void OnInstallRefferer(string _installRefferer) { }
    /// <summary>
    /// The callback is never called, here or in the other methods that take one, so code waiting
    /// for an answer through this sender gets none.
    /// </summary>
    public void SelvarInit(DL_OnReceive _onReceive, EAdUnitType.E _adUnitType, string _adTypeList, bool _isResetQueue) { }
    public void SelvarScenarioGet(DL_OnReceive _onReceive, EAdUnitType.E _adUnitType, bool _isResetQueue) { }
    public void SendSessionTime(int _timeSecond) { }
    public void SendEventLoaded(EAdNetworkType.E _adNetworkType, EAdUnitType.E _adUnitType, EAdUnitPrice _adUnitPrice, string _zelmAdId) { }
    public void SendEventLoadFailed(EAdNetworkType.E _adNetworkType, EAdUnitType.E _adUnitType, EAdUnitPrice _adUnitPrice, string _zelmAdId, int _errorCode) { }
    public void SendEventShowing(EAdNetworkType.E _adNetworkType, EAdUnitType.E _adUnitType, EAdUnitPrice _adUnitPrice, int _ruleId, string _zelmAdId) { }
    public void SendEventShowingError(EAdNetworkType.E _adNetworkType, EAdUnitPrice _adUnitPrice, string _zelmAdId, EAdUnitType.E _adUnitType, string _message) { }
    public void SendEventClick(EAdNetworkType.E _adNetworkType, EAdUnitType.E _adUnitType, EAdUnitPrice _adUnitPrice, int _ruleId, string _zelmAdId) { }
    public void SendEventRewarded(DL_OnReceive _onReceive, EAdNetworkType.E _adNetworkType, EAdUnitPrice _adUnitPrice, int _ruleId, string _zelmAdId, bool _isIgnore) { }
    public void SendRateAppResult(DL_OnReceive _onReceive, EButtonResponse _rateResult, int _questionId) { }
    public void SendCrashReport(string _details, string? _error) { }
    public void SendBuyShow(int _productType, string _productId) { }
    public void SendBuyDone(DL_OnReceive _onReceive, int _productType, string _orderId, string _productId, string _purchaseToken) { }
    public void SendPurchaseRestory(DL_OnReceive _onReceive, int _productType, string _json) { }
}
