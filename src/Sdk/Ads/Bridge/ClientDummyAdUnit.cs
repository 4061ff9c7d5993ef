/*
 * Fills the ad unit's place when there is no plug-in. Each factory method stores the given wrapper
 * through Keep and returns this same object as the unit. The commands then do nothing, while the
 * callback methods would pass a call on to the stored wrapper, though nothing in this class calls
 * them.
 */
namespace Zelm.Ads.SDK;

/// <summary>The offline ad unit: it keeps its wrapper and does nothing, so nothing ever loads.</summary>
public sealed class ClientDummyAdUnit : IClientAdUnit, IOnExampleAdUnit
{
    /// <summary>
    /// Null until a factory method has run; callbacks before that are dropped.
    /// </summary>
    public IOnExampleAdUnit? mi_onExampleAdUnit;

    public IClientAdUnit GetIExampleAdUnitBanner(IOnExampleAdUnit _onExampleAdUnit, EAdNetworkType.E _adNetworkType) => Keep(_onExampleAdUnit);

    public IClientAdUnit GetIExampleAdUnitInterstitial(IOnExampleAdUnit _onExampleAdUnit, EAdNetworkType.E _adNetworkType) => Keep(_onExampleAdUnit);

    public IClientAdUnit GetIExampleAdUnitReward(IOnExampleAdUnit _onExampleAdUnit, EAdNetworkType.E _adNetworkType) => Keep(_onExampleAdUnit);

    public IClientAdUnit GetIExampleAdUnitGameTop(IOnExampleAdUnit _onExampleAdUnit, EAdNetworkType.E _adNetworkType) => Keep(_onExampleAdUnit);

    public void SetGravity(EGravity _gravity)
    {
    }

    /// <summary>
    /// Reports neither OnLoaded nor OnFailedToLoad, so a caller that waits for one of them needs
    /// its own way out.
    /// </summary>
    public void Load(string _adUnitId, int _number)
    {
    }

    public void Show(int _number)
    {
    }

    public void Hide()
    {
    }

    public void Destroy()
    {
    }

    public string[] GetBlockInfoGameTopAll() => [];

    public void OnCrossData(int _ruleId, string _zelmAdId) => mi_onExampleAdUnit?.OnCrossData(_ruleId, _zelmAdId);
    public void OnLoaded() => mi_onExampleAdUnit?.OnLoaded();
    public void OnFailedToLoad(int _errorCode, string _message) => mi_onExampleAdUnit?.OnFailedToLoad(_errorCode, _message);
    public void OnShowing() => mi_onExampleAdUnit?.OnShowing();
    public void OnClicked() => mi_onExampleAdUnit?.OnClicked();
    public void OnClickedGameList(string _zelmAdId) => mi_onExampleAdUnit?.OnClickedGameList(_zelmAdId);
    public void OnClosed() => mi_onExampleAdUnit?.OnClosed();
    public void OnDestroy() => mi_onExampleAdUnit?.OnDestroy();
    public void OnRewarded() => mi_onExampleAdUnit?.OnRewarded();

    /// <summary>
    /// Holds one wrapper at a time. Asking the same object for a banner and then a reward returns
    /// one unit twice, and callbacks reach only the reward's wrapper; use a separate instance for
    /// each wrapper.
    /// </summary>
    private ClientDummyAdUnit Keep(IOnExampleAdUnit onExampleAdUnit)
    {
        mi_onExampleAdUnit = onExampleAdUnit;
        return this;
    }
}
