using System.Diagnostics;
using Raylib_cs;
using TidyHouse.Engine.Desktop;

namespace TidyHouse.Bench;

/// <summary>
/// (b) The renderer's frame at 1280×720 beside raw Raylib drawing the same quads with the same textures. The
/// world is held still, so both draw the same picture; frames alternate in rounds, the frame rate is uncapped.
/// </summary>
public static class RenderBench
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int Rounds = 20;
    private const int FramesPerRound = 20;
    private const float FrameTime = 1f / 60f;
    private static readonly Raylib_cs.Color Clear = new(40, 40, 60, 255);

    public static void Run()
    {
        Report.Heading($"(b) frame time at {Width}x{Height}: Renderer.Draw beside raw Raylib, same textures");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(Width, Height, "bench");
        if (!Raylib.IsWindowReady())
        {
            Report.Failed("no window could be opened (run under xvfb-run)");
            return;
        }
        try
        {
            Measure();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Measure()
    {
        var world = BenchScene.Build();
        world.Camera.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // Until every pool is full, then still.
        for (var i = 0; i < 180; i++)
            world.Step(FrameTime);
        using var renderer = new Renderer();
        renderer.Prepare(world);
        var raw = RawFrame.Capture(world, renderer.Cache);

        var drawFrame = new Samples(Rounds * FramesPerRound);
        var drawCall = new Samples(Rounds * FramesPerRound);
        var rawFrame = new Samples(Rounds * FramesPerRound);
        var rawCall = new Samples(Rounds * FramesPerRound);
        Frames(FramesPerRound * 2, () => renderer.Draw(world), null, null);
        Frames(FramesPerRound * 2, raw.Draw, null, null);
        for (var r = 0; r < Rounds; r++)
        {
            Frames(FramesPerRound, () => renderer.Draw(world), drawFrame, drawCall);
            Frames(FramesPerRound, raw.Draw, rawFrame, rawCall);
        }

        Report.Line("scene", $"{raw.Count} textured quads a frame, {renderer.Cache.Count} textures");
        Report.Line("renderer", $"frame {Report.Ms(drawFrame.Median / 1000)}   p99 {Report.Ms(drawFrame.P99 / 1000)}   of it Draw() {Report.Ms(drawCall.Median / 1000)}");
        Report.Line("raw", $"frame {Report.Ms(rawFrame.Median / 1000)}   p99 {Report.Ms(rawFrame.P99 / 1000)}   of it drawing {Report.Ms(rawCall.Median / 1000)}");
        Report.Line("ratio", $"frame {Report.Ratio(drawFrame.Median, rawFrame.Median)}   drawing calls {Report.Ratio(drawCall.Median, rawCall.Median)}");
        Report.Goal("frame time <= 1.2x raw", drawFrame.Median <= 1.2 * rawFrame.Median);
        world.DestroyAll();
    }

    /// <summary>Full frames (clear, draw, present); records the whole frame and the drawing part alone.</summary>
    private static void Frames(int count, Action draw, Samples? frame, Samples? call)
    {
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Clear);
            var drawing = Stopwatch.GetTimestamp();
            draw();
            call?.AddSince(drawing);
            Raylib.EndDrawing();
            frame?.AddSince(start);
        }
    }
}
