using TidyHouse.Engine;

namespace Zelm.Ads;

/// <summary>The rewarded-video runner: shows on request, within the daily limit unless told to ignore it.</summary>
public sealed class ScenarioReward : Scenario
{
    private static ScenarioReward? mc_this;

    /// <summary>The pending show bypasses the daily limit.</summary>
    public bool m_isShowIgnorem;

    public DL_OnRewardFinished? mDl_onRewardFinished;
    public string m_key = "";
    public string m_value = "";

    private ScenarioReward(IAdsGet adsGet, Component component, IAdUnitSource adUnitSource)
        : base(EAdUnitType.E._REWARD, adsGet, component, adUnitSource)
    {
    }

    public static ScenarioReward? _get => mc_this;

    public static void Create(IAdsGet _adsGet, Component _component, IAdUnitSource _adUnitSource) =>
        mc_this ??= new ScenarioReward(_adsGet, _component, _adUnitSource);

    internal static void Release() => mc_this = null;

    public override IExampleAdUnit CreateTemplateAdUnit(EAdNetworkType.E _adNetworkType, string[]? _adUnitsId) =>
        mi_adUnitSource.CreateAdUnit(me_adUnitType, _adNetworkType, _adUnitsId, mi_adUnitLoader);

    /// <summary>Shows the loaded video; when none may or can show, the listener hears false at once.</summary>
    public void Show(DL_OnRewardFinished? _onFinished, bool _isShowIgnore, string _key, string _value)
    {
        if (!mi_adsGet._rewardIsUse)
        {
            _onFinished?.Invoke(false, _key, _value);
            return;
        }
        m_isShowIgnorem = _isShowIgnore;
        mDl_onRewardFinished = _onFinished;
        m_key = _key;
        m_value = _value;
        var isAllowed = _isShowIgnore || dbLocal._get is { _isRewardAvailable: true };
        // The wrapper tells the listener when the video closes.
        if (isAllowed && ShowFirstAvailableAdUnit() == EAdUnitLoadStatus._READY)
            return;
        var listener = mDl_onRewardFinished;
        mDl_onRewardFinished = null;
        listener?.Invoke(false, m_key, m_value);
    }

    /// <summary>Seconds until a reward may show.</summary>
    public int RewardGetTimeToShowing() => Math.Max(0, dbLocal._get?._isRewardTimeOk ?? 0);

    public bool IsReady() => mi_adUnitLoader.IsReady();
}
