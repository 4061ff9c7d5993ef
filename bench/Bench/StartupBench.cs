namespace TidyHouse.Bench;

/// <summary>
/// (c) Process start to the first presented frame: the game with one frame beside the minimal Raylib window, both
/// as child processes, alternating, medians. Both save their frame as a BMP (no compression to wait for) and log
/// it right before presenting; that line is the moment measured. The time to exit is shown too.
/// </summary>
public static class StartupBench
{
    private const int Runs = 7;

    public static void Run()
    {
        Report.Heading($"(c) process start to first presented frame, median of {Runs} runs each");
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
        Report.Line("game", $"first frame {Report.Ms(game.Median)}   exit {Report.Ms(gameExit.Median)}   (min {Report.Ms(game.Percentile(0))})");
        Report.Line("raw", $"first frame {Report.Ms(raw.Median)}   exit {Report.Ms(rawExit.Median)}   (min {Report.Ms(raw.Percentile(0))})");
        Report.Line("ratio", $"first frame {Report.Ratio(game.Median, raw.Median)}   exit {Report.Ratio(gameExit.Median, rawExit.Median)}");
        Report.Goal("first frame <= 1.5x raw", game.Median <= 1.5 * raw.Median);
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
