using TidyHouse.Engine;
using Zelm.Ads;

namespace Zelm.Tests;

/// <summary>
/// A wrapper without a native unit. The test says when a load ends (<see cref="Loaded"/>, <see cref="Fail"/>) and
/// the double answers the loader and runner the way the network wrappers do.
/// </summary>
public sealed class ScenarioFakeAdUnit(EAdUnitType.E adUnitType, EAdNetworkType.E network, string[]? unitIds, IOnAdUnitLoader loader)
    : IExampleAdUnit
{
    public EAdNetworkType.E Network { get; } = network;
    public string[]? UnitIds { get; } = unitIds;
    public List<(bool ShowWhenLoaded, int Price, int RuleId, string Rule)> Loads { get; } = new();
    public EAdUnitLoadStatus Status { get; private set; }
    public int Shows { get; private set; }
    public int Hides { get; private set; }
    public int Destroys { get; private set; }
    public EGravity? Gravity { get; private set; }

    /// <summary>Refuse every load at once, as a wrapper does for a locked price level.</summary>
    public bool RefuseLoads { get; set; }

    private int m_price;

    private Scenario Runner => adUnitType switch
    {
        EAdUnitType.E._BANNER => ScenarioBanner._get!,
        EAdUnitType.E._INTERSTITIAL => ScenarioInterstitial._get!,
        EAdUnitType.E._REWARD => ScenarioReward._get!,
        _ => ScenarioGameTop._get!,
    };

    public void SetGravity(EGravity _gravity) => Gravity = _gravity;

    public void Load(bool _isLoadedAndShowing, int _adUnitPrice, int _ruleId, string _rule)
    {
        Loads.Add((_isLoadedAndShowing, _adUnitPrice, _ruleId, _rule));
        m_price = _adUnitPrice;
        Status = EAdUnitLoadStatus._LOADING;
        if (RefuseLoads)
            Fail();
    }

    public void Loaded()
    {
        Status = EAdUnitLoadStatus._READY;
        loader.SetLoadReady();
        if (Runner is ScenarioOnScreen screen && (Loads[^1].ShowWhenLoaded || screen.m_ShowAfterLoading))
        {
            screen.m_ShowAfterLoading = false;
            screen.Show();
        }
    }

    public void Fail()
    {
        Status = EAdUnitLoadStatus._FAILED;
        if (loader.SetLoadFailed())
            return;
        Runner.OnShowing(m_price);
        Runner.AC_RunLoadNextAdUnit();
    }

    public bool IsReady() => Status == EAdUnitLoadStatus._READY;

    /// <summary>A banner counts only the show that started its countdown; a panel is never counted.</summary>
    public bool Show(int _showTime)
    {
        if (Status != EAdUnitLoadStatus._READY)
            return false;
        Shows++;
        var timer = ThreadTimer._get!;
        if (adUnitType == EAdUnitType.E._GAME_TOP)
        {
            timer.StartingTimerGameTop(_showTime);
            return true;
        }
        var isNewShow = adUnitType != EAdUnitType.E._BANNER || timer.StartingTimerBanner(_showTime);
        if (isNewShow)
            Runner.OnShowing(99);
        return true;
    }

    public void Hide() => Hides++;

    public void Destroy()
    {
        Destroys++;
        Status = EAdUnitLoadStatus._NONE;
    }

    /// <summary>The user closed a shown interstitial or video.</summary>
    public void Closed(bool rewarded = false)
    {
        Status = EAdUnitLoadStatus._NONE;
        if (adUnitType == EAdUnitType.E._REWARD)
        {
            var reward = ScenarioReward._get!;
            var listener = reward.mDl_onRewardFinished;
            reward.mDl_onRewardFinished = null;
            listener?.Invoke(rewarded, reward.m_key, reward.m_value);
            reward.RunLoadNextAdUnit();
        }
        else
        {
            ScenarioInterstitial._get!.Destroy();
        }
    }
}
