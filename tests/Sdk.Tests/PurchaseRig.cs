using TidyHouse.Engine;
using Zelm.Ads;
using Zelm.Native;
using Zelm.Purchase;
using Zelm.Purchase.SDK;

namespace Zelm.Tests;

/// <summary>
/// The purchase service in a world wired to the reference server, over a scripted plug-in or, without one, the
/// placeholder store. Forgets the service, the no-ads state and the plug-in when disposed.
/// </summary>
public sealed class PurchaseRig : IDisposable
{
    public PurchaseRig(ServerFixture fixture, PurchasePlugin? plugin = null, bool create = true)
    {
        ZelmPurchase.Reset();
        ZelmSupport.Reset();
        NativeBridge.Unregister(ClientNative.m_sdkClassName);
        Sdk = new SdkRig(fixture);
        Plugin = plugin;
        plugin?.Install();
        if (create)
            Create();
    }

    public SdkRig Sdk { get; }
    public PurchasePlugin? Plugin { get; }
    public HeadlessHost Host => Sdk.Host;
    public IPurchase Service => ZelmPurchase._get!;
    public Main Controller => (Main)Main._get!;
    public ZelmPurchase Component => (ZelmPurchase)ZelmPurchase._get!;

    public void Create(IOnZelmPurchaseCreate? create = null, IOnZelmPurchaseFinish? finish = null)
    {
        ZelmPurchase.Create(create, finish, EStoreType._GOOGLE_PLAY);
        Host.Step(2);
    }

    /// <summary>The log lines of the pending re-check notes.</summary>
    public IReadOnlyList<string> PendingNotes => Sdk.LogLines.Where(l => l.Contains("IE_PENDING_TRY", StringComparison.Ordinal)).ToList();

    public void Dispose()
    {
        Sdk.Dispose();
        ZelmPurchase.Reset();
        ZelmSupport.Reset();
        NativeBridge.Unregister(ClientNative.m_sdkClassName);
    }
}
