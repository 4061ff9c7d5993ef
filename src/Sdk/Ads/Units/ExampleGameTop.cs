using TidyHouse.Engine;
using Zelm.Ads.SDK;
using Zelm.Net;

namespace Zelm.Ads;

/// <summary>The game-top cross-promotion panel: always loads its panel text, and is shown for the panel's time.</summary>
public sealed class ExampleGameTop : ExampleOnScreen
{
    public static IOnAdUnitLoader? mi_onAdUnitLoader;

    public ExampleGameTop(EAdNetworkType.E _adNetworkType, IOnAdUnitLoader _onAdUnitLoader)
        : base(_adNetworkType, null)
    {
        mi_onAdUnitLoader = _onAdUnitLoader;
        if (_adNetworkType != EAdNetworkType.E._ERROR)
            mi_clientAdUnit = Platform.GetIExampleAdUnitGameTop(this, _adNetworkType);
    }

    protected override EAdUnitType.E _eAdUnitType => EAdUnitType.E._GAME_TOP;
    protected override IOnAdUnitLoader? _onAdUnitLoader => mi_onAdUnitLoader;
    protected override ScenarioOnScreen? _scenario => ScenarioGameTop._get;

    /// <summary>The panel text and its position go to the native unit.</summary>
    public override void Load(bool _isLoadedAndShowing, int _adUnitPrice, int _ruleId, string _rule)
    {
        m_isLoadedAndShowing = _isLoadedAndShowing;
        m_adUnitPrice = _adUnitPrice;
        me_adUnitLoadStatus = EAdUnitLoadStatus._LOADING;
        m_zelmAdId = "";
        mi_clientAdUnit?.Load(_rule ?? "", _ruleId);
    }

    public override bool Show(int _showTime)
    {
        if (me_adUnitLoadStatus != EAdUnitLoadStatus._READY)
            return false;
        m_isSendEventOnShowing = ThreadTimer._get?.StartingTimerGameTop(_showTime) ?? false;
        mi_clientAdUnit?.Show(_showTime);
        return true;
    }

    /// <summary>Status, locks and price levels stay as they are: the walk simply goes on to the next panel.</summary>
    public override void OnFailedToLoad(int _errorCode, string _message)
    {
        if (me_adNetworkType == EAdNetworkType.E._GAME_OFFERS && _errorCode != EAdUnitLoadFailed._ERROR_CODE_NETWORK_ERROR)
            NetRequest._get?.SendEventLoadFailed(me_adNetworkType, EAdUnitType.E._GAME_TOP, _eAdUnitPrice, m_zelmAdId, _errorCode);
        ScenarioGameTop._get?.RunLoadNextAdUnit();
    }

    /// <summary>Panels are not counted; the showing event goes once per display, and only when the device is online.</summary>
    public override void OnShowing()
    {
        if (!m_isSendEventOnShowing || !Device.isNetworkAvailable)
            return;
        m_isSendEventOnShowing = false;
        SendEventShowing();
    }

    public override void OnClicked()
    {
        ScenarioGameTop._get?.Hide();
        ThreadTimer._get?.GameTopStoping();
        SendEventClick();
    }

    public override void OnClickedGameList(string _zelmAdId) =>
        NetRequest._get?.SendEventClick(me_adNetworkType, EAdUnitType.E._GAME_LIST, _eAdUnitPrice, m_ruleId, _zelmAdId ?? "");
}
