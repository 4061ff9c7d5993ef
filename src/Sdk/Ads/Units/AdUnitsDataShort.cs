/*
 * Holds one network's unit ids, three price levels for each of three ad types, and hands them out
 * as an array indexed by price level.
 */
namespace Zelm.Ads;

/// <summary>A network entry with unit ids only: the network needs no application id.</summary>
public class AdUnitsDataShort : IAdUnitsData
{
    public string m_bannerLow = "";
    public string m_bannerMedium = "";
    public string m_bannerHigh = "";
    public string m_interstitialLow = "";
    public string m_interstitialMedium = "";
    public string m_interstitialHigh = "";
    public string m_rewardLow = "";
    public string m_rewardMedium = "";
    public string m_rewardHigh = "";

    public virtual string GetAppId() => "";

    /// <summary>
    /// The order low, medium, high is a contract: ExampleAdUnit uses the price level as index, so
    /// banner level 2 gives m_bannerHigh. Other ad types get three empty ids, not null.
    /// </summary>
    public string[] GetUnitType(EAdUnitType.E _adUnitType) => _adUnitType switch
    {
        EAdUnitType.E._BANNER => [m_bannerLow, m_bannerMedium, m_bannerHigh],
        EAdUnitType.E._INTERSTITIAL => [m_interstitialLow, m_interstitialMedium, m_interstitialHigh],
        EAdUnitType.E._REWARD => [m_rewardLow, m_rewardMedium, m_rewardHigh],
        _ => ["", "", ""],
    };
}
