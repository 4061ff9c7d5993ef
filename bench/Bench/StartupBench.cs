namespace TidyHouse.Bench;

/// <summary>
/// (c) Process start to the first presented frame, and to exit, of the game with <c>--frames 1 --screenshot</c>
/// beside the minimal Raylib window doing the same, both as child processes, alternating, medians. Both save their
/// frame as a BMP (no compression to wait for) and log it right before presenting; that line is the first frame.
/// </summary>
public static class StartupBench
{
    private const double Goal = 1.5;

    private static int Runs => Report.Quick ? 2 : 7;

    public static void Run()
    {
        Report.Heading($"(c) process start to first frame and to exit (--frames 1 --screenshot), median of {Runs} runs each");
        var game = new Samples(Runs);
        var raw = new Samples(Runs);
        var gameExit = new Samples(Runs);
        var rawExit = new Samples(Runs);
        // The first run of each fills the disk cache; it is not counted.
        for (var i = -1; i < Runs; i++)
        {
            if (!Once(ChildPrograms.Game, i >= 0 ? game : null, i >= 0 ? gameExit : null)
                || !Once(ChildPrograms.RawWindow, i >= 0 ? raw : null, i >= 0 ? rawExit : null))
                return;
        }
        Report.Figure("first frame", Report.Ms(game.Median), $"raw window {Report.Ms(raw.Median)}", Report.Ratio(game.Median, raw.Median),
            $"<= {Goal}x", game.Median <= Goal * raw.Median);
        Report.Figure("start to exit", Report.Ms(gameExit.Median), $"raw window {Report.Ms(rawExit.Median)}", Report.Ratio(gameExit.Median, rawExit.Median),
            $"<= {Goal}x", gameExit.Median <= Goal * rawExit.Median);
        Report.Line("spread", $"game first frame {Report.Ms(game.Percentile(0))} to {Report.Ms(game.Percentile(100))}, "
            + $"raw {Report.Ms(raw.Percentile(0))} to {Report.Ms(raw.Percentile(100))}");
    }

    private static bool Once(string program, Samples? firstFrame, Samples? exit)
    {
        var folder = ChildPrograms.TempFolder();
        try
        {
            var shot = Path.Combine(folder, "first.bmp");
            string[] args = program == ChildPrograms.Game
                ? ["--frames", "1", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data")]
                : ["--frames", "1", "--screenshot", shot];
            var result = ChildRun.Run(program, args, ChildPrograms.FrameMarker);
            if (!result.Succeeded || result.MarkerMs is not { } ms)
            {
                Report.Failed($"{program} did not show its first frame (exit {result.ExitCode}{(result.TimedOut ? ", timed out" : "")}):\n{result.LastLines}");
                return false;
            }
            firstFrame?.Add(ms);
            exit?.Add(result.ExitMs);
            return true;
        }
        finally
        {
            ChildPrograms.Remove(folder);
        }
    }
}
