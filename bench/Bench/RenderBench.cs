using Raylib_cs;
using TidyHouse.App;
using TidyHouse.Content;
using TidyHouse.Engine.Desktop;
using TidyHouse.Game;

namespace TidyHouse.Bench;

/// <summary>
/// (b) Whole frames at 1280×720 of the real game, nothing rasterised beforehand: the splash → game switch, then each
/// busiest screen reached through its switch, its steady frames beside raw Raylib drawing the same quads; then the
/// finale replayed with the resident memory read after each reload. The synthetic scene is the last row.
/// </summary>
public static class RenderBench
{
    private const double SwitchGoal = 2;
    private const double FirstSwitchGoalMs = 100;
    private const double ReloadGrowthGoalMb = 10;

    private static int SteadyFrames => Report.Quick ? 60 : 400;
    private static int Reloads => Report.Quick ? 2 : 10;

    public static void Run()
    {
        Report.Heading($"(b) whole frames at {Frames.Width}x{Frames.Height}, switches included, {SteadyFrames} steady frames a screen");
        // As the app's window does: the SVG reader loads while the window opens, not in the splash's first frames.
        SvgWarmUp.Start();
        if (!Frames.OpenWindow())
            return;
        try
        {
            Real();
            Synthetic();
        }
        catch (InvalidOperationException e)
        {
            Report.Failed(e.Message);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Real()
    {
        using var game = RealGame.AtSplash();
        game.Host.SetScreenSize(Frames.Width, Frames.Height);
        using var renderer = new Renderer { ArtAhead = GameContent.OpeningArt };
        var world = game.World;
        // Paced as the game is; a quick run, which only shows that the bench runs, goes at full speed.
        Frames.Paced = !Report.Quick;

        var splash = new Samples(60 * 30);
        var splashLog = new FrameLog(splash.Capacity);
        // As the app does: sound synthesis, reading the pictures, compiling the code and making the fonts start
        // once the first frame is shown. That frame opens the process's drawing and is (c)'s to measure, not the switch's.
        var first = Frames.One(world, renderer, out _);
        _ = GameContent.PrepareSoundsAsync();
        _ = ArtLibrary.ReadAllInBackground();
        AppRunner.StartWarmUp();
        renderer.PrepareFonts();
        Until(game, renderer, () => game.Settled, splash, "the start screen after the splash", log: splashLog);
        var start = Steady(game, renderer);
        Report.Figure("splash -> game worst frame", Report.Ms(splash.Max / 1000), $"steady {Report.Ms(start.Median / 1000)}",
            Report.Ratio(splash.Max, start.Median), $"<= {FirstSwitchGoalMs} ms", splash.Max <= FirstSwitchGoalMs * 1000);
        Report.Line("", $"{splashLog.Describe(splash.MaxIndex)}; the very first frame {Ms(first)}");

        // The house map comes first; every later screen is asked for from the one before, as a child would.
        var from = (Name: "start screen", SteadyUs: start.Median);
        foreach (var screen in RealScreen.Busiest)
            from = (screen.Name, Switch(game, renderer, screen, from));
        // What stays resident after each reload does not depend on the pace; the reloads go at full speed.
        Frames.Paced = false;
        FinaleReloads(game, renderer);
        Report.Line("textures", $"{renderer.Cache.Count} now, peak {Report.Mb(renderer.Cache.PeakBytes / 1048576.0)} of texture memory");
    }

    /// <summary>
    /// A switch's frames draw the screen switched from under the cover fading in, then this screen under the cover
    /// fading out: each frame is held to the steady frame of the screen it draws. Gives this screen's steady frame.
    /// </summary>
    private static double Switch(RealGame game, Renderer renderer, RealScreen screen, (string Name, double SteadyUs) from)
    {
        var frames = new Samples(60 * 30);
        var log = new FrameLog(frames.Capacity, () => screen.Shown(RealGame.Game));
        RealGame.Request(screen.Level);
        // The switch begins on the next step; until the screen is settled every frame counts as the switch's.
        Until(game, renderer, () => game.Settled, frames, screen.Name, atLeastOne: true, log);
        // Held still first: the renderer and raw Raylib draw the very same picture.
        var raw = RawFrame.Capture(game.World, renderer.Cache);
        var rawFrames = new Samples(SteadyFrames);
        for (var i = 0; i < SteadyFrames; i++)
            rawFrames.Add(Frames.Still(raw.Draw, out _));
        var still = new Samples(SteadyFrames);
        for (var i = 0; i < SteadyFrames; i++)
            still.Add(Frames.Still(() => renderer.Draw(game.World), out _));
        var steady = Steady(game, renderer);
        Report.Figure($"{screen.Name} steady frame", Report.Ms(steady.Median / 1000), $"still {Report.Ms(still.Median / 1000)}, raw {Report.Ms(rawFrames.Median / 1000)}",
            Report.Ratio(still.Median, rawFrames.Median), "still <= 1.2x raw", still.Median <= 1.2 * rawFrames.Median);

        double Yardstick(int i) => log.ShowsNew[i] ? steady.Median : from.SteadyUs;
        var worst = 0;
        var over = 0;
        var overBefore = 0;
        for (var i = 0; i < frames.Count; i++)
        {
            if (frames[i] / Yardstick(i) > frames[worst] / Yardstick(worst))
                worst = i;
            if (frames[i] > SwitchGoal * Yardstick(i))
            {
                over++;
                overBefore += log.ShowsNew[i] ? 0 : 1;
            }
        }
        var ratio = Report.Ratio(frames[worst], Yardstick(worst));
        var drawn = log.ShowsNew[worst] ? "this screen" : from.Name;
        Report.Figure($"{screen.Name} switch worst", Report.Ms(frames[worst] / 1000), $"steady {Report.Ms(Yardstick(worst) / 1000)} ({drawn})",
            ratio, $"<= {SwitchGoal}x steady", ratio <= SwitchGoal);
        Report.Line("", $"{log.Describe(worst)}; steady p99 {Ms(steady.P99)}");
        // Frames over the goal, at the switch and among as many steady ones: what the machine's load alone makes.
        Report.Line("", $"over {SwitchGoal}x steady: {over} of {frames.Count} switch frames ({overBefore} of them the {from.Name}'s), "
            + $"{steady.CountOver(SwitchGoal * steady.Median)} of {steady.Count} steady ones; "
            + $"the slowest frame is {Report.Ratio(frames.Max, steady.Median).ToString("F2", System.Globalization.CultureInfo.InvariantCulture)}x this screen's steady frame");
        return steady.Median;
    }

    /// <summary>Steady frames of the screen now on; the finale's are taken until its frame that reloads the scene.</summary>
    private static Samples Steady(RealGame game, Renderer renderer)
    {
        var samples = new Samples(SteadyFrames);
        var loads = game.World.Scenes.LoadCount;
        while (samples.Count < SteadyFrames)
        {
            var us = Frames.One(game.World, renderer, out _);
            if (game.World.Scenes.LoadCount != loads)
                break;
            samples.Add(us);
        }
        return samples;
    }

    private static void Until(RealGame game, Renderer renderer, Func<bool> done, Samples frames, string what, bool atLeastOne = false,
        FrameLog? log = null)
    {
        while (atLeastOne || !done())
        {
            atLeastOne = false;
            if (frames.Count == frames.Capacity)
                throw new InvalidOperationException($"the game did not reach {what} in {frames.Capacity} frames");
            var us = Frames.One(game.World, renderer, out var drawUs);
            log?.Add(frames.Count, drawUs, renderer.Cache);
            frames.Add(us);
        }
    }

    private static string Ms(double us) => Report.Ms(us / 1000).Trim();

    /// <summary>The finale played to its reload again and again; what stays resident after each must not grow.</summary>
    private static void FinaleReloads(RealGame game, Renderer renderer)
    {
        Until(game, renderer, () => game.Settled, new Samples(60 * 30), "the start screen after the finale");
        var rss = new double[Reloads + 1];
        var worst = 0.0;
        for (var i = 0; i <= Reloads; i++)
        {
            if (i > 0)
            {
                // The finale plays from the house map, as after the last chore.
                var frames = new Samples(60 * 60);
                RealGame.Request(E_Level.hauseStart);
                Until(game, renderer, () => game.Settled, frames, "the house map", atLeastOne: true);
                RealGame.Request(E_Level.hauseDone);
                var loads = game.World.Scenes.LoadCount;
                frames.Add(Frames.One(game.World, renderer, out _));
                Until(game, renderer, () => game.World.Scenes.LoadCount > loads && game.Settled, frames, "the start screen after the finale");
                worst = Math.Max(worst, frames.Max);
            }
            GC.Collect();
            // The game gives free C-heap pages back every few seconds; what stays is what is held.
            CHeap.Trim();
            rss[i] = ProcStatus.ResidentMb();
        }
        var growth = rss[^1] - rss[1];
        Report.Figure($"rss over {Reloads} finale reloads", Report.Mb(rss[^1]), $"after the first {Report.Mb(rss[1])}",
            Report.Ratio(rss[^1], rss[1]), $"growth <= {ReloadGrowthGoalMb} MB", growth <= ReloadGrowthGoalMb);
        Report.Line("finale reload", $"worst frame {Report.Ms(worst / 1000)}");
    }

    private static void Synthetic()
    {
        var world = BenchScene.Build();
        world.Camera.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // Until every pool is full, then still.
        for (var i = 0; i < 180; i++)
            world.Step(1f / 60f);
        using var renderer = new Renderer();
        renderer.Prepare(world);
        var raw = RawFrame.Capture(world, renderer.Cache);
        var drawn = new Samples(SteadyFrames * 2);
        var rawn = new Samples(SteadyFrames * 2);
        for (var i = 0; i < SteadyFrames * 2; i++)
        {
            drawn.Add(Frames.Still(() => renderer.Draw(world), out _));
            rawn.Add(Frames.Still(raw.Draw, out _));
        }
        Report.Figure($"synthetic {raw.Count} quads frame", Report.Ms(drawn.Median / 1000), $"raw {Report.Ms(rawn.Median / 1000)}",
            Report.Ratio(drawn.Median, rawn.Median), "<= 1.2x raw", drawn.Median <= 1.2 * rawn.Median);
        world.DestroyAll();
    }
}
