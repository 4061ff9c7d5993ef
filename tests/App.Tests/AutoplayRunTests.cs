/*
 * Plays the whole game headless through AppRunner.Run and judges it by what it prints. Run clears
 * static state, gives the app a fresh data folder and returns the exit code with the trimmed,
 * non-empty lines. The theory calls it twice with one seed and compares the two transcripts, so
 * output that varies between runs fails it.
 */
using TidyHouse.Game;
using Zelm.Ads;
using Zelm.Purchase;

namespace TidyHouse.App.Tests;

/// <summary>The app's own autoplay: splash, services, ads sandbox and the reference server, as on the command line.</summary>
public class AutoplayRunTests
{
    private static (int exit, List<string> lines) Run(int seed)
    {
        // Static state outlives a run within the process, so the second run would otherwise start
        // from what the first left behind.
        ZelmAds.Reset();
        ZelmPurchase.Reset();
        ZelmSupport.Reset();
        C_DoneRoom.m_doneWorkRoom = true;
        var folder = Directory.CreateTempSubdirectory("autoplay-");
        try
        {
            var output = new StringWriter();
            var exit = AppRunner.Run(new AppOptions { Headless = true, Autoplay = true, Seed = seed, DataDir = folder.FullName }, output);
            return (exit, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Trim()).ToList());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_seed_plays_to_the_finale_with_every_room_celebrated_and_replays_line_for_line(int seed)
    {
        var (exit, lines) = Run(seed);

        Assert.Equal(0, exit);
        Assert.Equal(20, lines.Count(l => l.StartsWith("won ")));
        Assert.Equal(4, lines.Count(l => l.StartsWith("room ")));
        Assert.StartsWith("finale reached at frame ", lines[^1]);
        Assert.Equal(lines, Run(seed).lines);
    }
}
