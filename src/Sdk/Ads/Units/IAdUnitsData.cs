namespace Zelm.Ads;

/// <summary>One network's entry of the unit catalogue.</summary>
public interface IAdUnitsData
{
    string GetAppId();

    /// <summary>The unit ids of the ad type, low, medium, high; three empty texts for a type the entry has none of.</summary>
    string[] GetUnitType(EAdUnitType.E _adUnitType);
}
