/*
 * Numbers the ad networks from 0 to 9, with _ERROR at -99 so that it cannot collide with a
 * network.
 */
namespace Zelm.Ads;

/// <summary>Holder of the ad network enumeration.</summary>
public static class EAdNetworkType
{
    public enum E
    {
        _CROSS_PROMOTION = 0,
        _EXCHANGE = 1,
        _ZELM_ADVERTISING = 2,
        _ADMOB = 3,
        _FACEBOOK = 4,
        _UNITY_ADS = 5,
        _HUADS = 6,
        _APPLOVIN = 7,
        _IRON_SOURCE = 8,
        _GAME_OFFERS = 9,
        _ERROR = -99,
    }
}
