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

    // AdMob's published test ids and labelled test ids for the other networks; the sandbox plug-in serves them all.
    private static void AddTestCatalogue(Node node) => AdUnitsTestIds.Fill(node.AddComponent<AdUnitsDummyAndroid>());
}
