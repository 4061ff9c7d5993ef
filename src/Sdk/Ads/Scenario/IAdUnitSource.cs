namespace Zelm.Ads;

/// <summary>The unit catalogue and the network wrappers, as the runners need them.</summary>
public interface IAdUnitSource
{
    /// <summary>The catalogue's unit ids of the network for the ad type, low, medium, high; null when it has no entry.</summary>
    string[]? GetUnitIds(EAdNetworkType.E _adNetworkType, EAdUnitType.E _adUnitType);

    /// <summary>A new wrapper of the ad type's class for the network, reporting to the runner's loader.</summary>
    IExampleAdUnit CreateAdUnit(EAdUnitType.E _adUnitType, EAdNetworkType.E _adNetworkType, string[]? _adUnitsId, IOnAdUnitLoader _onAdUnitLoader);
}
