/*
 * Walks through the whole game in one scene, from the start button over all twenty chores to the
 * finale and the restarted scene. Each chore is opened by tapping its spot and then told that it
 * is done, so the loads, celebrations and map changes run for real while the play itself is
 * skipped.
 */
using TidyHouse.Engine;

namespace TidyHouse.Game.Tests;

public class HouseRunTests
{
    [Fact]
    public void Twenty_won_chores_clean_every_spot_celebrate_every_room_play_the_finale_and_restart_the_scene()
    {
        using var house = new HouseHost();
        var host = house.Host;
        var start = host.Find<C_StartMananger>(true)!;
        Assert.True(host.StepUntil(() => start.c_startButton[0]._activ, 5f));
        host.Tap(house.FreePoint(start.c_startButton[0].Node));
        Assert.True(host.StepUntil(() => house.Game.e_level == E_Level.hauseStart, 15f));
        var map = house.Map;
        var game = house.Game;
        // Spots are taken in index order, four to a room: i = 3 still belongs to strip position 1,
        // and i = 4 is the first at position 2.
        for (var i = 0; i < 20; i++)
        {
            house.WaitForMap();
            Assert.True(host.StepUntil(() => house.OverlayOff, 3f));
            // After a room's celebration the strip shows the next room, whose first spot comes next.
            Assert.Equal(i / 4 + 1, house.Strip._idRoomButton);
            var spot = map.c_levels[i]!;
            house.Tap(spot.Node);
            Assert.Equal(spot.e_level, game.e_level);
            var chore = game.c_levelManangers[i]!;
            Assert.True(host.StepUntil(() => chore.Node.ActiveInHierarchy && C_ReturnButton.mc_thic!._activ, 6f));
            chore.DoneGame();
            Assert.True(host.StepUntil(() => game._countWinLevel == i + 1, 20f));
            // The twentieth win leads to hauseDone instead of back to the map, so its spot is left
            // out here and in the checks after the loop.
            if (i < 19)
            {
                Assert.True(host.StepUntil(() => spot.mh_level[1]!.ActiveSelf, 5f));
                Assert.False(map.c_mudInHauses[i]!.Node.ActiveInHierarchy);
            }
        }
        Assert.Equal(E_Level.hauseDone, game.e_level);
        Assert.All(map.c_levels.Take(19), s => Assert.True(s!.mh_level[1]!.ActiveSelf));
        Assert.All(house.DoneRoom.b_room.Take(4), Assert.True);
        Assert.All(map.c_mudInHauses.Take(19), m => Assert.False(m!.Node.ActiveInHierarchy));

        // A restart shows as a different live manager in the static field; the old one was
        // captured before the loop for this comparison.
        Assert.True(host.StepUntil(() => C_GameMananger.mc_this != game && C_GameMananger.mc_this is { IsAlive: true }, 30f));
        Assert.True(host.StepUntil(() => host.FindNode("mh_startLevel")?.ActiveInHierarchy == true, 5f));
        Assert.False(game.IsAlive);
        Assert.All(host.Find<C_HauseMananger>(true)!.c_levels, s => Assert.False(s!._clean));
    }
}
