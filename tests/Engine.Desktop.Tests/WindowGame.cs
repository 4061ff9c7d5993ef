using TidyHouse.Content;
using TidyHouse.Engine;
using Zelm.Ads;
using Zelm.Purchase;

namespace TidyHouse.Engine.Desktop.Tests;

/// <summary>The game's real scenes in a real window, its services forgotten so every test starts fresh.</summary>
internal static class WindowGame
{
    public static void Run(int scene, DesktopOptions options)
    {
        ZelmAds.Reset();
        ZelmPurchase.Reset();
        ZelmSupport.Reset();
        var world = new World(new DesktopPlatform());
        GameContent.Install(world);
        world.Scenes.LoadNow(scene);
        try
        {
            DesktopHost.Run(world, options);
        }
        finally
        {
            // The game's singletons make way for the next test's only once their nodes are gone.
            world.DestroyAll();
        }
    }
}
