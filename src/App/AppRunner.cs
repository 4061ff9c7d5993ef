using TidyHouse.Content;
using TidyHouse.Engine;
using TidyHouse.Engine.Desktop;

namespace TidyHouse.App;

/// <summary>Builds the world, picks the backend and runs the frame loop.</summary>
public static class AppRunner
{
    public static int Run(AppOptions options)
    {
        var sounds = GameContent.PrepareSoundsAsync();
        var config = SdkConfiguration.LoadShipped();
        var server = ServerSetup.ConfigureAsync(config, options.Servers).GetAwaiter().GetResult();
        try
        {
            var folder = options.DataDir ?? FileStore.DefaultFolder();
            IPlatform platform = options.Headless ? new HeadlessPlatform() : new DesktopPlatform();
            var world = new World(platform, options.Seed)
            {
                Store = new FileStore(folder),
            };
            GameContent.Install(world);
            world.Scenes.LoadNow(0);

            if (options.Headless)
                RunHeadless(world, options);
            else
                DesktopHost.Run(world, new DesktopOptions
                {
                    Title = "Tidy House",
                    MaxFrames = options.Frames,
                    ScreenshotPath = options.ScreenshotPath,
                });
            world.Store.Save();
            sounds.Wait();
            return 0;
        }
        finally
        {
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    private static void RunHeadless(World world, AppOptions options)
    {
        if (options.ScreenshotPath is not null)
            Log.Warn("A screenshot needs a window; --screenshot is ignored with --headless.");
        var frames = options.Frames ?? 600;
        for (var i = 0; i < frames && !world.QuitRequested; i++)
            world.Step(1f / 60f);
        world.NotifyQuit();
        Log.Info($"Ran {world.FrameCount} frames headless.");
    }
}
