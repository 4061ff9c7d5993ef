using Zelm.Ads;
using Zelm.Net;

namespace Zelm.Tests;

/// <summary>
/// The mediation configuration and the four runners over fake wrappers, on a headless world wired to the reference
/// server; the controller is a recorder. The local clock is fixed and moved by the test.
/// </summary>
public sealed class MediationRig : IDisposable
{
    public MediationRig(ServerFixture fixture, MediationConfig? config = null, INetRequest? notes = null)
    {
        Sdk = new SdkRig(fixture);
        Config = config ?? new MediationConfig();
        ReleaseAll();
        Now = new DateTime(2025, 3, 14, 12, 0, 0, DateTimeKind.Utc);
        ThreadTimer.Create(Sdk.Ads);
        Selvar.Create(Config, Main, notes);
        ScenarioBanner.Create(Config, Sdk.Ads, Source);
        ScenarioInterstitial.Create(Config, Sdk.Ads, Source);
        ScenarioReward.Create(Config, Sdk.Ads, Source);
        ScenarioGameTop.Create(Config, Sdk.Ads, Source);
    }

    public SdkRig Sdk { get; }
    public MediationConfig Config { get; }
    public MediationRecordingMain Main { get; } = new();
    public ScenarioFakeSource Source { get; } = new();
    public Selvar Selvar => Selvar._get!;
    public ScenarioBanner Banner => ScenarioBanner._get!;
    public ScenarioInterstitial Interstitial => ScenarioInterstitial._get!;
    public ScenarioReward Reward => ScenarioReward._get!;
    public ScenarioGameTop GameTop => ScenarioGameTop._get!;
    public ThreadTimer Timer => ThreadTimer._get!;
    public IdbLocal Db => dbLocal._get!;

    public DateTime Now
    {
        get => Sdk.Host.Platform.FixedUtc!.Value;
        set => Sdk.Host.Platform.FixedUtc = value;
    }

    public void Advance(double seconds) => Now = Now.AddSeconds(seconds);

    /// <summary>The wrapper the runner of this ad type made for the network.</summary>
    public ScenarioFakeAdUnit Unit(EAdUnitType.E adUnitType, EAdNetworkType.E network) =>
        (ScenarioFakeAdUnit)RunnerOf(adUnitType).md_adUnitExample[network];

    public static Scenario RunnerOf(EAdUnitType.E adUnitType) => adUnitType switch
    {
        EAdUnitType.E._BANNER => ScenarioBanner._get!,
        EAdUnitType.E._INTERSTITIAL => ScenarioInterstitial._get!,
        EAdUnitType.E._REWARD => ScenarioReward._get!,
        _ => ScenarioGameTop._get!,
    };

    /// <summary>Hands the runners the rules of a scenario answer, as a server answer would.</summary>
    public void Answer(string json, EAdUnitType.E adUnitType = EAdUnitType.E._SELECT) => Selvar.ParseScenarioNew(adUnitType, json, false);

    public void Dispose()
    {
        ReleaseAll();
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
