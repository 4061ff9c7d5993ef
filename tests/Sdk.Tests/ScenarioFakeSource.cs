using Zelm.Ads;

namespace Zelm.Tests;

/// <summary>A catalogue with three ids per network and ad type, and fake wrappers the tests can reach.</summary>
public sealed class ScenarioFakeSource : IAdUnitSource
{
    public List<ScenarioFakeAdUnit> Units { get; } = new();

    public string[]? GetUnitIds(EAdNetworkType.E _adNetworkType, EAdUnitType.E _adUnitType) =>
        [$"{_adNetworkType}-{_adUnitType}-low", $"{_adNetworkType}-{_adUnitType}-medium", $"{_adNetworkType}-{_adUnitType}-high"];

    public IExampleAdUnit CreateAdUnit(EAdUnitType.E _adUnitType, EAdNetworkType.E _adNetworkType, string[]? _adUnitsId, IOnAdUnitLoader _onAdUnitLoader)
    {
        var unit = new ScenarioFakeAdUnit(_adUnitType, _adNetworkType, _adUnitsId, _onAdUnitLoader);
        Units.Add(unit);
        return unit;
    }
}
