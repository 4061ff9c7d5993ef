using TidyHouse.Content;
using TidyHouse.Content.Audio;
using TidyHouse.Content.Scenes;
using TidyHouse.Engine;
using TidyHouse.Engine.Desktop;
using TidyHouse.Game;
using Zelm.Ads;
using Zelm.Native.Sandbox;

namespace TidyHouse.App;

/// <summary>Builds the world, picks the backend and runs the frame loop.</summary>
public static class AppRunner
{
    /// <summary>Five seconds at 60 frames a second: screens and their art come and go slower than that.</summary>
    private const int TrimEveryFrames = 300;

    public static int Run(AppOptions options) => Run(options, null);

    /// <summary>
    /// Once a window shows: the game's own code (the screens' first) is compiled and every picture read ahead, in the
    /// background, so no switch pays for either.
    /// </summary>
    public static void StartWarmUp()
    {
        CodeWarmUp.Start(typeof(C_GameMananger).Assembly, typeof(GameContent).Assembly, typeof(ZelmAds).Assembly,
            typeof(World).Assembly, typeof(Renderer).Assembly);
        ArtWarmUp.Start(static () => ArtLibrary.AllPaths.Select(ArtLibrary.Get).OfType<Sprite>());
    }

    /// <param name="refereeOutput">
    /// Where the built-in player's referee prints its lines; null is the console's output, opened only for the
    /// referee: opening it costs milliseconds before the window.
    /// </param>
    public static int Run(AppOptions options, TextWriter? refereeOutput)
    {
        if (options.ExportSoundsDir is { } exportDir)
            return SoundExport.WriteAll(new SoundBook(), exportDir) == SoundBook.AllPaths.Count ? 0 : 1;
        var folder = options.DataDir ?? FileStore.DefaultFolder();
        using var folderLock = DataFolderLock.TryTake(folder);
        if (folderLock is null)
        {
            Console.WriteLine($"Tidy House is already running on the data folder \"{folder}\"; this start ends here.");
            return 0;
        }
        // The SVG reader's first use is slow; it loads while everything else gets ready. Headless there is no first
        // frame to keep free, and the game scene soon needs its sounds: every core makes them at once.
        if (!options.Headless)
            SvgWarmUp.Start();
        else
            _ = Task.Run(GameContent.Sounds.Prepare);
        IPlatform platform = options.Headless ? new HeadlessPlatform() : new DesktopPlatform();
        TimeProvider? serverClock = options.Headless ? new PlatformClock(platform) : null;
        // The SDK first needs the server's address once the splash asks for the services, and its answers some
        // frames later. In a window the server itself starts once the first frame is shown: its start is heavy and
        // would slow the window opening and that frame, while the first requests wait in its socket's queue.
        var configured = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var serverGo = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (options.Headless)
            serverGo.SetResult(true);
        var serverStart = Task.Run(() => ServerSetup.ConfigureAsync(SdkConfiguration.LoadShipped(), options.Servers, serverClock,
            () => configured.TrySetResult(), serverGo.Task));
        AdsSandbox? adsSandbox = null;
        QuitPath? quitPath = null;
        Task? ending = null;
        Task? saving = null;
        // Once the last frame is shown, the session report gets its time and the server stops while the window closes.
        async Task EndServerAsync()
        {
            // A run that ends with its first frame never needs the server, unless the quit's report is on its way.
            serverGo.TrySetResult(QuitPath.ReportPending);
            QuitPath.FinishReports();
            if (await serverStart.ConfigureAwait(false) is { } server)
                await server.DisposeAsync().ConfigureAwait(false);
        }
        World Build()
        {
            var world = new World(platform, options.Seed)
            {
                Store = new FileStore(folder),
            };
            quitPath = new QuitPath(world);
            GameContent.Install(world);
            if (!options.Headless)
                StoreSheetBuilder.InstallSandbox(folder);
            // The built-in player cannot close test ads: with it, the sandbox closes them on its own timers.
            var adsOnTimers = options.Headless || options.Autoplay;
            // Headless, the plug-in runs on the game's clock like everything else.
            adsSandbox = AdsSandboxSetup.Install(world, folder, adsOnTimers, options.Seed ?? Random.Shared.Next(), onGameClock: options.Headless);
            // The window's close button asks the ads service's quit question first; its "yes" ends the app.
            world.QuitGuard = () =>
            {
                if (ZelmAds._get is not { } ads)
                    return false;
                ads.AppQuitTry();
                return true;
            };
            world.Scenes.LoadNow(0);
            return world;
        }

        try
        {
            LevelBot? bot = null;
            var referee = options.Autoplay ? new AutoplayReferee(refereeOutput ?? Console.Out) : null;
            void BeforeStep(World w)
            {
                // The splash starts the services in its first frame; by then the servers must be known.
                if (!configured.Task.IsCompleted)
                    Task.WaitAny(configured.Task, serverStart);
                // In a window synthesis waits for the first frame to be shown, so it does not compete with it.
                if (w.FrameCount == 1 && !options.Headless)
                {
                    serverGo.TrySetResult(true);
                    _ = GameContent.PrepareSoundsAsync();
                    _ = ArtLibrary.ReadAllInBackground();
                    StartWarmUp();
                }
                if (options.Autoplay)
                    bot ??= new LevelBot(w);
                if (!options.Headless && w.FrameCount > 0 && w.FrameCount % TrimEveryFrames == 0)
                    CHeap.Trim();
                bot?.Tick();
                referee?.Tick(w);
                if (referee is { State: not AutoplayReferee.E_State.Playing })
                    w.RequestQuit(force: true);
            }

            World world;
            if (options.Headless)
                RunHeadless(world = Build(), options, BeforeStep);
            else
                // The world is built while the window opens.
                world = DesktopHost.Run(Task.Run(Build), new DesktopOptions
                {
                    Title = "Tidy House",
                    IconSvg = static () => ArtLibrary.Get("Art/app/icon")?.Svg,
                    ArtAhead = GameContent.OpeningArt,
                    MaxFrames = options.Frames,
                    ScreenshotPath = options.ScreenshotPath,
                    BeforeStep = BeforeStep,
                    // No frame changes the store any more: it is written while the window closes.
                    LoopEnded = w =>
                    {
                        saving = Task.Run(w.Store.Save);
                        ending = Task.Run(EndServerAsync);
                    },
                    MixGain = Mastering.MixGain,
                });
            if (ending is null)
                QuitPath.FinishReports();
            if (saving is null)
                world.Store.Save();
            else
                saving.GetAwaiter().GetResult();
            // A finished run leaves no live singletons for whatever runs next in this process.
            world.DestroyAll();
            if (referee is { State: AutoplayReferee.E_State.Stuck or AutoplayReferee.E_State.Failed })
            {
                Console.Error.WriteLine($"autoplay: {referee.Failure}");
                return 1;
            }
            return 0;
        }
        finally
        {
            // A window that never opened has shown no frame: its server is not started.
            serverGo.TrySetResult(false);
            quitPath?.Dispose();
            adsSandbox?.Dispose();
            if (ending is not null)
                ending.GetAwaiter().GetResult();
            else if (serverStart.GetAwaiter().GetResult() is { } server)
                server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    private static void RunHeadless(World world, AppOptions options, Action<World> beforeStep)
    {
        if (options.ScreenshotPath is not null)
            Log.Warn("A screenshot needs a window; --screenshot is ignored with --headless.");
        // The built-in player runs until the finale or until it is stuck; a plain headless run has a short default.
        var frames = options.Frames ?? (options.Autoplay ? int.MaxValue : 600);
        for (var i = 0; i < frames && !world.QuitRequested; i++)
        {
            beforeStep(world);
            HeadlessHost.StepFrame(world);
        }
        world.NotifyQuit();
        Log.Info($"Ran {world.FrameCount} frames headless.");
    }
}
