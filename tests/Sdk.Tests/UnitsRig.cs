/*
 * Builds the whole ad stack for a test on top of an SdkRig: catalogue, timer, mediation and the
 * four runners, with a recorder in place of the native plug-in. The runners are static singletons,
 * so they are released both before building and on disposal. A test usually calls Answer to give
 * the runners their rules, fetches a wrapper with Unit and its native side with NativeOf, and
 * moves the clock with Advance.
 */
using Zelm.Ads;
using Zelm.Ads.SDK;

namespace Zelm.Tests;

/// <summary>
/// The four runners over the real wrappers and catalogue, with the recording plug-in behind the bridge, on a headless
/// world wired to the reference server. The local clock is fixed and moved by the test.
/// </summary>
public sealed class UnitsRig : IDisposable
{
    public UnitsRig(ServerFixture fixture, MediationConfig? config = null)
    {
        Sdk = new SdkRig(fixture);
        Config = config ?? new MediationConfig();
        // Clears singletons that an earlier test may have left, so that the Create calls below
        // start afresh.
        ReleaseAll();
        Native = new BridgeRecorder(activity: "activity");
        Sdk.Host.Platform.FixedUtc = new DateTime(2025, 3, 14, 12, 0, 0, DateTimeKind.Utc);
        Catalogue = Sdk.Ads.Node.AddComponent<AdUnitsAndroid>();
        Catalogue.m_admobAds = new AdUnitsDataFull { m_bannerLow = "adm-b-low", m_bannerMedium = "adm-b-med", m_bannerHigh = "adm-b-high",
            m_interstitialLow = "adm-i-low", m_interstitialMedium = "adm-i-med", m_interstitialHigh = "adm-i-high",
            m_rewardLow = "adm-r-low", m_rewardMedium = "adm-r-med", m_rewardHigh = "adm-r-high" };
        // Facebook gets banner ids only, and no other network gets any, so tests with real ids are
        // limited to AdMob and Facebook banners.
        Catalogue.m_facebookAds = new AdUnitsDataShort { m_bannerLow = "fb-b-low", m_bannerMedium = "fb-b-med", m_bannerHigh = "fb-b-high" };
        Source = new AdUnitSource(Catalogue);
        ThreadTimer.Create(Sdk.Ads);
        Selvar.Create(Config, new MediationRecordingMain());
        ScenarioBanner.Create(Config, Sdk.Ads, Source);
        ScenarioInterstitial.Create(Config, Sdk.Ads, Source);
        ScenarioReward.Create(Config, Sdk.Ads, Source);
        ScenarioGameTop.Create(Config, Sdk.Ads, Source);
    }

    public SdkRig Sdk { get; }
    public MediationConfig Config { get; }
    public BridgeRecorder Native { get; }
    public AdUnitsAndroid Catalogue { get; }
    public AdUnitSource Source { get; }
    public ThreadTimer Timer => ThreadTimer._get!;

    /// <summary>
    /// Works only while FixedUtc is set, which the constructor does; with null, Value would throw.
    /// </summary>
    public void Advance(double seconds) => Sdk.Host.Platform.FixedUtc = Sdk.Host.Platform.FixedUtc!.Value.AddSeconds(seconds);

    /// <summary>Hands the runners the rules of a scenario answer.</summary>
    public void Answer(string json) => Selvar._get!.ParseScenarioNew(EAdUnitType.E._SELECT, json, false);

    public T Unit<T>(Scenario runner, EAdNetworkType.E network) where T : ExampleAdUnit => (T)runner.md_adUnitExample[network];

    /// <summary>The native unit behind a wrapper.</summary>
    public BridgeRecorder.Made NativeOf(EAdUnitType.E type, EAdNetworkType.E network) =>
        Native.Of(ClientAndroidAdUnit.GetClassName(type, network)[ClientAndroidAdUnit.m_adUnitPackage.Length..]);

    public void Dispose()
    {
        // The runners go first, while the recorder and the SDK rig they work over still exist.
        ReleaseAll();
        Native.Dispose();
        Sdk.Dispose();
    }

    private static void ReleaseAll()
    {
        Selvar.Release();
        ScenarioBanner.Release();
        ScenarioInterstitial.Release();
        ScenarioReward.Release();
        ScenarioGameTop.Release();
        TRate.Reset();
    }
}
