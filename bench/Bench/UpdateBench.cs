using System.Diagnostics;
using TidyHouse.Engine;

namespace TidyHouse.Bench;

/// <summary>
/// (a) Headless update cost per frame of the bench scene beside the plain loop, in interleaved blocks so both
/// see the same machine state; garbage is counted across the engine's steady frames only.
/// </summary>
public static class UpdateBench
{
    private const int SteadyFrames = 10_000;
    private const int Block = 1_000;
    private const float FrameTime = 1f / 60f;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(2);

    public static void Run()
    {
        Report.Heading($"(a) headless update per frame: {SceneLayout.Sprites} sprites, "
            + $"{SceneLayout.Emitters * SceneLayout.ParticlesPerEmitter} particles, {SceneLayout.Routines} routines; {SteadyFrames} steady frames");
        var world = BenchScene.Build();
        var plain = new PlainScene();

        // Long enough for the pools to fill (one lifetime) and for the JIT to settle on its optimised code.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < WarmUp || world.FrameCount < 600)
        {
            world.Step(FrameTime);
            plain.Step(FrameTime);
        }

        var engine = new Samples(SteadyFrames);
        var loop = new Samples(SteadyFrames);
        long allocated = 0;
        var collections = 0;
        for (var done = 0; done < SteadyFrames; done += Block)
        {
            var gc0 = GC.CollectionCount(0);
            var bytes0 = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Block; i++)
            {
                var t = Stopwatch.GetTimestamp();
                world.Step(FrameTime);
                engine.AddSince(t);
            }
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes0;
            collections += GC.CollectionCount(0) - gc0;
            for (var i = 0; i < Block; i++)
            {
                var t = Stopwatch.GetTimestamp();
                plain.Step(FrameTime);
                loop.AddSince(t);
            }
        }

        Report.Line("scene", $"engine {BenchScene.LiveParticles(world)} live particles, {world.Routines.Count} routines; "
            + $"plain {plain.LiveParticles} live particles");
        Report.Line("engine", $"median {Report.Us(engine.Median)}   p99 {Report.Us(engine.P99)}   mean {Report.Us(engine.Mean)}");
        Report.Line("plain", $"median {Report.Us(loop.Median)}   p99 {Report.Us(loop.P99)}   mean {Report.Us(loop.Mean)}");
        Report.Line("ratio", $"median {Report.Ratio(engine.Median, loop.Median)}   p99 {Report.Ratio(engine.P99, loop.P99)}");
        Report.Line("garbage", $"{collections} gen-0 collections, {allocated} bytes allocated in {SteadyFrames} engine frames");
        Report.Goal("median <= 50 µs", engine.Median <= 50);
        Report.Goal("p99 <= 100 µs", engine.P99 <= 100);
        Report.Goal("no garbage collection", collections == 0);
        world.DestroyAll();
    }
}
