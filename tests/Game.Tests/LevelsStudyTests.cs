/*
 * Plays four levels through a headless host, checking counts, queues, colliders and running
 * routines as frames are stepped. Open shows a level and fetches its manager; Place asks an item
 * for its target and passes it to Drop, which waits for the collider, presses, drags and lets go.
 * A release only starts the outcome, so the tests step frames before they read the manager's
 * _count or an item's position. xUnit builds a new instance for each test case, so every case has
 * its own host and game.
 */
using System.Numerics;
using TidyHouse.Engine;
using static TidyHouse.Game.Tests.Shell;

namespace TidyHouse.Game.Tests;

/// <summary>The study's four levels played from the real game scene.</summary>
public class LevelsStudyTests : IDisposable
{
    private readonly HeadlessHost _host = GameHost.Create();
    private readonly C_GameMananger _game;

    public LevelsStudyTests() => _game = _host.OpenGame();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// T must match the manager stored at the level's index, or the cast throws. The base type
    /// C_LevelMananger fits every level, which the bot test relies on.
    /// </summary>
    private T Open<T>(E_Level level) where T : C_LevelMananger
    {
        _host.Show(_game, level);
        return (T)_game.c_levelManangers[level.LevelIndex()]!;
    }

    /// <summary>
    /// An enabled collider is what these tests take as touchable; it is off while an item flies
    /// home and after it has been placed.
    /// </summary>
    private bool Ready(C_Touch item) => item.GetComponent<BoxCollider>()!.Enabled;

    /// <summary>Presses the item, drags it so that the item itself ends at <paramref name="to"/>, and lets go.</summary>
    private void Drop(C_Touch item, Vector2 to)
    {
        Assert.True(_host.StepUntil(() => Ready(item), 3f), $"{item.Name} never became touchable");
        _host.Press(At(item.Node));
        // The item rides m_offsetDrag above the finger, so the finger must stop that much lower:
        // for a target at Y 0.6 and an offset of 0.4 it goes to 0.2.
        _host.DragTo(to - new Vector2(0, item.m_offsetDrag), 8);
        _host.Release();
    }

    /// <summary>
    /// The target is read before Drop waits for the collider, so it must not move in the meantime.
    /// An item without a current target throws here, on Value.
    /// </summary>
    private void Place(C_Touch item) => Drop(item, ((IBotDrag)item).f_BotTarget()!.Value);

    [Theory]
    [InlineData(E_Level.books)]
    [InlineData(E_Level.pictures)]
    [InlineData(E_Level.tableCabinet)]
    [InlineData(E_Level.trash)]
    public void The_bot_wins_the_level_and_it_reports_its_room_and_index(E_Level level)
    {
        var mananger = Open<C_LevelMananger>(level);
        var bot = new LevelBot(_host.World, mananger.Node);
        // The loop ends at the first win or after 60 s of game time, so a stuck bot fails the
        // count check below instead of hanging the run.
        for (var f = 0; f < HeadlessHost.FramesFor(60f) && _game._countWinLevel == 0; f++)
        {
            bot.Tick();
            _host.Step();
        }
        Assert.Equal(1, _game._countWinLevel);
        Assert.Equal(2, _game._idRoom);
        Assert.Equal(level.LevelIndex(), _game._idLevel);
        Assert.Same(mananger.c_remuveHauseLevel, _game.m_remuveLevel);
    }

    [Fact]
    public void Books_queue_moves_the_books_behind_a_placed_one_up_and_brings_a_newcomer_into_the_last_slot()
    {
        var m = Open<C_BookMananger>(E_Level.books);
        Assert.Equal(6, m._count);
        // Copied, because the manager changes its own lists as books are placed and the old order
        // is needed for the comparison.
        var shown = m.l_usedBook.ToList();
        Assert.Equal(4, shown.Count);
        Assert.Equal(2, m.l_allBook.Count);
        var waiting = m.l_allBook.ToList();

        Place(shown[1]);
        Assert.True(_host.StepUntil(() => m._count == 5, 2f));
        // With books 0, 1, 2, 3 shown and 1 placed, the queue must read 0, 2, 3 and then one of
        // the two that waited.
        Assert.Equal(new[] { shown[0], shown[2], shown[3] }, m.l_usedBook.Take(3));
        var newcomer = m.l_usedBook[3];
        Assert.Contains(newcomer, waiting);
        // The list is already in its new order here, but the books still need time to reach their
        // slots, so positions are compared a second later.
        _host.StepSeconds(1f);
        for (var j = 0; j < 4; j++)
            Assert.Equal(m.mh_point[j].Position.X, m.l_usedBook[j].Node.Position.X, 3);
        Assert.True(Ready(newcomer));
    }

    [Fact]
    public void Books_queue_with_exactly_four_books_brings_no_newcomer_and_the_fourth_wins()
    {
        // The manager is fetched without Open because its book array has to be cut to four before
        // the level is shown.
        var all = ((C_BookMananger)_game.c_levelManangers[E_Level.books.LevelIndex()]!).c_book;
        var m = (C_BookMananger)_game.c_levelManangers[E_Level.books.LevelIndex()]!;
        m.c_book = all.Take(4).ToArray();
        // The variable all still holds the full array, since ToArray made a new one, so the
        // left-out books can be found and hidden.
        foreach (var extra in all.Skip(4))
            extra.Node.SetActive(false);
        Open<C_BookMananger>(E_Level.books);

        var slot0 = m.l_usedBook[0];
        var slot0X = slot0.Node.Position.X;
        // Taking index 2 of four leaves the former fourth book at index 2. It must move up to
        // point 2, while the book in slot 0, ahead of the gap, must stay where it was.
        Place(m.l_usedBook[2]);
        Assert.True(_host.StepUntil(() => m._count == 3, 2f));
        Assert.Equal(3, m.l_usedBook.Count);
        _host.StepSeconds(0.8f);
        Assert.Equal(slot0X, slot0.Node.Position.X, 3);
        Assert.Equal(m.mh_point[2].Position.X, m.l_usedBook[2].Node.Position.X, 3);
        // Places from the back, three books down to one. The pause lets each drop finish before
        // the list is read again.
        while (m.l_usedBook.Count > 1)
        {
            Place(m.l_usedBook[^1]);
            _host.StepSeconds(0.6f);
        }
        // With one book still queued the win must not have started; only the next placement may
        // start it.
        Assert.False(m.IsRoutineRunning("IEWin"));
        Place(m.l_usedBook[0]);
        Assert.True(_host.StepUntil(() => m.IsRoutineRunning("IEWin"), 2f));
    }

    [Fact]
    public void A_book_released_wrong_flies_back_to_its_slot_and_can_be_taken_again()
    {
        var m = Open<C_BookMananger>(E_Level.books);
        var book = m.l_usedBook[1];
        var other = m.l_usedBook[2];
        // Aims this book at the place that belongs to its neighbour, which makes the release a
        // wrong one.
        Drop(book, ((IBotDrag)other).f_BotTarget()!.Value);
        Assert.False(Ready(book));
        _host.StepSeconds(0.7f);
        Assert.True(Ready(book));
        // X is checked against the queue point and Y against the book's own slot, as the two come
        // from different nodes.
        Assert.Equal(m.mh_point[1].Position.X, book.Node.Position.X, 3);
        Assert.Equal(book.m_slot!.Position.Y, book.Node.Position.Y, 3);
        Assert.Equal(6, m._count);
        Place(book);
        Assert.True(_host.StepUntil(() => m._count == 5, 2f));
    }

    [Fact]
    public void Pictures_wall_opens_one_frame_per_hung_picture_and_the_last_sends_it_home_and_wins()
    {
        var m = Open<C_PicturesMananger>(E_Level.pictures);
        var wall = m.c_targetPictures!;
        BoxCollider Frame(int k) => m.mh_targetTransform[k].GetComponentInChildren<BoxCollider>(true)!;
        // Pairs a picture with wall position k through its target's parent, so the order of
        // c_picturesMover does not matter. Single throws unless exactly one picture belongs there.
        C_PicturesMover PictureFor(int k) => m.c_picturesMover.Single(p => p.c_target!.Node.Parent == m.mh_targetTransform[k]);
        // Frame positions hold still only once the wall has stopped, so each drag waits for that
        // first.
        Assert.True(_host.StepUntil(() => !wall.f_IsMoving, 2f));
        Assert.Equal(new[] { true, false, false, false }, Enumerable.Range(0, 4).Select(k => Frame(k).Enabled));

        // A frame further along the wall is still closed: its picture flies back.
        var later = PictureFor(2);
        Drop(later, At(later.c_target!.Node));
        _host.StepSeconds(0.7f);
        Assert.Equal(Vector3.Zero, later.Node.LocalPosition);
        Assert.True(Ready(later));
        Assert.Equal(4, m._count);

        for (var k = 0; k < 4; k++)
        {
            var picture = PictureFor(k);
            Assert.True(_host.StepUntil(() => !wall.f_IsMoving, 2f));
            _host.Press(At(picture.Node));
            Assert.True(picture.c_target!.mh_target!.ActiveSelf, "the open frame's highlight shows");
            // Does the same offset correction as Drop, written out here because the highlight has
            // to be checked between press and release.
            _host.DragTo(At(picture.c_target.Node) - new Vector2(0, picture.m_offsetDrag), 8);
            _host.Release();
            Assert.True(_host.StepUntil(() => m._count == 3 - k, 2f));
            // One frame is open at the start and each hung picture opens the next: 2, 3 and 4
            // after k = 0, 1 and 2. The last picture has no further frame to open, so the number
            // stays at 4.
            Assert.Equal(k < 3 ? k + 2 : 4, Enumerable.Range(0, 4).Count(j => Frame(j).Enabled));
        }
        Assert.True(wall.IsRoutineRunning("IEDoneGame"));
        Assert.True(m.IsRoutineRunning("IEWin"));
        _host.StepSeconds(2.1f);
        Assert.Equal(0f, wall.Node.LocalPosition.X, 3);
    }

    [Fact]
    public void A_picture_whose_frame_is_still_off_to_the_right_shows_no_highlight()
    {
        var m = Open<C_PicturesMananger>(E_Level.pictures);
        Assert.True(_host.StepUntil(() => !m.c_targetPictures!.f_IsMoving, 2f));
        // Must come after the wall has stopped, since the highlight's position decides which
        // picture qualifies. First throws if none lies that far right.
        var later = m.c_picturesMover.First(p => p.c_target!.mh_target!.Position.X >= 0.5f);
        Assert.True(_host.StepUntil(() => Ready(later), 2f));
        _host.Press(At(later.Node));
        // Confirms that the press took hold of the picture; otherwise a missed press would also
        // leave the highlight hidden.
        Assert.Same(later, C_TouchController.mc_this!.c_touch);
        Assert.False(later.c_target!.mh_target!.ActiveSelf);
        _host.Release();
    }

    [Fact]
    public void Table_objects_wait_for_the_table_and_the_release_test_uses_the_object_not_the_finger()
    {
        var m = (C_TableCabinetMananger)_game.c_levelManangers[E_Level.tableCabinet.LevelIndex()]!;
        // The level is chosen directly instead of through Open, so that the test can press while
        // IEMuveTable is still running. FinishLoad completes the load further down.
        _game.f_ChoiseLevel(E_Level.tableCabinet);
        Assert.True(_host.StepUntil(() => m.IsRoutineRunning("IEMuveTable"), 3f));
        var obj = m.c_tableObj[0];
        _host.Press(At(obj.Node));
        Assert.Null(C_TouchController.mc_this!.c_touch);
        _host.Release();
        Assert.True(_host.StepUntil(() => Ready(obj), 3f));
        _host.FinishLoad(_game);

        // With a long drag offset the finger ends well below the place while the object itself is over it.
        obj.m_offsetDrag = 0.4f;
        var place = obj.mc_targetCollider!.Node;
        _host.Press(At(obj.Node));
        _host.DragTo(At(place) - new Vector2(0, obj.m_offsetDrag), 8);
        // Shows that the finger is outside the place, so the count can only fall because the
        // object's own position was tested.
        Assert.False(obj.mc_targetCollider.Node.GetComponent<BoxCollider>()!.OverlapPoint(_host.FingerPosition()!.Value));
        _host.Release();
        Assert.True(_host.StepUntil(() => m._count == m.c_tableObj.Length - 1, 1f));
        Assert.False(Ready(obj));
    }

    [Fact]
    public void A_placed_object_blocks_no_other_release()
    {
        var m = Open<C_TableCabinetMananger>(E_Level.tableCabinet);
        var first = m.c_tableObj[0];
        Place(first);
        // The table starts with five objects, so the count goes to 4 here and to 3 once the second
        // object is accepted on the same place.
        Assert.True(_host.StepUntil(() => m._count == 4, 1f));
        // Give the second object the first one's place too: the placed object sits on it, collider off.
        var second = m.c_tableObj[1];
        second.targetName = first.targetName;
        Drop(second, At(first.mc_targetCollider!.Node));
        Assert.True(_host.StepUntil(() => m._count == 3, 1f));
    }

    [Fact]
    public void Trash_bin_shuts_its_eyes_while_a_piece_is_held_and_dropping_and_opens_them_after()
    {
        var m = Open<C_TrashMananger>(E_Level.trash);
        var can = m.c_trashMover[0].c_trashcan!;
        var piece = m.c_trashMover[0];
        // Waits for the collider and for the end of the entry routine, so that the bin's face is
        // settled before it is checked.
        Assert.True(_host.StepUntil(() => Ready(piece) && !m.IsRoutineRunning("IEStartGame"), 3f));
        Assert.True(can.mg_eyesOpen!.ActiveSelf && can.mg_coverOpen!.ActiveSelf);
        _host.Press(At(piece.Node));
        Assert.True(can.mg_eyesClose!.ActiveSelf && can.mg_coverClose!.ActiveSelf);
        Assert.False(can.mg_eyesOpen.ActiveSelf);

        // Dropped on the floor: back home, touchable, face open again.
        _host.DragTo(new Vector2(-0.4f, 0.6f), 6);
        _host.Release();
        Assert.True(can.mg_eyesOpen.ActiveSelf);
        _host.StepSeconds(0.7f);
        Assert.True(Ready(piece));
        Assert.Equal(Vector3.Zero, piece.Node.LocalPosition);

        Drop(piece, ((IBotDrag)piece).f_BotTarget()!.Value);
        // At 0.3 s the drop is still under way: the piece already hangs under mh_box but the eyes
        // are shut. They must be open once the count has fallen.
        _host.StepSeconds(0.3f);
        Assert.True(can.mg_eyesClose.ActiveSelf);
        Assert.Same(m.mh_box, piece.Node.Parent);
        Assert.True(_host.StepUntil(() => m._count == m.c_trashMover.Length - 1, 1.5f));
        Assert.True(can.mg_eyesOpen.ActiveSelf && can.mg_coverOpen.ActiveSelf);
    }

    [Fact]
    public void Entering_the_trash_again_starts_afresh_with_new_pairings()
    {
        var m = Open<C_TrashMananger>(E_Level.trash);
        var pairings = new HashSet<string>();
        for (var play = 0; play < 4; play++)
        {
            if (play > 0)
            {
                // Leaves for another screen first, so the next Open is a real re-entry. The
                // variable m from the first Open is used for all four plays.
                _host.Show(_game, E_Level.returnHause);
                Open<C_TrashMananger>(E_Level.trash);
            }
            // Each earlier play left one piece binned, so a full count shows that the level was
            // reset.
            Assert.Equal(m.c_trashMover.Length, m._count);
            // Read before a piece is placed, because placing moves it under mh_box. The joined
            // parent names, in mover order, identify one pairing.
            pairings.Add(string.Join(",", m.c_trashMover.Select(p => p.Node.Parent!.Name)));
            Assert.Equal(m.c_trashMover.Length, m.c_trashMover.Select(p => p.Node.Parent).Distinct().Count());
            var piece = m.c_trashMover[play % m.c_trashMover.Length];
            Place(piece);
            Assert.True(_host.StepUntil(() => m._count == m.c_trashMover.Length - 1, 1.5f));
        }
        // Plays may repeat a pairing; it is enough that at least two of the four differ.
        Assert.True(pairings.Count > 1, "every play drew the same start points");
    }
}
