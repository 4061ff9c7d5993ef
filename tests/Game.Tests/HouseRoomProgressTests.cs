/*
 * Follows the state of spots and rooms as chores are won or abandoned. Winning through
 * HouseHost.Win skips the play, so the tests can look at what comes after: the map reloads, the
 * pulse restarts over the spots still dirty, and a fourth win in a room starts a celebration
 * before the strip moves on. C_DoneRoom.m_doneWorkRoom is false while that celebration holds back
 * the map. Spot indices run through the rooms in fours, so index / 4 is the room.
 */
using TidyHouse.Engine;

namespace TidyHouse.Game.Tests;

public class HouseRoomProgressTests
{
    /// <summary>
    /// Rooms and results are zero-based. With only room 2 finished, rooms 1 and 3 are equally near
    /// and 1 wins; with 1 and 2 finished, 3 is nearer than 0. When all five are finished, the room
    /// passed in comes back.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, 1, 2)]
    [InlineData(new[] { 1, 2 }, 2, 3)]
    [InlineData(new[] { 2 }, 2, 1)]
    [InlineData(new[] { 0, 1, 2, 3, 4 }, 4, 4)]
    [InlineData(new[] { 4 }, 4, 3)]
    [InlineData(new[] { 0 }, 0, 1)]
    [InlineData(new[] { 0, 2, 3 }, 2, 1)]
    public void The_next_room_is_the_nearest_unfinished_one_and_a_tie_goes_down(int[] finished, int room, int expected)
    {
        // The choice depends only on b_room and the argument, so no world is needed.
        var done = new C_DoneRoom();
        foreach (var r in finished)
            done.b_room[r] = true;
        Assert.Equal(expected, done.f_SetID(room));
    }

    [Fact]
    public void A_removal_that_leaves_spots_restarts_the_pulse_in_the_frame_the_map_appears_and_it_wraps()
    {
        using var house = new HouseHost().OpenMap();
        var map = house.Map;
        house.Win(1);
        // The spot turns clean when the map comes back; the pulse is running again in that very frame.
        Assert.True(house.Host.StepUntil(() => map.c_levels[1]!.mh_level[1]!.ActiveSelf, 3f));
        Assert.True(map.IsRoutineRunning("IEScaleLevel"));
        Assert.True(C_DoneRoom.m_doneWorkRoom);
        Assert.False(map.c_levels[1]!.mh_level[0]!.ActiveSelf);
        Assert.DoesNotContain(map.c_levels[1], map.l_dirtyKitchen);

        // Kitchen spots 1, 3, 4 are left; the living room still has all four.
        var cook = map.c_levels[0]!.c_player!;
        var host = map.c_levels[4]!.c_player!;
        var pointed = new List<(int kitchen, int living)> { (cook._id, host._id) };
        // This is a position in the list of dirty spots, while _id is the one-based number of the
        // spot within its room.
        Assert.Equal(0, map._idKitchenAnim);
        // Four changes after the first pair give five pairs, enough for both rooms to wrap: the
        // kitchen after its three spots, the living room after its four.
        for (var cycle = 0; cycle < 4; cycle++)
        {
            var before = map._idRoomAnim;
            Assert.True(house.Host.StepUntil(() => map._idRoomAnim != before, 7f));
            pointed.Add((cook._id, host._id));
        }
        Assert.Equal(new[] { (1, 1), (3, 2), (4, 3), (1, 4), (3, 1) }, pointed);
    }

    [Fact]
    public void The_pulse_swells_the_dirt_of_the_pointed_spot_and_leaves_it_plain_when_it_moves_on()
    {
        using var house = new HouseHost().OpenMap();
        var map = house.Map;
        var first = map.l_dirtyKitchen[map._idKitchenAnim];
        Assert.True(house.Host.StepUntil(() => first.mt_dirty[0].LocalScale.X > 1.2f, 3f));
        Assert.True(first.ms_dirtySpriteRenderer[0].Color.R < 0.9f);
        // Once the pulse has moved on, scale and colour must be back to exactly 1 and white; a
        // leftover would stay visible on a spot that is no longer pointed at.
        Assert.True(house.Host.StepUntil(() => map.l_dirtyKitchen[map._idKitchenAnim] != first, 7f));
        Assert.Equal(1f, first.mt_dirty[0].LocalScale.X);
        Assert.Equal(Color.White, first.ms_dirtySpriteRenderer[0].Color);
    }

    [Fact]
    public void The_fourth_win_of_a_room_celebrates_it_scrolls_to_the_next_room_and_holds_the_reveal()
    {
        using var house = new HouseHost().OpenMap();
        var map = house.Map;
        // Each win waits for the map to return, so that one load has finished before the next
        // begins.
        for (var i = 0; i < 3; i++)
        {
            house.Win(i);
            house.WaitForMap();
        }
        house.Win(3);
        // The flag going down marks the start of the celebration, during which only the finished
        // room's character is shown and the pulse is stopped.
        Assert.True(house.Host.StepUntil(() => !C_DoneRoom.m_doneWorkRoom, 5f));
        var players = house.DoneRoom.c_player;
        Assert.True(house.DoneRoom.b_room[0]);
        Assert.True(players[0]!.Node.ActiveSelf);
        Assert.All(players.Skip(1), p => Assert.False(p!.Node.ActiveSelf));
        Assert.False(map.IsRoutineRunning("IEScaleLevel"));

        var body = players[0]!.mh_animator!;
        Assert.True(house.Host.StepUntil(() => body.IsPlaying("done"), 3f));
        // Room 0 is finished, so the nearest open room is 1, which is strip position 2.
        Assert.True(house.Host.StepUntil(() => house.Strip._idRoomButton == 2, 6f));
        var waited = 0;
        while (!C_DoneRoom.m_doneWorkRoom)
        {
            // The load routine is held: its reveal comes only after the celebration.
            Assert.True(house.Loading);
            house.Host.Step();
            waited++;
        }
        Assert.InRange(waited, HeadlessHost.FramesFor(2f), HeadlessHost.FramesFor(6f));
        Assert.True(house.Loading);
        Assert.Equal(house.Strip.m_posRoom[2], house.Strip.mh_room!.LocalPosition.Y, 3);
        Assert.False(players[0]!.Node.ActiveSelf);
        Assert.All(players.Skip(1), p => Assert.True(p!.Node.ActiveSelf));
        Assert.True(map.IsRoutineRunning("IEScaleLevel"));
        // The kitchen has no dirty spot left and gets -1, while the living room starts again at
        // its first.
        Assert.Equal(-1, map._idKitchenAnim);
        Assert.Equal(0, map._idRoomAnim);
        house.WaitForMap();
        // Circle points are zero-based and strip positions one-based, so position 2 lights point
        // 1.
        Assert.Same(house.Strip.mh_circlePoint[1], house.Strip.mh_activCircle!.Parent);
    }

    [Fact]
    public void An_abandoned_chore_leaves_its_spot_dirty_pulsing_and_ready_to_open_again()
    {
        using var house = new HouseHost().OpenMap();
        var spot = house.Map.c_levels[2]!;
        house.Tap(spot.Node);
        // Choosing a spot marks it clean before the chore is played; giving up has to take that
        // back.
        Assert.True(spot._clean);
        Assert.Equal(E_Level.stove, house.Game.e_level);
        var level = house.Host.FindNode("mh_stoveLevel")!;
        Assert.True(house.Host.StepUntil(() => level.ActiveInHierarchy && C_ReturnButton.mc_thic!._activ, 6f));

        house.Tap(C_ReturnButton.mc_thic!.Node);
        Assert.Equal(E_Level.returnHause, house.Game.e_level);
        house.WaitForMap();
        Assert.False(spot._clean);
        Assert.True(spot.mh_level[0]!.ActiveSelf);
        Assert.False(spot.mh_level[1]!.ActiveSelf);
        Assert.Contains(spot, house.Map.l_dirtyKitchen);
        // The pulse visits the dirty spots in turn, so the wait must cover the ones before this
        // spot.
        Assert.True(house.Host.StepUntil(() => house.Map.l_dirtyKitchen[house.Map._idKitchenAnim] == spot, 20f));

        house.Tap(spot.Node);
        Assert.Equal(E_Level.stove, house.Game.e_level);
    }

    [Fact]
    public void A_character_opens_the_spot_it_last_pointed_at_and_does_nothing_before_it_points()
    {
        using var house = new HouseHost().OpenMap();
        var cook = house.Map.c_levels[0]!.c_player!;
        Assert.True(house.Host.StepUntil(() => cook._id == 2, 8f));
        // An _id of 2 stands for entry 1 of c_level, and 0 means that nothing has been pointed at
        // yet.
        var pointed = cook.c_level[1]!;
        house.Tap(cook.Node);
        Assert.True(pointed._clean);
        Assert.Equal(pointed.e_level, house.Game.e_level);

        // The load into the chore has to finish before Return, and the load back before the next
        // tap.
        house.WaitForMap();
        house.Game.Return();
        house.WaitForMap();
        // The pulse has set an id again by now, so it is cleared by hand. The tap must then leave
        // the level as it is and start no load.
        cook._id = 0;
        house.Tap(cook.Node);
        Assert.Equal(E_Level.returnHause, house.Game.e_level);
        Assert.False(house.Loading);
    }
}
