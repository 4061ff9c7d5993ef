/*
 * Unit ids are looked up in steps: an entry turns an ad type into three ids ordered by price
 * level, a catalogue holds one entry per network, and AdUnitSource joins the two for a network and
 * type. The entries are built in memory, so neither a server nor frames are needed.
 */
using TidyHouse.Engine;
using Zelm.Ads;
using Zelm.Ads.SDK;

namespace Zelm.Tests;

/// <summary>The unit catalogue: ids by ad type and price level, the test and normal catalogues, and the source over them.</summary>
public sealed class UnitsCatalogueTests
{
    /// <summary>
    /// Each value names its type and level, so "b1" is the medium banner and a swapped field shows
    /// in the joined text.
    /// </summary>
    private static readonly AdUnitsDataFull Admob = new()
    {
        m_AppId = "app-1", m_bannerLow = "b0", m_bannerMedium = "b1", m_bannerHigh = "b2", m_interstitialLow = "i0",
        m_interstitialMedium = "i1", m_interstitialHigh = "i2", m_rewardLow = "r0", m_rewardMedium = "r1", m_rewardHigh = "r2",
    };

    [Theory]
    [InlineData(EAdUnitType.E._BANNER, "b0,b1,b2")]
    [InlineData(EAdUnitType.E._INTERSTITIAL, "i0,i1,i2")]
    [InlineData(EAdUnitType.E._REWARD, "r0,r1,r2")]
    [InlineData(EAdUnitType.E._GAME_TOP, ",,")]
    [InlineData(EAdUnitType.E._GAME_LIST, ",,")]
    public void Unit_ids_come_low_medium_high_and_other_types_have_three_empty_ids(EAdUnitType.E type, string ids) =>
        Assert.Equal(ids, string.Join(",", Admob.GetUnitType(type)));

    [Fact]
    public void A_short_entry_has_no_app_id_and_only_the_Android_catalogue_carries_Huawei()
    {
        var huawei = new AdUnitsDataShort { m_bannerHigh = "hw-b2" };
        var android = new AdUnitsAndroid();
        var ios = new AdUnitsiOS();
        // Both catalogues get the same six entries, so the differing Huawei results can only come
        // from the catalogue classes.
        foreach (var catalogue in new AdUnitsData[] { android, ios })
            catalogue.SetDummyData(Admob, new AdUnitsDataShort(), new AdUnitsDataFull(), new AdUnitsDataShort(), huawei, new AdUnitsDataFull());

        Assert.Equal("", huawei.GetAppId());
        Assert.Same(huawei, android.GetHuAds());
        Assert.Null(ios.GetHuAds());
        // Levels left unset come back as empty strings, keeping the high id at index 2. A network
        // without an entry gives null instead of three empty ids.
        Assert.Equal(["", "", "hw-b2"], new AdUnitSource(android).GetUnitIds(EAdNetworkType.E._HUADS, EAdUnitType.E._BANNER)!);
        Assert.Null(new AdUnitSource(ios).GetUnitIds(EAdNetworkType.E._HUADS, EAdUnitType.E._BANNER));
        Assert.Null(new AdUnitSource(android).GetUnitIds(EAdNetworkType.E._GAME_OFFERS, EAdUnitType.E._BANNER));
    }

    [Theory]
    [InlineData(true, typeof(AdUnitsDummyAndroid))]
    [InlineData(false, typeof(AdUnitsAndroid))]
    public void The_test_build_takes_the_test_catalogue_and_the_normal_build_the_normal_one(bool testing, Type expected)
    {
        // Both catalogues sit on one node, so the testing flag alone decides. Assert.IsType wants
        // the exact class and would refuse a subclass.
        var node = new Node("ZelmAds");
        node.AddComponent<AdUnitsDummyAndroid>();
        node.AddComponent<AdUnitsAndroid>();

        Assert.IsType(expected, Platform.GetAdUnitsData(node, testing));
        Assert.Null(Platform.GetAdUnitsData(new Node("empty"), testing));
    }
}
