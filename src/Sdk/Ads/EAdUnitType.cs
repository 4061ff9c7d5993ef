/*
 * Numbers the ad types and gives each a text. The values 0 to 3 also appear as digits in the list
 * Main.GetAdTypeList builds.
 */
namespace Zelm.Ads;

/// <summary>Ad types, and their texts for store keys.</summary>
public static class EAdUnitType
{
    public enum E
    {
        _SELECT = -2,
        _ALL = -1,
        _BANNER = 0,
        _INTERSTITIAL = 1,
        _REWARD = 2,
        _GAME_TOP = 3,
        _GAME_LIST = 4,
        _ERROR = -99,
    }

    /// <summary>
    /// The mixed casing matters wherever these texts form keys.
    /// </summary>
    public static string GetString(E type) => type switch
    {
        E._SELECT => "SELECT",
        E._ALL => "All",
        E._BANNER => "Banner",
        E._INTERSTITIAL => "Interstitial",
        E._REWARD => "Reward",
        E._GAME_TOP => "gametop",
        E._GAME_LIST => "gamelist",
        _ => "Error",
    };
}
