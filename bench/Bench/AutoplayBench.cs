using System.Globalization;

namespace TidyHouse.Bench;

/// <summary>
/// (e) The whole game played headless by its built-in player, process start to exit: game seconds (frames at
/// 1/60 s) per wall-clock second, beside real time.
/// </summary>
public static class AutoplayBench
{
    private const double Goal = 200;

    private static int Runs => Report.Quick ? 1 : 3;

    public static void Run()
    {
        Report.Heading($"(e) headless --autoplay from the splash to the finale, process start to exit, median of {Runs}");
        var speed = new Samples(Runs);
        var frames = 0;
        var anyStuck = false;
        for (var i = 0; i < Runs; i++)
        {
            var folder = ChildPrograms.TempFolder();
            try
            {
                var result = ChildRun.Run(ChildPrograms.Game, ["--headless", "--autoplay", "--seed", "1", "--data-dir", Path.Combine(folder, "data")], "Ran ");
                // A player stuck on a screen ends with 1 after its time-out: a fault of the player, still a timed run.
                var stuck = result.ExitCode == 1 && result.LastLines.Contains("autoplay: no chore won", StringComparison.Ordinal);
                anyStuck |= stuck;
                if (stuck)
                    Report.Line("stuck", result.LastLines.Split('\n')[^1]);
                if ((!result.Succeeded && !stuck) || result.TimedOut || result.Frames == 0)
                {
                    Report.Failed($"the headless play-through failed (exit {result.ExitCode}{(result.TimedOut ? ", timed out" : "")}):\n{result.LastLines}");
                    return;
                }
                frames = result.Frames;
                speed.Add(result.Frames / 60.0 / (result.ExitMs / 1000));
            }
            finally
            {
                ChildPrograms.Remove(folder);
            }
        }
        Report.Figure("game time per wall second", string.Create(CultureInfo.InvariantCulture, $"{speed.Median,8:F0}x"), "real time        1x",
            speed.Median, $">= {Goal}x, to the finale", speed.Median >= Goal && !anyStuck);
        Report.Line("run", $"{frames} frames ({frames / 60.0:F0} game seconds)");
    }
}
