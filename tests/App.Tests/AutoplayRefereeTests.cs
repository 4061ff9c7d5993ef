using TidyHouse.Content;
using TidyHouse.Engine;
using TidyHouse.Game;
using Zelm.Ads;
using Zelm.Purchase;

namespace TidyHouse.App.Tests;

public class AutoplayRefereeTests
{
    private static HeadlessHost Game()
    {
        ZelmAds.Reset();
        ZelmPurchase.Reset();
        ZelmSupport.Reset();
        var host = new HeadlessHost(seed: 7);
        GameContent.Install(host.World);
        host.LoadScene(2);
        return host;
    }

    [Fact]
    public void A_whole_run_prints_every_chore_and_finishes_after_the_finale()
    {
        using var host = Game();
        var output = new StringWriter();
        var referee = new AutoplayReferee(output);
        var bot = new LevelBot(host.World);
        for (var i = 0; i < 60 * 60 * 20 && referee.State == AutoplayReferee.E_State.Playing; i++)
        {
            bot.Tick();
            referee.Tick(host.World);
            host.Step();
        }

        Assert.Equal(AutoplayReferee.E_State.Finished, referee.State);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var won = lines.Where(l => l.StartsWith("won ")).Select(l => l[4..].Trim()).ToList();
        Assert.Equal(20, won.Count);
        Assert.Equal(Enumerable.Range(1, 20).Select(i => ((E_Level)i).ToString()).Order(), won.Order());
    }

    [Fact]
    public void No_win_for_two_minutes_is_a_stuck_run_that_names_its_screen()
    {
        using var host = Game();
        var referee = new AutoplayReferee(TextWriter.Null);
        for (var i = 0; i < 60 * 125 && referee.State == AutoplayReferee.E_State.Playing; i++)
        {
            referee.Tick(host.World);
            host.Step();
        }

        Assert.Equal(AutoplayReferee.E_State.Stuck, referee.State);
        Assert.Equal("the start screen", referee.StuckOn);
    }
}
