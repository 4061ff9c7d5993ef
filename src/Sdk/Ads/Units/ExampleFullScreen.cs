namespace Zelm.Ads;

/// <summary>The interstitial and the rewarded video: shown on request, loaded only from a free or failed state.</summary>
public abstract class ExampleFullScreen : ExampleAdUnit
{
    protected ExampleFullScreen(EAdNetworkType.E _adNetworkType, string[]? _adUnitsId)
        : base(_adNetworkType, _adUnitsId)
    {
    }

    /// <summary>A free unit loads unless its level is locked; a failed one loads whatever the lock; any other is refused.</summary>
    public override void Load(bool _isLoadedAndShowing, int _adUnitPrice, int _ruleId, string _rule)
    {
        var isAllowed = me_adUnitLoadStatus == EAdUnitLoadStatus._FAILED
            || (me_adUnitLoadStatus == EAdUnitLoadStatus._NONE && !IsLock(_adUnitPrice));
        if (isAllowed)
            LoadNative(_adUnitPrice, _ruleId, _rule);
        else
            RefuseLoad(_adUnitPrice);
    }

    public override bool Show(int _showTime)
    {
        if (me_adUnitLoadStatus != EAdUnitLoadStatus._READY)
            return false;
        // Set before the native show: a network may call back from within it.
        m_isSendEventOnShowing = true;
        mi_clientAdUnit?.Show(_showTime);
        return true;
    }

    public override void OnClicked() => SendEventClick();
}
