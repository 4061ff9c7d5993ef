namespace Zelm.Ads;

/// <summary>The test build's Apple catalogue.</summary>
public class AdUnitsDummyiOS : AdUnitsiOS
{
}
