/*
 * Lets LevelBot play the game scene from loading to the finale, with one Tick before each Step,
 * and takes a rise in the scene load count as the sign that the finale was reached.
 */
namespace TidyHouse.Game.Tests;

public class AutoPlayTests
{
    [Fact]
    public void The_built_in_player_tidies_the_whole_house_and_reaches_the_finale()
    {
        using var host = GameHost.Create(seed: 5);
        host.LoadScene(2);
        var bot = new LevelBot(host.World);
        var firstRun = host.World.Scenes.LoadCount;
        var maxWins = 0;
        // Twenty chores, a room celebration every four, the finale: well under fifteen minutes of play.
        for (var frame = 0; frame < 60 * 60 * 15 && host.World.Scenes.LoadCount == firstRun; frame++)
        {
            bot.Tick();
            host.Step();
            // Keeps the highest count seen, so the result does not depend on what the manager
            // holds after the reload.
            maxWins = Math.Max(maxWins, C_GameMananger.mc_this?._countWinLevel ?? 0);
        }
        Assert.Equal(20, maxWins);
        Assert.True(host.World.Scenes.LoadCount > firstRun, "the finale did not reload the game scene");
    }
}
