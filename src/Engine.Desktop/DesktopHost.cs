using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SkiaSharp;

namespace TidyHouse.Engine.Desktop;

/// <summary>
/// Runs a world in a Raylib window: input in, one world step per frame at the real frame time, sound mirrored,
/// the scene drawn. The close button asks the app to quit; the loop ends once a quit has been requested.
/// </summary>
public static class DesktopHost
{
    public static void Run(World world, DesktopOptions options) => Run(Task.FromResult(world), options);

    /// <summary>Opens the window while <paramref name="building"/> makes the world, then runs it; gives the world back.</summary>
    public static World Run(Task<World> building, DesktopOptions options)
    {
        SvgWarmUp.Start();
        NativeHeap.ReturnBigBlocks();
        // The first frames' art is rasterised for the start size as soon as the world is built, while the window
        // opens; a different real size re-rasterises later. The renderer is made there too: its first making
        // compiles code the window's opening need not wait for.
        var startCamera = new Camera();
        startCamera.SetScreenSize(options.Width, options.Height);
        var preparing = Task.Run(() =>
        {
            var made = new Renderer { ArtAhead = options.ArtAhead };
            try
            {
                var built = building.GetAwaiter().GetResult();
                made.BeginPrepare(built, startCamera.PixelsPerUnit);
                return (World: built, Renderer: made);
            }
            catch
            {
                made.Dispose();
                throw;
            }
        });
        // The icon is drawn beside the first frame and shown once that frame is.
        var icon = options.IconSvg is { } iconSvg ? Task.Run(() => iconSvg() is { } svg ? AppIcon.Straight(svg) : null) : null;
        // The sound device does not need the window either; probing for one can take a while.
        var opening = Task.Run(() => AudioDevice.Open(options.MixGain));

        // No MSAA: it halves the frame rate of software GL, and the rasterised art is anti-aliased already.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        var (world, renderer) = preparing.GetAwaiter().GetResult();
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened.");
            renderer.Dispose();
            opening.Result.Dispose();
            return world;
        }
        Raylib.SetWindowMinSize(options.MinWidth, options.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.TargetFps);

        var audio = opening.Result;
        var pointer = new PointerBridge();
        IButtonEvents? buttons = null;
        try
        {
            SyncScreen(world);
            world.TextMeasure = renderer.Text;
            Loop(world, options, renderer, audio, pointer, ref buttons, ref icon);
            world.NotifyQuit();
            Log.Info($"Ran {world.FrameCount} frames in the window.");
            options.LoopEnded?.Invoke(world);
        }
        finally
        {
            world.TextMeasure = null;
            // An icon still being drawn at the end is not shown; its pixels go once it is done.
            icon?.ContinueWith(static t => t.Result?.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            buttons?.Dispose();
            renderer.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
        }
        return world;
    }

    private static void Loop(World world, DesktopOptions options, Renderer renderer, AudioDevice audio, PointerBridge pointer,
        ref IButtonEvents? buttons, ref Task<SKBitmap?>? icon)
    {
        var edges = new List<bool>();
        bool focused = Raylib.IsWindowFocused();
        var frames = 0;
        Span<(int, Vector2)> touches = stackalloc (int, Vector2)[10];
        var closeAsked = false;
        while (!world.QuitRequested)
        {
            // React to a new press of the close button only: the guard may ask first, and while its question is
            // open (or after it was answered "stay") a close flag the window keeps raised must not ask again.
            var close = Raylib.WindowShouldClose();
            if (close && !closeAsked)
            {
                world.RequestQuit();
                if (world.QuitRequested)
                    break;
            }
            closeAsked = close;
            ToggleFullscreenOnKey();
            SyncScreen(world);
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                if (!focused)
                    pointer.Cancel(world.Input);
                world.SetPaused(!focused);
            }
            ReadButton(buttons, focused, edges);
            ReadPointer(world, pointer, CollectionsMarshal.AsSpan(edges), touches);

            options.BeforeStep?.Invoke(world);
            world.Step(Raylib.GetFrameTime());
            audio.Sync(world);

            frames++;
            var last = world.QuitRequested || frames >= options.MaxFrames;
            renderer.Cache.LastFrame = last;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RaylibColor.Straight(options.ClearColor));
            renderer.Draw(world);
            if (last && options.ScreenshotPath is { } path)
                SaveScreenshot(path);
            Raylib.EndDrawing();
            // What the first frame does not show is made once it is, unless no frame follows; the window system's
            // own button events (a connection of their own, some milliseconds to open) too. Until then clicks are
            // read from the window library's state, as where there are none.
            if (frames == 1 && !last)
            {
                renderer.PrepareFonts();
                buttons = OpenButtonEvents();
            }
            if (icon is { IsCompleted: true })
            {
                ShowIcon(icon);
                icon = null;
            }
            if (frames >= options.MaxFrames)
                world.RequestQuit(force: true);
        }
    }

    private static unsafe IButtonEvents? OpenButtonEvents() => ButtonEvents.Open((nint)Raylib.GetWindowHandle());

    private static void ShowIcon(Task<SKBitmap?> drawing)
    {
        if (!drawing.IsCompletedSuccessfully)
        {
            Log.Warn($"The window icon could not be drawn: {drawing.Exception?.InnerException?.Message}");
            return;
        }
        using var bitmap = drawing.Result;
        if (bitmap is not null)
            AppIcon.Apply(bitmap);
    }

    private static void ToggleFullscreenOnKey()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && enter))
            Raylib.ToggleBorderlessWindowed();
    }

    private static void SyncScreen(World world)
    {
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        if (w <= 0 || h <= 0)
            return;
        if (w != world.Camera.ScreenWidth || h != world.Camera.ScreenHeight)
            world.Camera.SetScreenSize(w, h);
        if (world.Platform is DesktopPlatform desktop)
            desktop.SetScreenSize(w, h);
    }

    /// <summary>
    /// The button's presses and releases since the last frame, from the window system where it tells them, else
    /// the edges the window library saw. A press only counts on the focused window under the pointer.
    /// </summary>
    private static void ReadButton(IButtonEvents? buttons, bool focused, List<bool> edges)
    {
        edges.Clear();
        if (buttons is null)
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
                edges.Add(true);
            if (Raylib.IsMouseButtonReleased(MouseButton.Left))
                edges.Add(false);
            return;
        }
        buttons.Drain(edges);
        if (!focused || !Raylib.IsCursorOnScreen())
            edges.RemoveAll(static press => press);
    }

    private static void ReadPointer(World world, PointerBridge pointer, ReadOnlySpan<bool> edges, Span<(int, Vector2)> touches)
    {
        // Mouse coordinates are in window units; the camera works in rendered pixels (they differ on scaled displays).
        var sw = Raylib.GetScreenWidth();
        var sh = Raylib.GetScreenHeight();
        var toPixels = sw > 0 && sh > 0
            ? new Vector2((float)Raylib.GetRenderWidth() / sw, (float)Raylib.GetRenderHeight() / sh)
            : Vector2.One;
        pointer.Mouse(world.Input, Raylib.GetMousePosition() * toPixels, edges, Raylib.IsMouseButtonDown(MouseButton.Left));
        var count = Math.Min(Raylib.GetTouchPointCount(), touches.Length);
        for (var i = 0; i < count; i++)
            touches[i] = (Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i) * toPixels);
        pointer.Touches(world.Input, touches[..count]);
    }

    private static void SaveScreenshot(string path)
    {
        // Drawn so far but still batched: flush it, then read the back buffer before it is presented.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        if (!Raylib.ExportImage(image, path))
            Log.Warn($"The screenshot could not be saved to \"{path}\".");
        else
            Log.Info($"Screenshot saved to \"{path}\".");
        Raylib.UnloadImage(image);
    }
}
