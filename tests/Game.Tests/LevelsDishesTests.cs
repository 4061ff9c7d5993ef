/*
 * Plays the dish level and the kitchen table on a headless host, one frame at a time, and checks
 * the state of the level's objects between frames. xUnit builds a new instance for each test, so
 * the host and the game scene are fresh every time. Tests open a level with Open and then either
 * drive the finger themselves or let LevelBot play through BotUntil. The dish helpers build on
 * each other: InSink waits for a dish, Soap scrubs it and lets go, TapTheTap starts the rinse, and
 * Wash runs all three in that order.
 */
using System.Numerics;
using TidyHouse.Engine;
using static TidyHouse.Game.Tests.Shell;

namespace TidyHouse.Game.Tests;

/// <summary>The dish level and the kitchen table, played from the real game scene.</summary>
public class LevelsDishesTests : IDisposable
{
    private readonly HeadlessHost _host = GameHost.Create();
    private readonly C_GameMananger _game;

    public LevelsDishesTests() => _game = _host.OpenGame();

    public void Dispose() => _host.Dispose();

    private T Open<T>(E_Level level) where T : C_LevelMananger
    {
        _host.Show(_game, level);
        // The cast makes a wrong level class fail here rather than later in the test.
        return (T)_game.c_levelManangers[level.LevelIndex()]!;
    }

    /// <summary>
    /// An enabled box collider stands for "can be touched now"; the tests wait on it after flights
    /// and slides.
    /// </summary>
    private static bool Ready(Component c) => c.GetComponent<BoxCollider>()!.Enabled;

    private static Vector2 Middle(Component c)
    {
        // The mean of the four corners is the collider's centre, which need not be the node's own
        // position. Corners (0,0), (2,0), (2,2) and (0,2) give (1,1).
        Span<Vector2> corners = stackalloc Vector2[4];
        c.GetComponent<BoxCollider>()!.Corners(corners);
        return (corners[0] + corners[1] + corners[2] + corners[3]) / 4;
    }

    /// <summary>Steps with the bot playing until <paramref name="done"/>.</summary>
    private void BotUntil(C_LevelMananger m, Func<bool> done, float seconds)
    {
        var bot = new LevelBot(_host.World, m.Node);
        // The condition is tested before each frame, so one that already holds costs no frames and
        // the bot makes no move.
        for (var f = 0; f < HeadlessHost.FramesFor(seconds) && !done(); f++)
        {
            bot.Tick();
            _host.Step();
        }
        Assert.True(done(), "the bot did not get there in time");
        // The condition can come true in the middle of a bot gesture. Playing on until the bot is
        // idle keeps its finger from mixing with the presses the test makes next.
        while (bot.f_Busy)
        {
            bot.Tick();
            _host.Step();
        }
    }

    private C_Dishes_0 InSink(C_DishesMananger m)
    {
        // The count is tested first because the list is empty until a dish arrives. The brush must
        // be ready too, as the callers go on to press it.
        Assert.True(_host.StepUntil(() => m.l_dishes_0.Count > 0 && Ready(m.l_dishes_0[0]) && Ready(m.c_wispMover!), 4f),
            "no dish came into the sink");
        return m.l_dishes_0[0];
    }

    /// <summary>Takes the brush and drags it over the dish until <paramref name="bubles"/> bubbles are made; keeps holding.</summary>
    private void Scrub(C_DishesMananger m, C_Dishes_0 dish, int bubles)
    {
        var brush = m.c_wispMover!;
        _host.Press(At(brush.Node));
        Assert.Same(brush, C_TouchController.mc_this!.c_touch);
        // Read once the brush is held, then subtracted from each drag target, so that the tip and
        // not the finger lands on the dish.
        var tipFromFinger = ((IBotScrub)brush).f_BotTipFromFinger;
        // The loop compares the brush's running total, so bubbles is a total and not an addition:
        // asking for 19 after 12 makes seven more.
        for (var k = 0; brush.m_count < bubles; k++)
        {
            Assert.True(k < 200, "scrubbing made no bubbles");
            // A point on a circle of radius 0.05 that turns 1.3 radians each round, so the brush
            // keeps moving while it stays near the middle of the dish.
            var wobble = new Vector2(MathF.Cos(k * 1.3f), MathF.Sin(k * 1.3f)) * 0.05f;
            _host.DragTo(Middle(dish) + wobble - tipFromFinger, 1);
        }
    }

    private void Soap(C_DishesMananger m, C_Dishes_0 dish)
    {
        Scrub(m, dish, C_WispMover.m_needBuble);
        _host.Release();
        // Letting go with enough bubbles is what arms the tap, so this fails at once if the
        // release did not count.
        Assert.True(m.c_krane!._activ);
    }

    /// <summary>Drags an item to the place it names and lets go.</summary>
    private void Put(C_Touch item)
    {
        _host.Press(At(item.Node));
        Assert.Same(item, C_TouchController.mc_this!.c_touch);
        // A held item rides m_offsetDrag above the finger, so the finger aims that much lower. For
        // a target at height 0.5 and an offset of 0.2 it goes to 0.3.
        _host.DragTo(((IBotDrag)item).f_BotTarget()!.Value - new Vector2(0, item.m_offsetDrag), 6);
        _host.Release();
    }

    /// <summary>
    /// The tap is hit through a BoxCollider2D, which Middle does not look for, hence the separate
    /// Middle2D.
    /// </summary>
    private void TapTheTap(C_DishesMananger m) => _host.Tap(Middle2D(m.c_krane!));

    private static Vector2 Middle2D(Component c)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        c.GetComponent<BoxCollider2D>()!.Corners(corners);
        return (corners[0] + corners[1] + corners[2] + corners[3]) / 4;
    }

    /// <summary>Soaps and rinses the dish in the sink and waits until the arm is up.</summary>
    private C_Dishes_0 Wash(C_DishesMananger m)
    {
        var dish = InSink(m);
        Soap(m, dish);
        TapTheTap(m);
        // The dish turns clear while the arm routine may still be running, so both conditions are
        // needed before a caller can rely on the arm being in place.
        Assert.True(_host.StepUntil(() => dish._clear && !m.IsRoutineRunning("IEActivArm"), 8f), "the dish was not rinsed");
        return dish;
    }

    [Fact]
    public void Releasing_the_brush_below_twenty_sends_it_home_and_scrubbing_goes_on_from_the_same_count()
    {
        var m = Open<C_DishesMananger>(E_Level.dishes);
        var brush = m.c_wispMover!;
        var dish = InSink(m);
        var home = brush.Node.LocalPosition;
        Scrub(m, dish, 12);
        _host.Release();
        // The collider stays off during the flight home and comes back on arrival, which is what
        // the next wait looks for.
        Assert.False(Ready(brush));
        Assert.True(_host.StepUntil(() => Ready(brush), 2f), "the brush did not come back");
        Assert.Equal(home, brush.Node.LocalPosition);
        Assert.Equal(12, brush.m_count);
        Assert.False(m.c_krane!._activ);
        Assert.Contains(C_Arrows.mc_this!.mh_arrow, a => a.Parent == brush.Node);

        // Seven more bubbles bring the total to 19, the last value that must not arm the tap.
        Scrub(m, dish, 19);
        _host.Release();
        Assert.False(m.c_krane._activ);
        Assert.True(_host.StepUntil(() => Ready(brush), 2f));
        // One more bubble reaches 20 with the finger still down, which separates reaching the
        // count from letting go.
        Scrub(m, dish, 20);
        Assert.False(m.c_krane._activ, "the tap waits for the release");
        _host.Release();
        Assert.True(m.c_krane._activ);
        _host.StepSeconds(1f);
        Assert.False(Ready(brush), "a soaped dish needs no more brushing");
    }

    [Fact]
    public void The_tap_opens_only_once_armed_and_only_once_and_an_arming_does_not_survive_leaving_the_level()
    {
        var m = Open<C_DishesMananger>(E_Level.dishes);
        var tap = m.c_krane!;
        var dish = InSink(m);
        // This tap comes before any soaping, so neither the water nor the handle may react during
        // the next second.
        TapTheTap(m);
        _host.StepSeconds(1f);
        Assert.False(m.mg_water!.ActiveSelf);
        Assert.Equal(0f, tap.mt_crane!.LocalRotation);

        Soap(m, dish);
        // The tap is armed but not used when the level is left, so any arming that outlived the
        // visit would show after the return.
        _host.Show(_game, E_Level.fridge);
        Assert.False(m.Node.ActiveInHierarchy);
        m = Open<C_DishesMananger>(E_Level.dishes);
        Assert.False(m.c_krane!._activ);
        dish = InSink(m);
        TapTheTap(m);
        _host.StepSeconds(1f);
        Assert.False(m.mg_water!.ActiveSelf, "a tap armed on the last visit must not rinse an unsoaped dish");

        Soap(m, dish);
        TapTheTap(m);
        Assert.True(_host.StepUntil(() => m.mg_water.ActiveSelf, 1f));
        // Noted with the water already running. The second tap must leave the bubble count as it
        // is, and the tap is no longer armed by then.
        var rinsing = m._countBuble;
        TapTheTap(m);
        _host.Step(3);
        Assert.Equal(rinsing, m._countBuble);
        Assert.False(tap._activ);
        Assert.Equal(90f, tap.mt_crane!.LocalRotation, 1);
    }

    [Fact]
    public void The_rinse_fades_every_bubble_made_before_the_water_stops_then_the_dish_shines_and_the_arm_comes_up()
    {
        var m = Open<C_DishesMananger>(E_Level.dishes);
        var dish = InSink(m);
        // Four bubbles more than the 20 needed, so the rinse has to deal with the extra ones as
        // well.
        Scrub(m, dish, 24);
        _host.Release();
        var made = m.c_buble.Take(24).ToArray();
        // The rest of the bubble array was not used by the brush and must still sit at its local
        // origin after the rinse.
        var unused = m.c_buble.Skip(24).ToArray();
        Assert.All(made, b => Assert.Equal(1f, b._color.A));
        TapTheTap(m);
        Assert.True(_host.StepUntil(() => m.mg_water!.ActiveSelf, 1f));
        Assert.Equal(24, m._countBuble);
        // The mud is already transparent when the water starts, so only the bubbles are left to
        // fade.
        Assert.All(dish.mh_mudSpriteRenderer, r => Assert.Equal(0f, r.Color.A));
        var allFaded = 0;
        while (m.mg_water!.ActiveSelf)
        {
            // Counts frames in which the bubbles are all gone but the water still runs; one such
            // frame is allowed below.
            if (made.All(b => b._color.A <= 0))
                allFaded++;
            Assert.False(m.mh_particleClear!.ActiveSelf);
            _host.Step();
        }
        Assert.True(allFaded <= 1, "the water stops as soon as the last bubble has gone");
        Assert.All(made, b => Assert.True(b._color.A <= 0));
        Assert.All(unused, b => Assert.Equal(Vector3.Zero, b.Node.LocalPosition));
        Assert.Equal(0, m._countBuble);
        Assert.True(m.mh_particleClear!.ActiveSelf);
        // The order is water off, shine on, then dish clear with the shine off again. The dish
        // leaves the sink list by that last step.
        Assert.False(dish._clear);
        Assert.True(_host.StepUntil(() => dish._clear, 2f));
        Assert.False(m.mh_particleClear.ActiveSelf);
        Assert.DoesNotContain(dish, m.l_dishes_0);
        Assert.Equal(3, m._countDishes_0);
        Assert.True(_host.StepUntil(() => !m.IsRoutineRunning("IEActivArm"), 2f));
        Assert.Equal(-0.66f, m.mh_arm!.LocalPosition.Y, 2);
    }

    [Fact]
    public void A_clean_dish_dropped_off_the_arm_flies_back_a_press_mid_flight_stops_it_and_the_arm_takes_it_down()
    {
        var m = Open<C_DishesMananger>(E_Level.dishes);
        var dish = Wash(m);
        var sink = dish.Node.LocalPosition;
        _host.Press(At(dish.Node));
        _host.DragTo(new Vector2(-0.3f, -0.6f), 6);
        _host.Release();
        // Ten frames are few enough to catch the dish in flight, away from the sink.
        _host.Step(10);
        var mid = dish.Node.LocalPosition;
        Assert.NotEqual(sink, mid);
        // The finger holds still after this press, so any movement in the next ten frames would
        // mean that the flight went on.
        _host.Press(At(dish.Node));
        _host.Step(10);
        Assert.Equal(mid, dish.Node.LocalPosition);
        _host.Release();
        Assert.True(_host.StepUntil(() => dish.Node.LocalPosition == sink, 1f), "the dish did not fly back to the sink");
        Assert.True(dish._clear);

        // The washed dish has left the list, so index 0 is now the one that comes in next.
        var next = m.l_dishes_0[0];
        _host.Press(At(dish.Node));
        _host.DragTo(Middle(m.mh_arm!.GetComponent<BoxCollider>()!) - new Vector2(0, dish.m_offsetDrag), 8);
        // Checked before the finger is lifted: the arm takes the dish during the drag itself,
        // clears its flag and ends the touch.
        Assert.False(dish._clear);
        Assert.Null(C_TouchController.mc_this!.c_touch);
        _host.Release();
        Assert.True(_host.StepUntil(() => Ready(next), 4f), "the next dish did not come in after the arm went down");
        Assert.True(dish.Node.Position.Y < -1.5f && m.mh_arm.LocalPosition.Y <= -1.99f);
    }

    [Fact]
    public void The_panel_shows_four_clean_dishes_refills_from_the_rest_and_the_last_one_wins()
    {
        var m = Open<C_DishesMananger>(E_Level.dishes);
        var panel = m.c_dishesPanel!;
        // The bot washes the dishes of the first stage, and the test takes over once the second
        // stage is on and its four panel points exist.
        BotUntil(m, () => m.mh_dishesLevel[1].ActiveSelf && panel.l_point.Count == 4, 60f);
        Assert.False(m.mh_dishesLevel[0].ActiveSelf);
        Assert.Equal(panel.c_dishes.Length, panel._count);
        // With no more dishes than slots there would be nothing to refill from, and the checks
        // below would prove little.
        Assert.True(panel.c_dishes.Length > C_DishesPanel.m_slots);
        Assert.Equal(4, panel.l_usedDishes.Count);
        Assert.Equal(panel.c_dishes.Length - 4, panel.l_allDishes.Count);
        Assert.True(_host.StepUntil(() => panel.l_usedDishes.All(Ready) && !m.mh_preloader!.ActiveSelf, 3f));

        // A copy, because the panel changes its list as soon as a dish is put away.
        var shown = panel.l_usedDishes.ToArray();
        var wrong = shown[2];
        var slot = wrong.Node.Position;
        _host.Press(At(wrong.Node));
        // The third dish is dropped on the first one's place, so it has to return to its own slot.
        _host.DragTo(((IBotDrag)shown[0]).f_BotTarget()!.Value - new Vector2(0, wrong.m_offsetDrag), 6);
        _host.Release();
        Assert.True(_host.StepUntil(() => Ready(wrong), 2f));
        Assert.Equal(slot, wrong.Node.Position);

        var placed = shown[1];
        Put(placed);
        Assert.True(_host.StepUntil(() => panel._count == panel.c_dishes.Length - 1, 2f));
        // Taking index 1 out moves the dishes from 2 and 3 up by one, and the newcomer fills index
        // 3.
        Assert.Equal(new[] { shown[0], shown[2], shown[3] }, panel.l_usedDishes.Take(3));
        var newcomer = panel.l_usedDishes[3];
        Assert.DoesNotContain(newcomer, shown);
        _host.StepSeconds(1f);
        for (var k = 0; k < 4; k++)
            Assert.Equal(panel.l_point[k].Position.Y, panel.l_usedDishes[k].Node.Position.Y, 3);

        // Kept to show later that the panel slides out without dragging along a dish that was put
        // away.
        var put = placed.Node.Position;
        BotUntil(m, () => _game._countWinLevel == 1, 30f);
        Assert.Empty(panel.l_allDishes);
        _host.StepSeconds(1f);
        Assert.Equal(0, panel._count);
        Assert.All(panel.c_dishes, d => Assert.False(Ready(d), $"{d.Name} was put away and is still touchable"));
        Assert.Equal(put, placed.Node.Position);
        Assert.True(panel.c_panelMuve!.Node.LocalPosition.X > 2f, "the panel slid out, the dishes stayed on the shelf");
    }

    [Fact]
    public void The_kitchen_table_needs_every_dish_on_the_salver_then_exactly_seven_wiped_spots_then_waits_a_second()
    {
        var m = Open<C_TableKithenMananger>(E_Level.tableKithen);
        var rag = m.c_regKithen!;
        Assert.Equal(m.c_dishes.Length, m._count);
        Assert.Equal(7, m.c_mud.Length);
        for (var i = 0; i < m.c_dishes.Length; i++)
        {
            Assert.False(Ready(rag), "the cloth waits for the last dish");
            Assert.True(_host.StepUntil(() => m.c_dishes[i].Node.LocalScale.X > 0.99f, 2f));
            Put(m.c_dishes[i]);
            // The count falls by one for each landed dish. With five dishes it reads 4 after the
            // first and 0 after the last.
            Assert.True(_host.StepUntil(() => m._count == m.c_dishes.Length - 1 - i, 2f), "the dish did not land on the salver");
            _host.StepSeconds(0.5f);
        }
        Assert.True(_host.StepUntil(() => Ready(rag), 3f));
        Assert.True(m.mh_salver!.LocalPosition.X > 2.9f);
        Assert.All(m.c_dishes, d => Assert.Same(m.mh_salver, d.Node.Parent));

        // Wiped spots keep lowering the same counter below zero, so -6 means six spots done and
        // one left.
        BotUntil(m, () => m._count == -6, 60f);
        Assert.False(m.IsRoutineRunning("IEWin"));
        Assert.Single(m.c_mud, s => s.Node.ActiveSelf);
        BotUntil(m, () => m._count == -7, 20f);
        Assert.True(m.IsRoutineRunning("IEWin"));
        Assert.Null(C_TouchController.mc_this!.c_touch);
        // The checks at 0.9 and 1.1 seconds bracket the wait of about a second before the closing
        // animation starts.
        _host.StepSeconds(0.9f);
        Assert.False(m.IsRoutineRunning(nameof(C_PlayerLevelDone.IEActivAnimation)));
        _host.StepSeconds(0.2f);
        Assert.True(m.IsRoutineRunning(nameof(C_PlayerLevelDone.IEActivAnimation)));
        // The win is not yet reported at this point, although its animation is already running.
        Assert.Equal(0, _game._countWinLevel);
    }

    [Theory]
    [InlineData(E_Level.dishes, 60f)]
    [InlineData(E_Level.tableKithen, 60f)]
    public void The_bot_wins_the_level_and_it_reports_the_kitchen_and_its_index(E_Level level, float seconds)
    {
        // Opened as the base class, so one test body serves both levels.
        var m = Open<C_LevelMananger>(level);
        BotUntil(m, () => _game._countWinLevel == 1, seconds);
        Assert.Equal(0, _game._idRoom);
        Assert.Equal(level.LevelIndex(), _game._idLevel);
        Assert.Same(m.c_remuveHauseLevel, _game.m_remuveLevel);
    }
}
