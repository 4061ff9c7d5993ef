/*
 * Builds one entry per network and hands them all to the catalogue in a single SetDummyData call,
 * replacing the entries it held. AdMob gets the constants below, while Labelled composes the other
 * networks' ids from the network name, ad type and price level.
 */
namespace Zelm.Ads;

/// <summary>
/// The test ids the test catalogue is authored with: AdMob's published sample ids, and labelled test ids for the
/// other networks, which only the sandbox plug-in serves.
/// </summary>
public static class AdUnitsTestIds
{
    public const string m_admobAppId = "ca-app-pub-3940256099942544~3347511713";
    public const string m_admobBanner = "ca-app-pub-3940256099942544/6300978111";
    public const string m_admobInterstitial = "ca-app-pub-3940256099942544/1033173712";
    public const string m_admobReward = "ca-app-pub-3940256099942544/5224354917";

    /// <summary>Sets every network's test ids on the catalogue.</summary>
    public static void Fill(AdUnitsData _catalogue)
    {
        // All three price levels share one id per ad type, so stepping down a level asks AdMob for
        // the same unit again.
        var admob = new AdUnitsDataFull
        {
            m_AppId = m_admobAppId,
            m_bannerLow = m_admobBanner, m_bannerMedium = m_admobBanner, m_bannerHigh = m_admobBanner,
            m_interstitialLow = m_admobInterstitial, m_interstitialMedium = m_admobInterstitial, m_interstitialHigh = m_admobInterstitial,
            m_rewardLow = m_admobReward, m_rewardMedium = m_admobReward, m_rewardHigh = m_admobReward,
        };
        // The order of arguments matters: several parameters share a type, so swapped entries
        // would still compile. Only a catalogue that overrides SetDummyData, as AdUnitsAndroid
        // does, keeps the Huawei entry.
        _catalogue.SetDummyData(admob, Labelled(new AdUnitsDataShort(), "facebook"), Labelled(new AdUnitsDataFull { m_AppId = "test-unity-app" }, "unity"),
            Labelled(new AdUnitsDataShort(), "applovin"), Labelled(new AdUnitsDataShort(), "huawei"),
            Labelled(new AdUnitsDataFull { m_AppId = "test-ironsource-app" }, "ironsource"));
    }

    /// <summary>
    /// Fills the given entry in place and returns it as its own type, so a full entry keeps its
    /// m_AppId and fits the full parameters; "unity" gives "test-unity-banner-low" for the lowest
    /// banner level.
    /// </summary>
    private static T Labelled<T>(T entry, string network) where T : AdUnitsDataShort
    {
        entry.m_bannerLow = $"test-{network}-banner-low";
        entry.m_bannerMedium = $"test-{network}-banner-medium";
        entry.m_bannerHigh = $"test-{network}-banner-high";
        entry.m_interstitialLow = $"test-{network}-interstitial-low";
        entry.m_interstitialMedium = $"test-{network}-interstitial-medium";
        entry.m_interstitialHigh = $"test-{network}-interstitial-high";
        entry.m_rewardLow = $"test-{network}-reward-low";
        entry.m_rewardMedium = $"test-{network}-reward-medium";
        entry.m_rewardHigh = $"test-{network}-reward-high";
        return entry;
    }
}
