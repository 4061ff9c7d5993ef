namespace Zelm.Ads;

/// <summary>The test build's Android catalogue: the networks' test ids, set as scene data.</summary>
public class AdUnitsDummyAndroid : AdUnitsAndroid
{
}
