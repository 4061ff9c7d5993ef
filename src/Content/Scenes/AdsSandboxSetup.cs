using TidyHouse.Engine;
using Zelm.Ads.Sandbox;
using Zelm.Native.Sandbox;

namespace TidyHouse.Content.Scenes;

/// <summary>
/// Makes the desktop sandbox the app's ads plug-in and puts its screen over every scene. Without a window the
/// screen draws nothing and the plug-in ends its test ads and dialogs on its own timers. A plug-in without a thread
/// of its own runs on the game's clock, stepped by the frames.
/// </summary>
public static class AdsSandboxSetup
{
    /// <summary>Installs the plug-in (client id kept in <paramref name="dataFolder"/>, fill draws seeded) and its screen.</summary>
    public static AdsSandbox Install(World world, string? dataFolder, bool headless, int seed, bool onGameClock) =>
        Install(world, headless, new AdsSandboxOptions { DataFolder = dataFolder, Seed = seed, IsThreaded = !onGameClock, Clock = () => world.Platform.UtcNow });

    public static AdsSandbox Install(World world, bool headless, AdsSandboxOptions options)
    {
        var sandbox = AdsSandbox.Install(options);
        AdsOverlayBuilder.Ensure(world, headless).Attach(sandbox.Model, (float)options.RewardSeconds);
        if (!options.IsThreaded)
            sandbox.FollowFrames(world);
        return sandbox;
    }
}
