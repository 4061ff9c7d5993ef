using TidyHouse.Engine;
using Zelm.Ads;
using Zelm.Ads.SDK;
using Zelm.Native.Sandbox;

namespace Zelm.Tests;

/// <summary>The sandbox ads plug-in on a manual loop behind the bridge's ad-unit proxies, on a headless world.</summary>
public sealed class SandboxRig : IDisposable
{
    public SandboxRig(AdsSandboxOptions? options = null)
    {
        Host = new HeadlessHost();
        // AdMob always fills unless a test sets its own options.
        Options = options ?? new AdsSandboxOptions().SetFill(EAdNetworkType.E._ADMOB, 1);
        Options.IsThreaded = false;
        Sandbox = AdsSandbox.Install(Options);
    }

    public HeadlessHost Host { get; }
    public AdsSandboxOptions Options { get; }
    public AdsSandbox Sandbox { get; }
    public AdsSandboxModel Model => Sandbox.Model;

    /// <summary>A native unit made through the bridge, with a recorder as its wrapper.</summary>
    public (ClientAndroidAdUnit Unit, UnitsRecordingWrapper Wrapper) Unit(EAdUnitType.E type, EAdNetworkType.E network)
    {
        var wrapper = new UnitsRecordingWrapper();
        object?[] args = type is EAdUnitType.E._BANNER or EAdUnitType.E._GAME_TOP ? [(int)EGravity.TOP] : [];
        return (new ClientAndroidAdUnit(wrapper, type, network, args), wrapper);
    }

    /// <summary>Moves the plug-in's clock, then one frame so its callbacks reach the wrappers.</summary>
    public void Advance(double seconds)
    {
        Sandbox.Loop.Advance(seconds);
        Host.Step();
    }

    public void Dispose()
    {
        Sandbox.Dispose();
        Host.Dispose();
    }
}
