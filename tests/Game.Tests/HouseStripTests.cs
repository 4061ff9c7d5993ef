/*
 * Checks the strip that scrolls the house between rooms, and when it takes input. Its
 * _idRoomButton is 1 to 5 for the rooms, with 0 and 6 as the resting places beyond the ends, and
 * it indexes m_posRoom directly; f_DoneLevel and the circle points count rooms from zero. While
 * m_muveRoom is false the strip is moving or resting past an end, and arrow taps do nothing.
 */
using TidyHouse.Engine;

namespace TidyHouse.Game.Tests;

public class HouseStripTests
{
    /// <summary>
    /// An arrow counts as shown only when it is both drawn and touchable.
    /// </summary>
    private static bool Shown(C_ButtonHauseArrow arrow) =>
        arrow.ms_spriteRenderer!.Enabled && arrow.mh_collider!.Enabled;

    /// <summary>Brings the strip to room <paramref name="room"/> and waits until it is open again.</summary>
    private static void ShowRoom(HouseHost house, int room)
    {
        house.Strip.f_DoneLevel(room);
        Assert.True(house.Host.StepUntil(() => house.Strip.m_muveRoom, 2f));
    }

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(4, true, 6)]
    public void One_step_past_the_end_rests_two_seconds_and_springs_back_with_its_arrow_hidden_meanwhile(int room, bool up, int past)
    {
        using var house = new HouseHost().OpenMap();
        var strip = house.Strip;
        ShowRoom(house, room);
        var arrow = up ? strip.c_upButton! : strip.c_downButton!;
        var other = up ? strip.c_downButton! : strip.c_upButton!;
        // Room 0 is home position 1 and steps down to 0; room 4 is home position 5 and steps up to
        // 6.
        var home = room + 1;
        Assert.True(Shown(arrow));

        house.Tap(arrow.Node);
        Assert.Equal(past, strip._idRoomButton);
        Assert.False(strip.m_muveRoom);
        Assert.False(Shown(arrow));
        house.Host.StepSeconds(1f);
        Assert.Equal(strip.m_posRoom[past], strip.mh_room!.LocalPosition.Y, 3);

        // Locked while it rests: the other arrow does nothing.
        house.Host.Tap(house.FreePoint(other.Node));
        Assert.Equal(home, strip._idRoomButton);
        // About 1 + 1.9 = 2.9 s after the tap, one second of scrolling and two of rest are not
        // quite over, so the strip must still be past the end.
        house.Host.StepSeconds(1.9f);
        Assert.Equal(strip.m_posRoom[past], strip.mh_room!.LocalPosition.Y, 3);
        Assert.False(Shown(arrow));

        Assert.True(house.Host.StepUntil(() => strip.m_muveRoom, 1f));
        Assert.Equal(strip.m_posRoom[home], strip.mh_room!.LocalPosition.Y, 3);
        Assert.True(Shown(arrow));
        Assert.Same(strip.mh_circlePoint[home - 1], strip.mh_activCircle!.Parent);
    }

    [Fact]
    public void An_arrow_steps_one_room_and_presses_during_the_scroll_or_the_slide_in_are_ignored()
    {
        using var house = new HouseHost().OpenMap();
        var strip = house.Strip;
        house.Tap(strip.c_upButton!.Node);
        Assert.Equal(2, strip._idRoomButton);
        // The second tap falls into the scroll and must not count, or the strip would be at 3.
        house.Tap(strip.c_upButton!.Node);
        Assert.Equal(2, strip._idRoomButton);
        Assert.True(house.Host.StepUntil(() => strip.m_muveRoom, 1.1f));
        Assert.Equal(strip.m_posRoom[2], strip.mh_room!.LocalPosition.Y, 3);
        Assert.Same(strip.mh_circlePoint[1], strip.mh_activCircle!.Parent);

        // Sliding in locks the strip as well, for a shorter time than a scroll.
        strip.ReturnLevel();
        house.Tap(strip.c_downButton!.Node);
        Assert.Equal(2, strip._idRoomButton);
        Assert.True(house.Host.StepUntil(() => strip.m_muveRoom, 0.6f));
        house.Tap(strip.c_downButton!.Node);
        Assert.Equal(1, strip._idRoomButton);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(7, 2)]
    [InlineData(-1, 2)]
    public void After_a_room_is_done_the_strip_scrolls_even_to_where_it_is_and_relocks_for_a_second(int room, int expected)
    {
        using var house = new HouseHost().OpenMap();
        var strip = house.Strip;
        ShowRoom(house, 1);
        // The strip already stands at 2. Room 1 maps to that same position, and 7 and -1 lie
        // outside the rooms and leave it there, but the one-second lock applies in all three
        // cases.
        strip.f_DoneLevel(room);
        Assert.Equal(expected, strip._idRoomButton);
        Assert.False(strip.m_muveRoom);
        house.Host.StepSeconds(0.9f);
        Assert.False(strip.m_muveRoom);
        Assert.True(house.Host.StepUntil(() => strip.m_muveRoom, 0.2f));
        Assert.Equal(strip.m_posRoom[expected], strip.mh_room!.LocalPosition.Y, 3);
    }
}
