/*
 * Plays the bedroom and loft levels inside the opened game scene, once with a bot that has to win
 * each level and otherwise with simulated presses and drags that pin down single rules. Open shows
 * a level and hands back its manager, whose counters, lists and running routines the tests then
 * read. Drop, Place and Tap turn an item into finger movements, and they wait or step frames
 * because items can be touched only while their collider is on. Lists are copied before an item is
 * placed, since the managers change them during play.
 */
using System.Numerics;
using TidyHouse.Engine;
using static TidyHouse.Game.Tests.Shell;

namespace TidyHouse.Game.Tests;

/// <summary>The bed, cupboard, loft shelf and loft table levels played from the real game scene.</summary>
public class LevelsBedroomLoftTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees the host or the game
    /// of another, and Dispose ends the host after each.
    /// </summary>
    private readonly HeadlessHost _host = GameHost.Create();
    private readonly C_GameMananger _game;

    public LevelsBedroomLoftTests() => _game = _host.OpenGame();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// T has to match the manager stored at the level's index, otherwise the cast throws. The call
    /// returns after the switch, but the items may still be sliding in.
    /// </summary>
    private T Open<T>(E_Level level) where T : C_LevelMananger
    {
        _host.Show(_game, level);
        return (T)_game.c_levelManangers[level.LevelIndex()]!;
    }

    /// <summary>
    /// The levels switch the collider off while an item moves by itself, so an enabled collider
    /// means that a press will reach it.
    /// </summary>
    private static bool Ready(C_Touch item) => item.GetComponent<BoxCollider>()!.Enabled;

    /// <summary>Presses the item and drags the finger so that the item itself ends at <paramref name="to"/>.</summary>
    private void Drop(C_Touch item, Vector2 to)
    {
        Assert.True(_host.StepUntil(() => Ready(item), 3f), $"{item.Name} never became touchable");
        _host.Press(At(item.Node));
        // A held item rides m_offsetDrag above the finger, so the finger has to stop that much
        // lower: with an offset of 0.1 and a target at y = 0.5 it goes to y = 0.4.
        _host.DragTo(to - new Vector2(0, item.m_offsetDrag), 8);
        _host.Release();
    }

    /// <summary>
    /// Works only for items that implement IBotDrag and have a target at this moment. A null target
    /// throws instead of dropping the item somewhere else.
    /// </summary>
    private void Place(C_Touch item) => Drop(item, ((IBotDrag)item).f_BotTarget()!.Value);

    private void Tap(Component piece)
    {
        var c = piece.GetComponent<BoxCollider2D>()!;
        // The collider may sit away from the node's origin, so its offset is added to make the tap
        // land on the part that can be touched.
        _host.Tap(At(c.Node) + c.Offset);
        _host.Step();
    }

    [Theory]
    [InlineData(E_Level.bed)]
    [InlineData(E_Level.cupboard)]
    [InlineData(E_Level.shelf)]
    [InlineData(E_Level.tableLoft)]
    public void The_bot_wins_the_level_and_it_reports_its_room_and_index(E_Level level)
    {
        var mananger = Open<C_LevelMananger>(level);
        var bot = new LevelBot(_host.World, mananger.Node);
        // Gives the bot at most 90 seconds of game time and stops at the first win, so the checks
        // below read the room and index that this level reported.
        for (var f = 0; f < HeadlessHost.FramesFor(90f) && _game._countWinLevel == 0; f++)
        {
            bot.Tick();
            _host.Step();
        }
        Assert.Equal(1, _game._countWinLevel);
        Assert.Equal(level.Room(), _game._idRoom);
        Assert.Equal(level.LevelIndex(), _game._idLevel);
        Assert.Same(mananger.c_remuveHauseLevel, _game.m_remuveLevel);
    }

    [Fact]
    public void Cupboard_queue_moves_the_clothes_behind_a_placed_one_up_and_slot_0_stays()
    {
        var m = Open<C_CupboardMananger>(E_Level.cupboard);
        Assert.True(_host.StepUntil(() => m._count == m.c_clotherMover.Length, 2f));
        // A copy, because l_usedProduct is rearranged as soon as something is placed and the old
        // order is needed for comparison.
        var shown = m.l_usedProduct.ToList();
        Assert.Equal(m.mh_point.Length, shown.Count);
        var waiting = m.l_allProduct.ToList();
        Assert.True(_host.StepUntil(() => shown.All(Ready), 2f));
        var slot0 = shown[0].Node.Position;

        // Takes the second item, so that there is one item in front of the gap that must stay and
        // two behind it that must move.
        Place(shown[1]);
        Assert.True(_host.StepUntil(() => m._count == m.c_clotherMover.Length - 1, 2f));
        // The gap at index 1 is closed by the items from 2 and 3, which frees index 3 for one item
        // from the waiting list.
        Assert.Equal(new[] { shown[0], shown[2], shown[3] }, m.l_usedProduct.Take(3));
        var newcomer = m.l_usedProduct[3];
        Assert.Contains(newcomer, waiting);
        // Leaves time for the slides to end before the positions are compared with the slots.
        _host.StepSeconds(1f);
        for (var j = 0; j < 4; j++)
            Assert.Equal(m.mh_point[j].Position.X, m.l_usedProduct[j].Node.Position.X, 3);
        Assert.Equal(slot0, shown[0].Node.Position);
    }

    [Fact]
    public void Shelf_with_exactly_four_things_brings_no_newcomer_and_the_fourth_placement_wins()
    {
        var m = (C_ShelfMananger)_game.c_levelManangers[E_Level.shelf.LevelIndex()]!;
        // The array has to be cut before the level is opened, because the level deals out its
        // things as it starts. Four things fill the four slots and leave l_allObj empty.
        m.c_shelfObjMuver = m.c_shelfObjMuver.Take(4).ToArray();
        Open<C_ShelfMananger>(E_Level.shelf);
        Assert.True(_host.StepUntil(() => m._count == 4, 2f));
        Assert.Empty(m.l_allObj);
        var shown = m.l_usedObj.ToList();

        Place(shown[0]);
        Assert.True(_host.StepUntil(() => m._count == 3, 2f));
        Assert.Equal(new[] { shown[1], shown[2], shown[3] }, m.l_usedObj);
        _host.StepSeconds(0.6f);
        // A thing on the shelf rests m_slotDrop below its slot point, so the slot's own height
        // would be the wrong value to compare with.
        Assert.Equal(m.mh_point[0].Position.Y - C_ShelfObjMuver.m_slotDrop, shown[1].Node.Position.Y, 3);

        foreach (var item in shown.Skip(1))
        {
            // A thing moving up to its new slot follows the slide, not the finger, until it stands.
            _host.StepSeconds(0.6f);
            Place(item);
        }
        Assert.True(_host.StepUntil(() => m.IsRoutineRunning("IEWin"), 3f));
        Assert.Equal(0, m._count);
    }

    [Fact]
    public void A_wrong_release_flies_back_to_the_slot_last_given_and_can_be_placed_afterwards()
    {
        var m = Open<C_CupboardMananger>(E_Level.cupboard);
        Assert.True(_host.StepUntil(() => m._count > 0, 2f));
        // It starts in the third slot. Placing the item at index 0 moves it up to mh_point[1], so
        // the slot it was dealt first and the slot it has to return to are different.
        var mover = m.l_usedProduct[2];
        Place(m.l_usedProduct[0]);
        _host.StepSeconds(1f);
        Assert.Same(m.mh_point[1], mover.mh_slot);

        // A point away from the item's target, so the release counts as a miss and the item flies
        // back with its collider off.
        Drop(mover, new Vector2(0.9f, 0.85f));
        Assert.False(Ready(mover));
        Assert.True(_host.StepUntil(() => Ready(mover), 2f));
        Assert.Equal(m.mh_point[1].Position.X, mover.Node.Position.X, 3);
        // The depth is compared exactly: it has to be restored in full, or the item would keep the
        // depth it had while it was held.
        Assert.Equal(mover.m_zStart, mover.Node.Position.Z);

        var count = m._count;
        Place(mover);
        Assert.True(_host.StepUntil(() => m._count == count - 1, 2f));
    }

    [Fact]
    public void Bed_blanket_arms_after_the_last_thing_and_wins_on_the_third_tap()
    {
        var m = Open<C_BedMananger>(E_Level.bed);
        var blanket = m.c_blanket!;
        var things = m.c_bedObjMuver;
        // Before the things are cleared away a tap must not advance the blanket, so _id stays at
        // 0.
        Tap(blanket);
        Assert.Equal(0, blanket._id);

        // No wait is needed between the things, since Drop itself waits for each collider to be
        // enabled.
        foreach (var thing in things)
            Place(thing);
        Assert.True(_host.StepUntil(() => blanket._activ, 3f));
        Assert.All(things, t => Assert.Same(m.mh_basket, t.Node.Parent));
        // The hint arrow is shown by making it a child of the node to be tapped, so its parent
        // tells where it points.
        Assert.Same(blanket.Node, C_Arrows.mc_this!.mh_arrow[0].Parent);

        Tap(blanket);
        Tap(blanket);
        Assert.Equal(2, blanket._id);
        // _id counts the taps and also picks the sprite. Two taps leave it at 2 without a win, the
        // third makes it 3 and starts "IEWin", and a fourth changes nothing.
        Assert.False(m.IsRoutineRunning("IEWin"));
        Tap(blanket);
        Assert.Equal(3, blanket._id);
        Assert.Same(blanket.ms_sprite[3], blanket.mh_SpriteRenderer!.Sprite);
        Assert.True(m.IsRoutineRunning("IEWin"));
        Tap(blanket);
        Assert.Equal(3, blanket._id);
    }

    [Fact]
    public void Loft_hand_brings_the_tools_one_at_a_time_and_the_lid_closes_only_after_the_last_retraction()
    {
        var m = Open<C_TableLoftMananger>(E_Level.tableLoft);
        var cap = m.c_cap!;
        // The cap takes two taps before the hand brings its first tool, and after the first of
        // them it is not active.
        Tap(cap);
        Assert.False(cap._activ);
        Tap(cap);
        Assert.True(_host.StepUntil(() => m.mh_instrumentParent!.Children.Count == 1, 2f));

        var brought = new List<C_InstrumentMover>();
        for (var i = 0; i < m.c_instrument.Length; i++)
        {
            // The parent holds one tool at a time: its child count goes to 1 when a tool arrives
            // and back to 0 once that tool has been placed.
            Assert.True(_host.StepUntil(() => m.mh_instrumentParent!.Children.Count == 1, 3f));
            var tool = m.mh_instrumentParent!.GetComponentInChildren<C_InstrumentMover>()!;
            Assert.DoesNotContain(tool, brought);
            brought.Add(tool);
            // A tap in the middle of the work must not close the lid while tools are still to
            // come.
            Tap(cap);
            Assert.False(cap._doneWork);
            Place(tool);
            Assert.True(_host.StepUntil(() => m.mh_instrumentParent!.Children.Count == 0, 2f));
        }
        Assert.Equal(0, m._count);
        // The count reaches zero with the last tool, but the hand is still on its way out. The lid
        // becomes ready only once the hand has arrived at m_handOutX.
        Assert.False(cap._doneWork);
        Assert.True(_host.StepUntil(() => cap._doneWork, 2f));
        Assert.Equal(C_TableLoftMananger.m_handOutX, m.mh_hand!.LocalPosition.X, 2);

        Tap(cap);
        // The closing tap does not win in its own frame. The win routine follows within a second.
        Assert.False(m.IsRoutineRunning("IEWin"));
        Assert.True(_host.StepUntil(() => m.IsRoutineRunning("IEWin"), 1f));
    }

    [Fact]
    public void Leaving_the_cupboard_and_entering_again_starts_afresh()
    {
        var m = Open<C_CupboardMananger>(E_Level.cupboard);
        Assert.True(_host.StepUntil(() => m._count > 0, 2f));
        var placed = m.l_usedProduct[0];
        Place(placed);
        // Leaves with one item already placed, so that the next entry has something to undo.
        Assert.True(_host.StepUntil(() => m._count == m.c_clotherMover.Length - 1, 2f));

        _game.Return();
        _host.FinishLoad(_game);
        var firstShows = new HashSet<string>();
        // The order is drawn anew on each entry and two plays may open with the same item by
        // chance. Six plays are therefore gathered in a set, and only two different names are
        // asked for.
        for (var play = 0; play < 6; play++)
        {
            _host.Show(_game, E_Level.cupboard);
            Assert.True(_host.StepUntil(() => m._count == m.c_clotherMover.Length, 2f));
            Assert.Equal(m.c_clotherMover.Length - m.mh_point.Length, m.l_allProduct.Count);
            // The item placed before leaving must be back, either in a slot or among those
            // waiting.
            Assert.Contains(placed, m.l_allProduct.Concat(m.l_usedProduct));
            firstShows.Add(m.l_usedProduct[0].Name);
            _game.Return();
            _host.FinishLoad(_game);
        }
        Assert.True(firstShows.Count > 1, "the slot queue drew the same first item on every play");
    }
}
