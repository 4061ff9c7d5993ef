using TidyHouse.Engine;
using Zelm.Ads;
using Zelm.Ads.SDK;

namespace TidyHouse.Content.Scenes;

/// <summary>
/// The "ZelmAds" template: the ads service's configuration and its test unit catalogue, as the scene data of one node.
/// The game is for children, runs in test mode and shows every ad type.
/// </summary>
public static class AdsTemplateBuilder
{
    public const string SiteAddress = "https://tidyhouse.example";

    public static void Register(World world)
    {
        var config = SdkConfiguration.LoadShipped();
        world.Resources.Register(ZelmAds.m_templatePath, new NodeTemplate(() => Build(config)));
    }

    public static Node Build(SdkConfiguration config)
    {
        var node = new Node(ZelmAds.m_templatePath);
        var ads = node.AddComponent<ZelmAds>();
        ads.m_isTesting = true;
        ads.m_zelmAdsAccountId = config.AccountId;
        ads.m_zelmAdsToken = config.Token;
        ads.m_contentRating = EContentRating._CHILDREN;
        ads.me_storeType = EStoreType._GOOGLE_PLAY;
        ads.m_urlYourSite = SiteAddress;
        ads.m_developerName = "Tidy House Studio";
        ads.m_GooglePlay_PackageName = "com.tidyhouse.game";
        ads.m_Huawei_AppID = "108473561";
        ads.m_Apple_AppID = "6470000000";
        ads.m_isCrossPromotion = true;
        ads.m_isZelmAdvertising = true;
        ads.m_isExchange = true;
        ads.m_isAdmob = true;
        ads.m_isFacebook = true;
        ads.m_isUnityAds = true;
        ads.m_isHuAds = false;
        ads.m_isAppLovin = true;
        ads.m_isIronSource = true;
        ads.m_isGameOffers = true;
        ads.m_bannerIsUse = true;
        ads.m_bannerStartAwake = false;
        ads.m_isBackground = true;
        ads.m_backgroungColor = Color.Hex("#f7d9a8");
        ads.me_bannerGravity = EGravity.BOTTOM;
        ads.m_interstitialIsUse = true;
        ads.m_interstitialPeriodShow = 60;
        ads.m_rewardIsUse = true;
        ads.m_gameTopIsUse = true;
        ads.m_gameTopStartAwake = false;
        ads.me_gameTopGravity = EGravity.BOTTOM_LEFT;
        AddTestCatalogue(node);
        return node;
    }

    // The networks' published test ids where they have them; the sandbox plug-in accepts any id.
    private static void AddTestCatalogue(Node node)
    {
        var units = node.AddComponent<AdUnitsDummyAndroid>();
        units.m_admobAds = Full("ca-app-pub-3940256099942544~3347511713", "ca-app-pub-3940256099942544/6300978111",
            "ca-app-pub-3940256099942544/1033173712", "ca-app-pub-3940256099942544/5224354917");
        units.m_facebookAds = Short("IMG_16_9_APP_INSTALL#banner", "IMG_16_9_APP_INSTALL#interstitial", "VID_HD_16_9_15S_APP_INSTALL#reward");
        units.m_unityAds = Full("test-unity-5112233", "Banner_Android", "Interstitial_Android", "Rewarded_Android");
        units.m_appLovinAds = Short("test-applovin-banner", "test-applovin-interstitial", "test-applovin-reward");
        units.m_ironSource = Full("test-ironsource-1b2c3d", "DefaultBanner", "DefaultInterstitial", "DefaultRewardedVideo");
        units.m_huaweiAds = Short("testw6vs28auh3", "testb4znbuh3n2", "testx9dtjwj8hp");
    }

    private static AdUnitsDataFull Full(string appId, string banner, string interstitial, string reward) =>
        Fill(new AdUnitsDataFull { m_AppId = appId }, banner, interstitial, reward);

    private static AdUnitsDataShort Short(string banner, string interstitial, string reward) =>
        Fill(new AdUnitsDataShort(), banner, interstitial, reward);

    // The high level is the network's own test id; the lower levels are told apart by a suffix.
    private static T Fill<T>(T entry, string banner, string interstitial, string reward) where T : AdUnitsDataShort
    {
        entry.m_bannerLow = banner + "-low";
        entry.m_bannerMedium = banner + "-medium";
        entry.m_bannerHigh = banner;
        entry.m_interstitialLow = interstitial + "-low";
        entry.m_interstitialMedium = interstitial + "-medium";
        entry.m_interstitialHigh = interstitial;
        entry.m_rewardLow = reward + "-low";
        entry.m_rewardMedium = reward + "-medium";
        entry.m_rewardHigh = reward;
        return entry;
    }
}
