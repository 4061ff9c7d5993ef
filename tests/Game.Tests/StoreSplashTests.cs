/*
 * Runs the splash with the real purchase service on top of a HeldPlugin registered with the native
 * bridge. The service reaches the plug-in through Call, and the plug-in answers through its proxy:
 * connection and product creation at once, a restore only on ReleaseRestore. OpenSplash registers
 * the plug-in before loading scene 0, so the service finds it while starting up. The registration
 * and the purchase service are static, so each test ends with Close in a finally block.
 */
using TidyHouse.Engine;
using Zelm.Native;
using Zelm.Preloader;
using Zelm.Purchase;
using Zelm.Purchase.SDK;

namespace TidyHouse.Game.Tests;

/// <summary>The splash with the real purchase service over a billing plug-in that answers when the test says.</summary>
public class StoreSplashTests
{
    /// <summary>A plug-in that connects as told and keeps each restore until the test releases it.</summary>
    private sealed class HeldPlugin(bool connects) : INativeObject
    {
        public INativeProxy? Proxy;
        public int Restores;

        /// <summary>
        /// Methods other than these three are ignored. Init must come after the factory has stored
        /// the proxy, because its answer goes through it.
        /// </summary>
        public void Call(string _method, params object?[] _args)
        {
            switch (_method)
            {
                case "Init": Proxy!.Invoke("OnInit", [connects, false]); break;
                case "CreateProduct": Proxy!.Invoke("OnCreateProductFinish", []); break;
                case "Restore": Restores++; break;
            }
        }

        public void ReleaseRestore()
        {
            // A restore is answered once per product type, so releasing it means one call each for
            // types 0, 1 and 2.
            for (var type = 0; type < 3; type++)
                Proxy!.Invoke("OnRestore", [type, ""]);
        }
    }

    private static (HeadlessHost, HeldPlugin, ZelmPreloader) OpenSplash(bool connects)
    {
        var host = GameHost.Create();
        var plugin = new HeldPlugin(connects);
        NativeBridge.Register(ClientNative.m_sdkClassName, args =>
        {
            // The second constructor argument is the proxy for calls back into the service; it is
            // stored before the plug-in is handed over.
            plugin.Proxy = (INativeProxy)args[1]!;
            return plugin;
        });
        host.LoadScene(0);
        // Ready, creation, connection and registration each take a trip through the main loop.
        host.Step(6);
        return (host, plugin, host.Find<ZelmPreloader>()!);
    }

    /// <summary>
    /// Clears the static registration and service that would otherwise outlive the host and reach
    /// the next test.
    /// </summary>
    private static void Close(HeadlessHost host)
    {
        NativeBridge.Unregister(ClientNative.m_sdkClassName);
        ZelmPurchase.Reset();
        host.Dispose();
    }

    private static bool GameOpen(HeadlessHost host) => host.World.Scenes.ActiveScene == 2;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_game_opens_when_both_the_logo_and_the_restore_have_ended(bool restoreFirst)
    {
        var (host, plugin, splash) = OpenSplash(connects: true);
        try
        {
            Assert.Equal(1, plugin.Restores);
            if (restoreFirst)
            {
                plugin.ReleaseRestore();
                // The answers need the main loop to arrive; after them only the logo is still
                // awaited, hence 1.
                host.Step(2);
                Assert.Equal(1, splash.m_isFinish);
            }
            else
            {
                Assert.True(host.StepUntil(() => splash.m_isFinish == 1, 5f), "the logo did not end");
                host.StepSeconds(2f);
                Assert.False(GameOpen(host));
                plugin.ReleaseRestore();
            }
            Assert.True(host.StepUntil(() => GameOpen(host), 8f));
            // The upper bound lies below the 11 s wait without a restore, so that timer cannot be
            // what opened the game.
            Assert.InRange(host.World.Clock, 1.0, 10.5);
        }
        finally
        {
            Close(host);
        }
    }

    [Fact]
    public void A_store_that_never_connects_opens_the_game_after_11_s()
    {
        var (host, plugin, _) = OpenSplash(connects: false);
        try
        {
            host.StepSeconds(10.8f);
            Assert.False(GameOpen(host));
            // The 2 s allow for the rest of the 11 s wait and for the fade of a little over a
            // second that follows.
            Assert.True(host.StepUntil(() => GameOpen(host), 2f));
            Assert.Equal(0, plugin.Restores);
        }
        finally
        {
            Close(host);
        }
    }
}
