namespace TidyHouse.Bench;

/// <summary>
/// (d) Peak resident memory (VmHWM) of the game in its window played through with its built-in player, from the
/// splash to the finale, beside the minimal Raylib window run for as many frames. A quick run stops after a few
/// hundred frames.
/// </summary>
public static class MemoryBench
{
    private const int QuickFrames = 120;
    private const double GoalMb = 200;

    public static void Run()
    {
        Report.Heading(Report.Quick
            ? $"(d) peak memory of the windowed game over {QuickFrames} frames of --autoplay, beside the minimal window"
            : "(d) peak memory of a whole windowed --autoplay play-through, beside the minimal window as many frames");
        string[] frames = Report.Quick ? ["--frames", QuickFrames.ToString()] : [];
        var game = Once(ChildPrograms.Game, [.. frames, "--autoplay"], out var played);
        if (game is null)
            return;
        var raw = Once(ChildPrograms.RawWindow, ["--frames", (Report.Quick ? QuickFrames : played).ToString()], out _);
        if (raw is null)
            return;
        Report.Figure("peak rss", Report.Mb(game.PeakMb), $"raw window {Report.Mb(raw.PeakMb)}", Report.Ratio(game.PeakMb, raw.PeakMb),
            $"<= {GoalMb} MB", game.PeakMb <= GoalMb);
        Report.Line("run", $"{played} frames in {Report.Ms(game.ExitMs)}");
    }

    private static ChildResult? Once(string program, string[] args, out int frames)
    {
        var folder = ChildPrograms.TempFolder();
        try
        {
            string[] all = program == ChildPrograms.Game ? [.. args, "--data-dir", Path.Combine(folder, "data")] : args;
            var result = ChildRun.Run(program, all, ChildPrograms.FrameMarker);
            frames = result.Frames;
            if (result.Succeeded && result.PeakMb > 0)
                return result;
            Report.Failed($"{program} did not run through (exit {result.ExitCode}{(result.TimedOut ? ", timed out" : "")}):\n{result.LastLines}");
            return null;
        }
        finally
        {
            ChildPrograms.Remove(folder);
        }
    }
}
