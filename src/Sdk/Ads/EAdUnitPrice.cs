namespace Zelm.Ads;

/// <summary>Price level of an ad unit.</summary>
public enum EAdUnitPrice
{
    _LOW = 0,
    _MEDIUM = 1,
    _HIGH = 2,
    _ERROR = -99,
}
