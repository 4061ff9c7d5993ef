using TidyHouse.Engine;

namespace Zelm.Ads;

/// <summary>A runner whose units stay on screen for a display time: the banner and the game-top panel.</summary>
public abstract class ScenarioOnScreen : Scenario
{
    /// <summary>Show the next loaded unit even while paused by default; acts once.</summary>
    public bool m_ShowAfterLoading;

    public bool m_isShow;

    /// <summary>Set and cleared by the controller: while paused nothing is shown.</summary>
    public bool m_isPause;

    protected ScenarioOnScreen(EAdUnitType.E adUnitType, IAdsGet adsGet, Component component, IAdUnitSource adUnitSource, bool startAwake)
        : base(adUnitType, adsGet, component, adUnitSource)
    {
        m_ShowAfterLoading = startAwake;
        m_isPause = !startAwake;
    }

    protected override bool IsShowWhenLoaded => m_ShowAfterLoading || !m_isPause;

    /// <summary>The position the configuration gives this runner's units.</summary>
    protected abstract EGravity _eGravity { get; }

    /// <summary>Marks the ticker's countdown as not shown, which freezes it.</summary>
    protected abstract void MarkHiddenOnTicker();

    public void Show()
    {
        if (m_isPause)
            return;
        switch (mi_adUnitLoader.ShowAdUnitReady())
        {
            case EAdUnitLoadStatus._READY:
                m_isShow = true;
                break;
            case EAdUnitLoadStatus._FAILED:
                m_isShow = false;
                RunLoadNextAdUnit();
                break;
        }
    }

    public void Hide()
    {
        if (!m_isShow)
            return;
        m_isShow = false;
        MarkHiddenOnTicker();
        mi_adUnitLoader.Hide();
    }

    /// <summary>The ticker's countdown ran out: the unit goes and the next one loads.</summary>
    public void OnTimerFinish()
    {
        m_isShow = false;
        mi_adUnitLoader.OnTimerFinish();
        RunLoadNextAdUnit();
    }

    public void SetGravity()
    {
        foreach (var (network, unit) in md_adUnitExample)
        {
            if (network != EAdNetworkType.E._ERROR)
                unit.SetGravity(_eGravity);
        }
    }
}
