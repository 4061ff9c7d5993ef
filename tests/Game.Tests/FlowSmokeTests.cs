/*
 * Runs the game headless from its first scene to a won chore. One test lets scene 0 lead to scene
 * 2 by itself; the other loads scene 2, taps the start button, opens a spot on the map and lets a
 * LevelBot play the chore behind it. Each stage waits for a condition with a time limit, so a
 * stalled stage fails at its own assertion.
 */
using TidyHouse.Engine;

namespace TidyHouse.Game.Tests;

public class FlowSmokeTests
{
    [Fact]
    public void Splash_opens_the_game_scene_on_its_start_screen()
    {
        using var host = GameHost.Create();
        host.LoadScene(0);
        Assert.True(host.StepUntil(() => host.World.Scenes.ActiveScene == 2, 12f));
        Assert.True(host.StepUntil(() => host.FindNode("mh_startLevel")?.ActiveInHierarchy == true, 2f));
    }
}

public class FlowRunTests
{
    private static System.Numerics.Vector2 At(Node n) => new(n.Position.X, n.Position.Y);

    [Fact]
    public void Play_reaches_a_chore_and_winning_it_cleans_its_spot()
    {
        using var host = GameHost.Create();
        host.LoadScene(2);
        var start = host.Find<C_StartMananger>(true)!;
        Assert.True(host.StepUntil(() => start.c_startButton[0]._activ, 5f));
        host.Tap(At(start.c_startButton[0].Node));
        var map = host.Find<C_HauseMananger>(true)!;
        Assert.True(host.StepUntil(() => map.IsRoutineRunning("IEScaleLevel") && host.FindNode("mh_buttonHause")!.ActiveInHierarchy, 15f));
        // A missing overlay counts as gone.
        Assert.True(host.StepUntil(() => !(host.FindNode("overlay")?.ActiveInHierarchy ?? false), 5f));
        var spot = map.c_levels[0]!;
        host.Tap(At(spot.Node));
        var level = host.FindNode("mh_dishesLevel")!;
        Assert.True(host.StepUntil(() => level.ActiveInHierarchy, 5f));
        Assert.True(host.StepUntil(() => C_ReturnButton.mc_thic!._activ, 5f));
        var bot = new LevelBot(host.World, level);
        var game = C_GameMananger.mc_this!;
        // At most 60 * 90 = 5400 frames; a bot that gets stuck leaves the loop without a win, and
        // the wait below then fails.
        for (var i = 0; i < 60 * 90 && game._countWinLevel == 0; i++)
        {
            bot.Tick();
            host.Step();
        }
        Assert.True(host.StepUntil(() => game._countWinLevel == 1, 20f));
        Assert.Equal(E_Level.hause, game.e_level);
        Assert.True(host.StepUntil(() => map.Node.ActiveInHierarchy, 5f));
        Assert.True(spot._clean);
    }
}
