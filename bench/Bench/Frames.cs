using System.Diagnostics;
using Raylib_cs;
using TidyHouse.Engine;
using TidyHouse.Engine.Desktop;

namespace TidyHouse.Bench;

/// <summary>Whole windowed frames as the game's loop makes them: step at 1/60 s, clear, draw, present.</summary>
public static class Frames
{
    public const int Width = 1280;
    public const int Height = 720;
    private const float FrameTime = 1f / 60f;
    private static readonly Raylib_cs.Color Clear = new(40, 40, 60, 255);

    /// <summary>Opens the bench window; false (reported) when there is no display.</summary>
    public static bool OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(Width, Height, "bench");
        if (Raylib.IsWindowReady())
            return true;
        Report.Failed("no window could be opened (run under xvfb-run)");
        return false;
    }

    /// <summary>
    /// Whether each frame of <see cref="One"/> starts a 60th of a second after the one before it, as in the game: its
    /// loop waits out the rest of every frame, and the threads working in the background (pictures made ahead of a
    /// screen, the warm-up, sound synthesis) get that time. Unpaced, frames follow each other at once.
    /// </summary>
    public static bool Paced { get; set; }

    private static long _due;

    /// <summary>The step part of the last frame <see cref="One"/> made, in µs.</summary>
    public static double LastStepUs { get; private set; }

    /// <summary>The presenting part (ending the drawing, where software GL draws the batched quads) of the last frame, in µs.</summary>
    public static double LastPresentUs { get; private set; }

    /// <summary>One frame of the world; its time in µs, and the drawing part alone in <paramref name="drawUs"/>.</summary>
    public static double One(World world, Renderer renderer, out double drawUs)
    {
        if (Paced)
            WaitForSlot();
        var start = Stopwatch.GetTimestamp();
        _due = start + Stopwatch.Frequency / 60;
        world.Step(FrameTime);
        LastStepUs = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Clear);
        var drawing = Stopwatch.GetTimestamp();
        renderer.Draw(world);
        drawUs = Stopwatch.GetElapsedTime(drawing).TotalMicroseconds;
        var presenting = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        LastPresentUs = Stopwatch.GetElapsedTime(presenting).TotalMicroseconds;
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }

    /// <summary>Sleeps until the next frame is due, spinning its last millisecond, as a frame limiter does.</summary>
    private static void WaitForSlot()
    {
        var spinFrom = _due - Stopwatch.Frequency / 1000;
        while (Stopwatch.GetTimestamp() < spinFrom)
            Thread.Sleep(1);
        while (Stopwatch.GetTimestamp() < _due)
            Thread.SpinWait(20);
    }

    /// <summary>A frame that draws without stepping, through <paramref name="draw"/>; its time in µs and the drawing part.</summary>
    public static double Still(Action draw, out double drawUs)
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Clear);
        var drawing = Stopwatch.GetTimestamp();
        draw();
        drawUs = Stopwatch.GetElapsedTime(drawing).TotalMicroseconds;
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }
}
