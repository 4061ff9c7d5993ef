using System.Diagnostics;
using TidyHouse.Engine;
using TidyHouse.Game;

namespace TidyHouse.Bench;

/// <summary>
/// (a) Headless update cost per frame: the busiest real screens as built from src/Content, with the caches dirtied
/// between steps as a drawn frame would, the SDK talking to the reference server; and the synthetic scene beside a
/// plain loop doing the same transform work. Garbage is counted over the timed frames only.
/// </summary>
public static class UpdateBench
{
    private const float FrameTime = 1f / 60f;
    private const double MedianGoalUs = 50;
    private const double P99GoalUs = 100;
    private const double FrameBudgetUs = 1e6 / 60;

    // Quick still spans one banner cycle of the ads (about 20 s with the reference server), where the SDK's garbage is.
    private static int SteadyFrames => Report.Quick ? 1_500 : 10_000;
    private static int WarmFrames => Report.Quick ? 60 : 600;

    public static void Run()
    {
        Report.Heading($"(a) headless update per frame, {SteadyFrames} steady frames each; yardstick: a 60 Hz frame, or the plain loop");
        foreach (var screen in RealScreen.Busiest)
        {
            try
            {
                Screen(screen);
            }
            catch (InvalidOperationException e)
            {
                Report.Failed($"{screen.Name}: {e.Message}");
            }
        }
        Synthetic();
    }

    private static void Screen(RealScreen screen)
    {
        using var game = RealGame.AtStart();
        Bring(game, screen);
        var samples = new Samples(SteadyFrames);
        // Untimed first, so the JIT has settled on its optimised code.
        Steps(game, screen, new Samples(WarmFrames), out _, out _);
        Steps(game, screen, samples, out var bytes, out var collections);
        Print(screen.Name, samples, bytes, collections);
    }

    private static void Bring(RealGame game, RealScreen screen)
    {
        game.Show(E_Level.hauseStart);
        if (screen.Level != E_Level.hauseStart)
            game.Show(screen.Level);
    }

    /// <summary>Timed steps until <paramref name="samples"/> is full; a finale that reloads the scene is brought on again, untimed.</summary>
    private static void Steps(RealGame game, RealScreen screen, Samples samples, out long bytes, out int collections)
    {
        bytes = 0;
        collections = 0;
        var world = game.World;
        while (samples.Count < samples.Capacity)
        {
            if (screen.Ends && !game.Settled)
            {
                game.Await(() => game.Settled, "the start screen after the finale");
                game.Show(screen.Level);
            }
            CacheDirt.Dirty();
            // As a headless frame does: the exchanges under way are waited for, untimed, so answers land in the same frames each run.
            world.Outside.WaitIdle();
            var loads = world.Scenes.LoadCount;
            var gc0 = GC.CollectionCount(0);
            var bytes0 = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.GetTimestamp();
            world.Step(FrameTime);
            var us = Stopwatch.GetElapsedTime(t).TotalMicroseconds;
            var made = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            var gcs = GC.CollectionCount(0) - gc0;
            // The finale's last frame loads a new scene: that is a switch, not a steady frame.
            if (world.Scenes.LoadCount != loads || !game.Settled)
                continue;
            samples.Add(us);
            bytes += made;
            collections += gcs;
        }
    }

    private static void Print(string name, Samples s, long bytes, int collections)
    {
        Report.Figure($"{name} median", Report.Us(s.Median), $"frame {Report.Us(FrameBudgetUs)}", Report.Ratio(s.Median, FrameBudgetUs),
            $"<= {MedianGoalUs} µs", s.Median <= MedianGoalUs);
        Report.Figure($"{name} p99", Report.Us(s.P99), $"frame {Report.Us(FrameBudgetUs)}", Report.Ratio(s.P99, FrameBudgetUs),
            $"<= {P99GoalUs} µs", s.P99 <= P99GoalUs);
        Report.Figure($"{name} garbage", Report.Fraction((double)bytes / s.Count, "B/frame"), $"{bytes} B, {collections} gen-0 GCs in {s.Count}",
            double.NaN, "0 B, 0 GCs", bytes == 0 && collections == 0);
    }

    private static void Synthetic()
    {
        var world = BenchScene.Build();
        var plain = new PlainScene();
        for (var i = 0; i < WarmFrames; i++)
        {
            world.Step(FrameTime);
            plain.Step(FrameTime);
        }
        var engine = new Samples(SteadyFrames);
        var loop = new Samples(SteadyFrames);
        long bytes = 0;
        var collections = 0;
        for (var i = 0; i < SteadyFrames; i++)
        {
            CacheDirt.Dirty();
            var gc0 = GC.CollectionCount(0);
            var bytes0 = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.GetTimestamp();
            world.Step(FrameTime);
            engine.AddSince(t);
            bytes += GC.GetAllocatedBytesForCurrentThread() - bytes0;
            collections += GC.CollectionCount(0) - gc0;
            CacheDirt.Dirty();
            t = Stopwatch.GetTimestamp();
            plain.Step(FrameTime);
            loop.AddSince(t);
        }
        var name = $"synthetic {SceneLayout.Sprites} sprites";
        Report.Figure($"{name} median", Report.Us(engine.Median), $"plain {Report.Us(loop.Median)}", Report.Ratio(engine.Median, loop.Median),
            $"<= {MedianGoalUs} µs", engine.Median <= MedianGoalUs);
        Report.Figure($"{name} p99", Report.Us(engine.P99), $"plain {Report.Us(loop.P99)}", Report.Ratio(engine.P99, loop.P99),
            $"<= {P99GoalUs} µs", engine.P99 <= P99GoalUs);
        Report.Figure($"{name} garbage", Report.Fraction((double)bytes / engine.Count, "B/frame"), $"{collections} gen-0 GCs in {engine.Count}",
            double.NaN, "0 B, 0 GCs", bytes == 0 && collections == 0);
        world.DestroyAll();
    }
}
