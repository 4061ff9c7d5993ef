namespace TidyHouse.Bench;

/// <summary>
/// (d) Peak resident memory (VmHWM) of the whole game run for a number of frames with its built-in player, beside
/// the minimal Raylib window run as long.
/// </summary>
public static class MemoryBench
{
    private const int Frames = 1800;
    private const double GoalMb = 200;

    public static void Run()
    {
        Report.Heading($"(d) peak memory of the game over {Frames} frames (--autoplay), beside the minimal window");
        var game = Once(ChildPrograms.Game, ["--autoplay"]);
        var raw = Once(ChildPrograms.RawWindow, []);
        if (game is null || raw is null)
            return;
        Report.Line("game", $"peak {Report.Mb(game.PeakMb)}   over {Report.Ms(game.ExitMs)}");
        Report.Line("raw", $"peak {Report.Mb(raw.PeakMb)}   over {Report.Ms(raw.ExitMs)}");
        Report.Line("ratio", $"game/raw {Report.Ratio(game.PeakMb, raw.PeakMb)}   game/goal {Report.Ratio(game.PeakMb, GoalMb)}");
        Report.Goal($"game peak <= {GoalMb} MB", game.PeakMb <= GoalMb);
    }

    private static ChildResult? Once(string program, string[] extra)
    {
        var folder = ChildPrograms.TempFolder();
        try
        {
            string[] args = program == ChildPrograms.Game
                ? ["--frames", Frames.ToString(), "--data-dir", Path.Combine(folder, "data"), .. extra]
                : ["--frames", Frames.ToString(), .. extra];
            var result = ChildRun.Run(program, args, ChildPrograms.FrameMarker);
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
