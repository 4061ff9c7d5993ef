using Zelm.Ads.SDK;
using Zelm.Net;

namespace Zelm.Ads;

/// <summary>
/// One network's ad unit within one runner: drives its native unit, keeps the load status, locks a price level for a
/// while after it failed, and reports the unit's events.
/// </summary>
public abstract class ExampleAdUnit : IExampleAdUnit, IOnExampleAdUnit
{
    public const int m_errorLockLocal = -9999;

    public int m_ruleId;
    public string m_zelmAdId = "";
    public string[]? mm_adUnitsId;
    public long[] mm_timeLock = new long[3];
    public IClientAdUnit? mi_clientAdUnit;
    public int m_adUnitPrice;
    public EAdNetworkType.E me_adNetworkType;
    public EAdUnitLoadStatus me_adUnitLoadStatus = EAdUnitLoadStatus._NONE;

    /// <summary>Set when a display starts; the first showing callback of that display clears it.</summary>
    public bool m_isSendEventOnShowing;

    protected ExampleAdUnit(EAdNetworkType.E _adNetworkType, string[]? _adUnitsId)
    {
        me_adNetworkType = _adNetworkType;
        mm_adUnitsId = _adUnitsId;
    }

    /// <summary>The ad type reported with this wrapper's events.</summary>
    protected abstract EAdUnitType.E _eAdUnitType { get; }

    /// <summary>The cross promotion, the exchange and the publisher's own advertising: served by the publisher's servers.</summary>
    protected bool _isOwnNetwork => me_adNetworkType is >= EAdNetworkType.E._CROSS_PROMOTION and <= EAdNetworkType.E._ZELM_ADVERTISING;

    /// <summary>The outside networks, whose units have price levels.</summary>
    protected bool _isPricedNetwork => me_adNetworkType is >= EAdNetworkType.E._ADMOB and <= EAdNetworkType.E._GAME_OFFERS;

    protected EAdUnitPrice _eAdUnitPrice => (EAdUnitPrice)m_adUnitPrice;

    public virtual void SetGravity(EGravity _gravity)
    {
    }

    public abstract void Load(bool _isLoadedAndShowing, int _adUnitPrice, int _ruleId, string _rule);

    public abstract bool Show(int _showTime);

    public virtual void Hide()
    {
    }

    public virtual bool IsReady() => me_adUnitLoadStatus == EAdUnitLoadStatus._READY;

    public virtual void OnCrossData(int _ruleId, string _zelmAdId)
    {
        m_ruleId = _ruleId;
        m_zelmAdId = _zelmAdId ?? "";
    }

    public virtual void OnRewarded()
    {
    }

    public virtual void OnClickedGameList(string _zelmAdId)
    {
    }

    public virtual void Destroy()
    {
    }

    public abstract void OnLoaded();
    public abstract void OnFailedToLoad(int _errorCode, string _message);
    public abstract void OnShowing();
    public abstract void OnClicked();
    public abstract void OnClosed();
    public abstract void OnDestroy();

    /// <summary>A level is locked for 89 seconds after its first failure.</summary>
    public bool IsLock(int _adUnitPrice) =>
        _adUnitPrice is >= 0 and < 3 && Scenario.ReturnCurrentSeconds() <= mm_timeLock[_adUnitPrice] + BuildConfig._MIN_REQUEST_PERIOD_ADUTIN;

    /// <summary>Locks the level from now, unless it is locked already: the first failure's time is kept.</summary>
    public void SetLock(int _adUnitPrice)
    {
        if (_adUnitPrice is < 0 or >= 3 || IsLock(_adUnitPrice))
            return;
        mm_timeLock[_adUnitPrice] = Scenario.ReturnCurrentSeconds();
    }

    /// <summary>The common part of every load: the native unit gets the rule's text and id, or the catalogue's unit id.</summary>
    protected void LoadNative(int _adUnitPrice, int _ruleId, string _rule)
    {
        m_adUnitPrice = _adUnitPrice;
        me_adUnitLoadStatus = EAdUnitLoadStatus._LOADING;
        m_zelmAdId = "";
        var (text, number) = me_adNetworkType switch
        {
            EAdNetworkType.E._CROSS_PROMOTION => (_rule ?? "", _ruleId),
            EAdNetworkType.E._EXCHANGE or EAdNetworkType.E._ZELM_ADVERTISING => ("", _ruleId),
            _ => (UnitId(_adUnitPrice), _adUnitPrice),
        };
        mi_clientAdUnit?.Load(text, number);
    }

    /// <summary>Load failed, for the units whose runner steps down the price levels.</summary>
    protected void OnFailedToLoad(int _errorCode, IOnAdUnitLoader? _loader, Scenario? _scenario)
    {
        me_adUnitLoadStatus = EAdUnitLoadStatus._FAILED;
        if (_errorCode != m_errorLockLocal)
        {
            if (_isPricedNetwork)
                SetLock(m_adUnitPrice);
            else if (_isOwnNetwork && _errorCode != EAdUnitLoadFailed._ERROR_CODE_NETWORK_ERROR)
                NetRequest._get?.SendEventLoadFailed(me_adNetworkType, _eAdUnitType, _eAdUnitPrice, m_zelmAdId, _errorCode);
        }
        if (_loader?.SetLoadFailed() == true)
            return;
        _scenario?.OnShowing(m_adUnitPrice);
        _scenario?.RunLoadNextAdUnit();
    }

    /// <summary>Refuses a load here and now; the price level is only recorded so the loader steps down from it.</summary>
    protected void RefuseLoad(int _adUnitPrice)
    {
        m_adUnitPrice = _adUnitPrice;
        OnFailedToLoad(m_errorLockLocal, "lock local");
    }

    /// <summary>A display is counted and reported once, however often the network says it is showing.</summary>
    protected void CountShowingOnce(Scenario? _scenario)
    {
        if (!m_isSendEventOnShowing)
            return;
        m_isSendEventOnShowing = false;
        _scenario?.OnShowing(99);
        SendEventShowing();
    }

    protected void SendEventShowing() =>
        NetRequest._get?.SendEventShowing(me_adNetworkType, _eAdUnitType, _eAdUnitPrice, m_ruleId, m_zelmAdId);

    protected void SendEventClick() =>
        NetRequest._get?.SendEventClick(me_adNetworkType, _eAdUnitType, _eAdUnitPrice, m_ruleId, m_zelmAdId);

    private string UnitId(int adUnitPrice) =>
        mm_adUnitsId is { } ids && adUnitPrice >= 0 && adUnitPrice < ids.Length ? ids[adUnitPrice] ?? "" : "";
}
