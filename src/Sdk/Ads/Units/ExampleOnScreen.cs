namespace Zelm.Ads;

/// <summary>The banner and the game-top panel: they stay on screen for a countdown of the ticker and go when it ends.</summary>
public abstract class ExampleOnScreen : ExampleAdUnit
{
    public bool m_isLoadedAndShowing;

    protected ExampleOnScreen(EAdNetworkType.E _adNetworkType, string[]? _adUnitsId)
        : base(_adNetworkType, _adUnitsId)
    {
    }

    protected abstract IOnAdUnitLoader? _onAdUnitLoader { get; }
    protected abstract ScenarioOnScreen? _scenario { get; }

    public override void SetGravity(EGravity _gravity) => mi_clientAdUnit?.SetGravity(_gravity);

    public override void Hide() => mi_clientAdUnit?.Hide();

    public override void Destroy()
    {
        mi_clientAdUnit?.Hide();
        mi_clientAdUnit?.Destroy();
        me_adUnitLoadStatus = EAdUnitLoadStatus._NONE;
    }

    /// <summary>Shown at once when the load asked for it, or when the runner was waiting for the next load.</summary>
    public override void OnLoaded()
    {
        me_adUnitLoadStatus = EAdUnitLoadStatus._READY;
        _onAdUnitLoader?.SetLoadReady();
        if (_scenario is not { } runner)
            return;
        if (m_isLoadedAndShowing || runner.m_ShowAfterLoading)
        {
            runner.m_ShowAfterLoading = false;
            runner.Show();
        }
    }

    public override void OnClosed()
    {
    }

    public override void OnDestroy()
    {
        Destroy();
        _scenario?.RunLoadNextAdUnit();
    }
}
