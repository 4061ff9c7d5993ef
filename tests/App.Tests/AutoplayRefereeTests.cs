/*
 * Checks the autoplay referee, which watches a headless game and ends as finished, failed or
 * stuck. Game builds a fresh host, Shown steps it to the start screen, and Play ticks the referee
 * and the host in turn until a verdict, returning the printed lines. One test lets a bot play the
 * whole house; the others report wins in ways a real run must not, or play nothing at all.
 */
using System.Text.RegularExpressions;
using TidyHouse.Content;
using TidyHouse.Engine;
using TidyHouse.Game;
using Zelm.Ads;
using Zelm.Purchase;

namespace TidyHouse.App.Tests;

public class AutoplayRefereeTests
{
    private static HeadlessHost Game(int seed = 7)
    {
        // These statics outlive a host, so they are put back before each game; otherwise one
        // test's services would leak into the next.
        ZelmAds.Reset();
        ZelmPurchase.Reset();
        ZelmSupport.Reset();
        C_DoneRoom.m_doneWorkRoom = true;
        var host = new HeadlessHost(seed);
        GameContent.Install(host.World);
        host.LoadScene(2);
        return host;
    }

    /// <summary>The start screen is up; the referee watches from here.</summary>
    private static (C_GameMananger game, AutoplayReferee referee, StringWriter output) Shown(HeadlessHost host)
    {
        Assert.True(host.StepUntil(() => C_Preloader.mc_this is { IsAlive: true }, 5f));
        var output = new StringWriter();
        return (C_GameMananger.mc_this!, new AutoplayReferee(output), output);
    }

    private static List<string> Play(HeadlessHost host, AutoplayReferee referee, StringWriter output, Action? beforeStep = null)
    {
        // The cap is 72,000 steps, twenty minutes at 60 steps a second. Reaching it leaves the
        // state at Playing, which the callers' state assertions reject.
        for (var i = 0; i < 60 * 60 * 20 && referee.State == AutoplayReferee.E_State.Playing; i++)
        {
            // The action comes before the referee's tick, so a win it reports can be seen before
            // the world steps on.
            beforeStep?.Invoke();
            referee.Tick(host.World);
            host.Step();
        }
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Trim()).ToList();
    }

    [Fact]
    public void A_whole_run_prints_every_chore_every_room_and_the_finale_with_their_frames()
    {
        using var host = Game();
        var output = new StringWriter();
        var referee = new AutoplayReferee(output);
        var bot = new LevelBot(host.World);
        var lines = Play(host, referee, output, bot.Tick);

        Assert.Equal(AutoplayReferee.E_State.Finished, referee.State);
        var won = lines.Select(l => Regex.Match(l, @"^won (\w+) at frame \d+$")).Where(m => m.Success).Select(m => m.Groups[1].Value).ToList();
        // Both sides are sorted because the order of the chores is free; each of the 20 must still
        // be won exactly once.
        Assert.Equal(Enumerable.Range(1, 20).Select(i => ((E_Level)i).ToString()).Order(), won.Order());
        var rooms = lines.Select(l => Regex.Match(l, @"^room (\d) tidy at frame \d+$")).Where(m => m.Success).Select(m => int.Parse(m.Groups[1].Value)).ToList();
        // The room of the last win gets no line of its own, as the finale comes instead. That
        // leaves four room lines.
        var lastRoom = Enum.Parse<E_Level>(won[^1]).Room();
        Assert.Equal(Enumerable.Range(0, 5).Where(r => r != lastRoom), rooms.Order());
        Assert.Matches(@"^finale reached at frame \d+: the house is tidy$", lines[^1]);
        // 20 wins, 4 rooms and 1 finale; any extra line breaks the count.
        Assert.Equal(25, lines.Count);
        var frames = lines.Select(l => long.Parse(Regex.Match(l, @"at frame (\d+)").Groups[1].Value)).ToList();
        // Equal to its own sorted copy, so the frame numbers never go back.
        Assert.Equal(frames.Order(), frames);
    }

    [Fact]
    public void A_win_while_the_house_map_was_never_started_fails_the_run_and_is_not_counted()
    {
        using var host = Game();
        var (game, referee, output) = Shown(host);
        // A chore opened straight from the start screen, as a tap during the opening once did.
        game.f_ChoiseLevel(E_Level.dishes);
        host.StepSeconds(4f);
        game.f_ReturnWinLevel(0, game.c_hauseMananger!.c_levels[0]!, 0);
        var lines = Play(host, referee, output);

        Assert.Equal(AutoplayReferee.E_State.Failed, referee.State);
        Assert.Contains("house map was never started", referee.Failure);
        Assert.Empty(lines);
    }

    [Fact]
    public void A_finale_without_the_room_celebrations_fails_the_run()
    {
        using var host = Game();
        var (game, referee, output) = Shown(host);
        game.f_ChoiseLevel(E_Level.hauseStart);
        var wins = 0;
        // Wins reported for no room clean no room list, so no room ever celebrates.
        var lines = Play(host, referee, output, () =>
        {
            // Waits for a running level load to end before the next win. Arguments are evaluated
            // from left to right, so the level index and the last argument both get the old value
            // of wins, 0 to 19, before it grows.
            if (wins < 20 && !game.IsRoutineRunning("IELoadLevel"))
                game.f_ReturnWinLevel(-1, game.c_hauseMananger!.c_levels[wins]!, wins++);
        });

        Assert.Equal(AutoplayReferee.E_State.Failed, referee.State);
        Assert.Equal("the finale came, but room 0 was never celebrated", referee.Failure);
        // The wins themselves are accepted and printed; only the finale is refused.
        Assert.Equal(20, lines.Count(l => l.StartsWith("won ")));
        Assert.DoesNotContain(lines, l => l.StartsWith("room ") || l.StartsWith("finale"));
    }

    [Fact]
    public void No_win_for_two_minutes_is_a_stuck_run_that_names_its_screen()
    {
        using var host = Game();
        var referee = new AutoplayReferee(TextWriter.Null);
        // 125 seconds at 60 steps each, a little over the two-minute limit. No bot plays, so the
        // game stays on its start screen.
        for (var i = 0; i < 60 * 125 && referee.State == AutoplayReferee.E_State.Playing; i++)
        {
            referee.Tick(host.World);
            host.Step();
        }

        Assert.Equal(AutoplayReferee.E_State.Stuck, referee.State);
        Assert.Equal("the start screen", referee.StuckOn);
    }
}
