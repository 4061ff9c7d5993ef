using System.Diagnostics;
using TidyHouse.Content;
using TidyHouse.Content.Scenes;
using TidyHouse.Engine;
using TidyHouse.PublisherServer;
using Zelm.Ads;
using Zelm.Ads.Sandbox;
using Zelm.Native.Sandbox;
using Zelm.Net;

namespace TidyHouse.Game.Tests;

/// <summary>
/// The game scene with the real ads service, the sandbox plug-in on a manual loop and its screen, against the
/// reference server. The plug-in's clock and the device clock follow the game's.
/// </summary>
public sealed class AdsLiveRig : IDisposable
{
    public static readonly DateTime Start = new(2024, 5, 6, 9, 0, 0, DateTimeKind.Utc);

    public AdsLiveRig(ReferenceServer server, bool headless = true, bool isAdsOff = false)
    {
        Server = server;
        server.Requests.Clear();
        server.Faults.Clear();
        var config = SdkConfiguration.LoadShipped();
        config.SetAll(server.BaseUrl);
        BuildConfig.Configure(config.Addresses);
        Host = GameHost.Create(seed: 3);
        Host.Platform.StartUtc = Start;
        ZelmSupport.m_isDisableAds = isAdsOff;
        Options = new AdsSandboxOptions { Seed = 3, IsThreaded = false, LoadDelaySeconds = 0.2, RewardSeconds = 2 };
        for (var network = EAdNetworkType.E._CROSS_PROMOTION; network <= EAdNetworkType.E._GAME_OFFERS; network++)
            Options.SetFill(network, 1);
        Sandbox = AdsSandboxSetup.Install(Host.World, headless, Options);
        Overlay = AdsOverlay._get!;
        Host.LoadScene(2);
    }

    public ReferenceServer Server { get; }
    public HeadlessHost Host { get; }
    public AdsSandboxOptions Options { get; }
    public AdsSandbox Sandbox { get; }
    public AdsSandboxModel Model => Sandbox.Model;
    public AdsOverlay Overlay { get; }

    public IReadOnlyList<RecordedRequest> At(string path) => Server.Requests.ForPath(path);

    public void Step() => Host.Step();

    public void StepSeconds(double seconds)
    {
        for (var i = 0; i < Math.Round(seconds / HeadlessHost.FrameTime); i++)
            Step();
    }

    /// <summary>Steps frames, with a little real time between them for the loopback exchanges, until the condition holds.</summary>
    public bool PumpUntil(Func<bool> condition, double realSeconds = 10)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > realSeconds)
                return false;
            Step();
            Thread.Sleep(1);
        }
        return true;
    }

    public void Dispose()
    {
        Host.Dispose();
        Sandbox.Dispose();
        ZelmAds.Reset();
        ZelmSupport.Reset();
    }
}
