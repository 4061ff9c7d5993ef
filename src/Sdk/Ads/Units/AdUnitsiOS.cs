namespace Zelm.Ads;

/// <summary>The catalogue of an Apple build.</summary>
public class AdUnitsiOS : AdUnitsData
{
}
