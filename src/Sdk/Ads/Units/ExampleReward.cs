/*
 * Tracks whether one rewarded video earned its reward and hands that outcome to whoever asked for
 * the show. OnLoaded clears the earned flag, OnRewarded sets it and reports the reward, and
 * OnClosed passes it to the listener held by the scenario runner. A reward therefore has to be
 * reported before the close to count as earned. OnDestroy clears the flag again and asks the
 * runner for the next unit.
 */
using Zelm.Ads.SDK;
using Zelm.Net;

namespace Zelm.Ads;

/// <summary>A rewarded video of one network: the reward is earned only when the network says so.</summary>
public sealed class ExampleReward : ExampleFullScreen
{
    public static IOnAdUnitLoader? mi_onAdUnitLoader;

    public bool m_isRewardFinished;

    public ExampleReward(EAdNetworkType.E _adNetworkType, string[]? _adUnitsId, IOnAdUnitLoader _onAdUnitLoader)
        : base(_adNetworkType, _adUnitsId)
    {
        mi_onAdUnitLoader = _onAdUnitLoader;
        if (_adNetworkType != EAdNetworkType.E._ERROR)
            mi_clientAdUnit = Platform.GetIExampleAdUnitReward(this, _adNetworkType);
    }

    protected override EAdUnitType.E _eAdUnitType => EAdUnitType.E._REWARD;

    public override void OnLoaded()
    {
        me_adUnitLoadStatus = EAdUnitLoadStatus._READY;
        m_isRewardFinished = false;
        mi_onAdUnitLoader?.SetLoadReady();
        if (_isOwnNetwork)
            NetRequest._get?.SendEventLoaded(me_adNetworkType, EAdUnitType.E._REWARD, _eAdUnitPrice, m_zelmAdId);
    }

    public override void OnFailedToLoad(int _errorCode, string _message) =>
        OnFailedToLoad(_errorCode, mi_onAdUnitLoader, ScenarioReward._get);

    public override void OnShowing() => CountShowingOnce(ScenarioReward._get);

    public override void OnRewarded()
    {
        m_isRewardFinished = true;
        NetRequest._get?.SendEventRewarded((json, extra) => Selvar._get?.OnRewardData(json, extra), me_adNetworkType, _eAdUnitPrice,
            m_ruleId, m_zelmAdId, ScenarioReward._get?.m_isShowIgnorem ?? false);
    }

    /// <summary>The listener hears whether the reward was earned, with its key and value.</summary>
    public override void OnClosed()
    {
        me_adUnitLoadStatus = EAdUnitLoadStatus._NONE;
        if (ScenarioReward._get is not { } runner)
            return;
        // Taken out of the runner before the call, so a repeated close finds no listener, and a
        // listener set from inside the callback is not wiped afterwards.
        var listener = runner.mDl_onRewardFinished;
        runner.mDl_onRewardFinished = null;
        listener?.Invoke(m_isRewardFinished, runner.m_key, runner.m_value);
    }

    public override void OnDestroy()
    {
        m_isRewardFinished = false;
        ScenarioReward._get?.RunLoadNextAdUnit();
    }
}
