using TidyHouse.Engine;
using Zelm.Ads;
using Zelm.Ads.SDK;

namespace Zelm.Tests;

/// <summary>
/// A headless world with a "ZelmAds" template configured by the test, and the service's singletons forgotten so the
/// controller starts fresh. Without a registered plug-in the offline client answers.
/// </summary>
public sealed class AdsRig : IDisposable
{
    public AdsRig(Action<ZelmAds>? configure = null, HeadlessPlatform? platform = null)
    {
        ZelmAds.Reset();
        ZelmSupport.Reset();
        Host = new HeadlessHost(platform: platform);
        Host.World.Resources.Register(ZelmAds.m_templatePath, new NodeTemplate(() =>
        {
            var node = new Node("template");
            var ads = node.AddComponent<ZelmAds>();
            ads.m_zelmAdsAccountId = ServerFixture.Account;
            ads.m_zelmAdsToken = ServerFixture.Token;
            ads.m_GooglePlay_PackageName = SdkRig.PackageName;
            ads.m_bannerIsUse = ads.m_interstitialIsUse = ads.m_rewardIsUse = ads.m_gameTopIsUse = true;
            ads.m_isGameOffers = ads.m_isAdmob = ads.m_isFacebook = true;
            ads.m_interstitialPeriodShow = 60;
            ads.m_isTesting = true;
            configure?.Invoke(ads);
            var units = node.AddComponent<AdUnitsDummyAndroid>();
            units.m_admobAds.m_AppId = "admob-app";
            units.m_huaweiAds = new AdUnitsDataShort();
            return node;
        }));
    }

    public HeadlessHost Host { get; }
    public ZelmAds Ads => (ZelmAds)ZelmAds._get!;
    public Main Main => (Main)Main.mi_main!;

    /// <summary>Creates the service and swaps in a recording native client behind the controller.</summary>
    public AdsRecordingClient CreateWithRecordingClient(IOnZelmAdsCreate? listener = null)
    {
        ZelmAds.Create(listener);
        var client = new AdsRecordingClient();
        Main.mi_client = client;
        return client;
    }

    public void Dispose()
    {
        Host.Dispose();
        ZelmAds.Reset();
        ZelmSupport.Reset();
    }
}
