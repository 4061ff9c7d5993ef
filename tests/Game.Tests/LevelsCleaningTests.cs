/*
 * Plays the window, mirror, floor and loft cleaning levels in the opened game scene, first with a
 * bot that must win and then with single rubs whose effects are counted. Grip waits for a tool and
 * leaves the finger down on it, so a test goes on with RubAt, RubUntil or Soap and calls Release
 * itself. Window and mirror run in two stages, where a washer lays bubbles over the dirt and a
 * cloth then wipes them off, while the floor and loft tools remove dirt directly. Progress is read
 * from the manager's _count, which falls as dirt goes and starts the win at zero.
 */
using System.Numerics;
using TidyHouse.Engine;
using static TidyHouse.Game.Tests.Shell;

namespace TidyHouse.Game.Tests;

/// <summary>The rub-and-wash levels (window, mirror, floor, loft) played from the real game scene.</summary>
public class LevelsCleaningTests : IDisposable
{
    private readonly HeadlessHost _host = GameHost.Create();
    private readonly C_GameMananger _game;

    public LevelsCleaningTests() => _game = _host.OpenGame();

    public void Dispose() => _host.Dispose();

    private T Open<T>(E_Level level) where T : C_LevelMananger
    {
        _host.Show(_game, level);
        return (T)_game.c_levelManangers[level.LevelIndex()]!;
    }

    private static bool Ready(C_Touch tool) => tool.GetComponent<BoxCollider>()!.Enabled;

    /// <summary>
    /// Leaves the finger pressed, so the caller has to release it before gripping again.
    /// </summary>
    private void Grip(C_Touch tool)
    {
        Assert.True(_host.StepUntil(() => Ready(tool), 4f), $"{tool.Name} never became touchable");
        _host.Press(At(tool.Node));
        // Makes sure the press caught this tool and not something lying above it. Otherwise the
        // rubs that follow would fail for a reason that is hard to see.
        Assert.Same(tool, C_TouchController.mc_this!.c_touch);
    }

    /// <summary>One drag event that puts the tool's working tip at <paramref name="tip"/>.</summary>
    private void RubAt(C_Touch tool, Vector2 tip) => _host.DragTo(tip - ((IBotScrub)tool).f_BotTipFromFinger, 1);

    /// <summary>Drag events in a small circle round <paramref name="tip"/> until <paramref name="done"/>; how many it took.</summary>
    private int RubUntil(C_Touch tool, Vector2 tip, Func<bool> done, int max = 300)
    {
        for (var k = 1; k <= max; k++)
        {
            // Turns 1.7 radians per event on a radius of 0.01, so every event really moves the
            // tool while its tip stays over the same piece of dirt.
            RubAt(tool, tip + new Vector2(MathF.Cos(k * 1.7f), MathF.Sin(k * 1.7f)) * 0.01f);
            if (done())
                return k;
        }
        Assert.Fail($"rubbing with {tool.Name} at {tip} did not finish in {max} events");
        return max;
    }

    /// <summary>Rubs on bare dirt, where the washer lays a bubble, until it has laid <paramref name="count"/>.</summary>
    private void Soap(C_Touch washer, Node[] mud, Func<int> laid, int count)
    {
        // A fresh bare point is looked up for every event, because each new bubble covers the last
        // one. The limit of 400 events keeps a washer that lays nothing from looping forever.
        for (var k = 0; k < 400 && laid() < count; k++)
            RubAt(washer, Bare(mud));
        // Exact equality also catches an event that lays more than one bubble.
        Assert.Equal(count, laid());
    }

    /// <summary>A point of the glass dirt that no bubble covers.</summary>
    private Vector2 Bare(Node[] mud)
    {
        foreach (var n in mud)
            for (var i = -3; i <= 3; i++)
                for (var j = -3; j <= 3; j++)
                {
                    // Tries a grid of seven by seven points round each piece of dirt, from -0.15
                    // to 0.15 in steps of 0.05.
                    var p = At(n) + new Vector2(i, j) * 0.05f;
                    // The ray starts in front at z = -3, so a bubble over the dirt is hit first
                    // and the point is passed over. Only a hit on the dirt node itself counts as
                    // bare.
                    if (Physics.Raycast(_host.World, new Vector3(p, -3f), 10f, out var hit) && hit.node == n)
                        return p;
                }
        Assert.Fail("no bare dirt left");
        return default;
    }

    private static Node Stars => C_Particle.mc_thic!.mh_particleStar[0].Node;

    /// <summary>Moves the star emitter aside; it comes back when a burst plays.</summary>
    private static void ArmBurst() => Stars.Position = new Vector3(99, 99, 0);

    /// <summary>
    /// Relies on a burst moving the emitter to where it plays. Scene positions are about one unit
    /// wide, so 50 clearly separates them from the parking place at 99. Without ArmBurst beforehand
    /// an older burst would still be reported.
    /// </summary>
    private static bool Burst() => Stars.Position.X < 50;

    private static Vector2 Centre(Component c) => At(c.Node);

    [Theory]
    [InlineData(E_Level.window, 1)]
    [InlineData(E_Level.mirror, 3)]
    [InlineData(E_Level.floor, 3)]
    [InlineData(E_Level.cleaning, 4)]
    public void The_bot_wins_the_level_and_it_reports_its_room_and_index(E_Level level, int room)
    {
        var mananger = Open<C_LevelMananger>(level);
        var bot = new LevelBot(_host.World, mananger.Node);
        // Allows the bot 120 seconds of game time and leaves the loop at the first win, which is
        // the one checked below.
        for (var f = 0; f < HeadlessHost.FramesFor(120f) && _game._countWinLevel == 0; f++)
        {
            bot.Tick();
            _host.Step();
        }
        Assert.Equal(1, _game._countWinLevel);
        Assert.Equal(room, _game._idRoom);
        Assert.Equal(level.LevelIndex(), _game._idLevel);
        Assert.Same(mananger.c_remuveHauseLevel, _game.m_remuveLevel);
    }

    [Fact]
    public void Loft_goes_from_nine_to_six_when_the_webs_are_gone_then_to_zero_with_the_sixth_mud_spot()
    {
        var m = Open<C_CleaningMananger>(E_Level.cleaning);
        var sponge = m.c_spongeCleaning!;
        var broom = m.c_broom!;
        // Three webs and six mud spots. The webs have to go first, which takes the count to six.
        Assert.Equal(9, m._count);
        Assert.All(m.mh_mud, n => Assert.True(n.LocalScale.X < 0.05f, "the mud waits unseen while the webs are up"));
        Assert.False(Ready(broom));

        for (var i = 0; i < 3; i++)
        {
            var web = sponge.c_spiderweb[i];
            Grip(sponge);
            RubUntil(sponge, Centre(web), () => !web.Node.ActiveSelf);
            _host.Release();
            // Gives 8, 7 and 6 for the three webs. The routine that brings in the mud starts with
            // the third and not before.
            Assert.Equal(8 - i, m._count);
            Assert.Equal(i == 2, m.IsRoutineRunning("IEActivMud"));
        }
        Assert.True(sponge._done);
        // Checked in the moment the last web goes, while the mud has not yet had time to grow to
        // full size.
        Assert.True(m.mh_mud[0].LocalScale.X < 0.5f, "the mud grows in only now");
        Assert.True(_host.StepUntil(() => Ready(broom), 4f));
        Assert.All(m.mh_mud, n => Assert.True(n.LocalScale.X > 0.9f));
        Assert.False(Ready(sponge));

        for (var i = 0; i < 6; i++)
        {
            var mud = broom.c_mudCleaning[i];
            Grip(broom);
            RubUntil(broom, Centre(mud), () => !mud.Node.ActiveSelf);
            _host.Release();
            // Runs from 5 down to 0, and the win starts in the same event that removes the sixth
            // spot.
            Assert.Equal(5 - i, m._count);
            Assert.Equal(i == 5, m.IsRoutineRunning("IEWin"));
        }
        Assert.True(broom._done);
    }

    [Fact]
    public void Sponge_cleans_only_on_drag_events_and_another_tag_under_it_keeps_its_wobble_and_loop()
    {
        var m = Open<C_CleaningMananger>(E_Level.cleaning);
        var sponge = m.c_spongeCleaning!;
        var web = sponge.c_spiderweb[0];
        // A node that can be hit but is neither dirt nor empty space. That is a case of its own,
        // in which the sponge keeps its present state.
        var decoy = new Node("decoy") { Tag = "Other", LocalPosition = new Vector3(-0.9f, -0.15f, 1f) };
        decoy.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.1f);
        m.Node.AddChild(decoy);

        Grip(sponge);
        // Stops with the web partly cleaned, so that any further shrinking or a halt can be seen
        // in _scale.
        RubUntil(sponge, Centre(web), () => web._scale < 0.75f);
        var scale = web._scale;
        // The finger rests on the web for thirty frames without a drag event, so time alone must
        // not clean it.
        _host.Step(30);
        Assert.Equal(scale, web._scale);

        var angle = sponge.mt_brush!.LocalRotation;
        Assert.NotEqual(0f, angle);
        Assert.True(Sound.mh_LevelsSaundLong_0!.IsPlaying);
        // Two events over the decoy: the brush angle and the looping sound stay as they were, and
        // the web does not shrink.
        RubAt(sponge, At(decoy) + new Vector2(0.01f, 0));
        RubAt(sponge, At(decoy) - new Vector2(0.01f, 0));
        Assert.Equal(angle, sponge.mt_brush.LocalRotation);
        Assert.True(Sound.mh_LevelsSaundLong_0.IsPlaying);
        Assert.Equal(scale, web._scale);

        // Over empty space the state is reset: the angle and the timer return to zero and the loop
        // stops.
        RubAt(sponge, new Vector2(0.1f, -0.1f));
        Assert.Equal(0f, sponge.mt_brush.LocalRotation);
        Assert.Equal(0f, sponge.m_time);
        Assert.False(Sound.mh_LevelsSaundLong_0.IsPlaying);
        _host.Release();
    }

    [Fact]
    public void Window_release_below_twenty_returns_the_washer_and_counting_goes_on_then_the_cloth_wipes_every_bubble()
    {
        var m = Open<C_WindowMananger>(E_Level.window);
        var washer = m.c_washingWindow!;
        var rag = m.c_regWindow!;
        Grip(washer);
        Soap(washer, m.mh_mud, () => washer._count, 19);
        // The positions are copied now, so that the comparison after the release shows that the
        // bubbles stayed in place while the washer went home.
        var laid = washer.c_buble.Take(19).Select(b => b.Node.Position).ToArray();
        _host.Release();
        Assert.False(washer.IsRoutineRunning("IEDoneWork"));
        Assert.True(_host.StepUntil(() => Ready(washer), 2f));
        Assert.Equal(1.05f, washer.Node.LocalPosition.X, 3);
        Assert.Equal(laid, washer.c_buble.Take(19).Select(b => b.Node.Position));
        Assert.Equal(19, washer._count);
        // With 19 bubbles the washing is one short of done, so the cloth is not handed out yet.
        Assert.False(Ready(rag));

        Grip(washer);
        ArmBurst();
        Soap(washer, m.mh_mud, () => washer._count, 20);
        Assert.True(Burst() && washer.m_doneWork, "the twentieth bubble bursts into stars");
        // The emitter is parked again after the burst of the twentieth bubble, so the check after
        // the twenty-first sees only a new one.
        ArmBurst();
        Soap(washer, m.mh_mud, () => washer._count, 21);
        Assert.False(Burst(), "the window's burst plays once");
        _host.Release();
        Assert.True(_host.StepUntil(() => Ready(rag), 5f));
        // The number of bubbles laid becomes the number to be wiped: 21 here, not the minimum of
        // twenty. The dirt nodes are off by then, and only the bubbles are left.
        Assert.Equal(21, m._count);
        Assert.All(m.mh_mud, n => Assert.False(n.ActiveSelf));

        var first = washer.c_buble[0];
        Grip(rag);
        var wipes = RubUntil(rag, Centre(first), () => !first.GetComponent<BoxCollider>()!.Enabled);
        // Each drag event takes one frame, so events times FrameTime is the time spent rubbing. A
        // bubble goes on its fifteenth counted rub, which lies 14 intervals of m_rubTime after the
        // first, and three frames of slack allow for rounding up to whole frames.
        Assert.InRange(wipes * HeadlessHost.FrameTime, 14 * first.m_rubTime, 14 * first.m_rubTime + 3 * HeadlessHost.FrameTime);
        Assert.Equal(20, m._count);
        // Twenty moving drags at a different point must leave the count alone.
        for (var k = 0; k < 20; k++)
            RubAt(rag, new Vector2(0.2f, 0.37f) + new Vector2(k % 2 * 0.01f, 0));
        Assert.Equal(20, m._count);
        foreach (var b in washer.c_buble.Skip(1).Take(20))
        {
            // Bubbles lie close together and may be wiped along with a neighbour, so those whose
            // collider is already off are skipped.
            if (b.GetComponent<BoxCollider>()!.Enabled)
                RubUntil(rag, Centre(b), () => !b.GetComponent<BoxCollider>()!.Enabled);
        }
        Assert.Equal(0, m._count);
        // The last wipe takes the cloth out of the finger by itself, before the release. The
        // rubbing sound is off one frame later.
        Assert.Null(C_TouchController.mc_this!.c_touch);
        Assert.True(m.IsRoutineRunning("IEWin"));
        _host.Step();
        Assert.False(Sound.mh_LevelsSaundLong_0!.IsPlaying);
        _host.Release();
    }

    [Fact]
    public void Mirror_release_at_24_returns_and_a_pool_of_exactly_25_bursts_on_every_further_hit_and_wraps()
    {
        var m = (C_MirrorMananger)_game.c_levelManangers[E_Level.mirror.LevelIndex()]!;
        var sponge = m.c_washingMirror!;
        // The pool is cut before the level is opened, so the limit of 25 needed to finish is also
        // the size of the whole pool.
        sponge.c_buble = sponge.c_buble.Take(25).ToArray();
        Open<C_MirrorMananger>(E_Level.mirror);

        Grip(sponge);
        // One short of the goal, so the release sends the sponge home and keeps the 24 bubbles
        // already laid.
        Soap(sponge, m.mh_mud, () => sponge._count, 24);
        _host.Release();
        Assert.True(sponge.IsRoutineRunning("IEReturn"));
        Assert.True(_host.StepUntil(() => Ready(sponge), 2f));
        Assert.Equal(24, sponge._count);

        Grip(sponge);
        ArmBurst();
        Soap(sponge, m.mh_mud, () => sponge._count, 25);
        Assert.True(Burst());
        var earliest = sponge.c_buble[0];
        var was = earliest.Node.Position;
        ArmBurst();
        var laidBefore = sponge._bubleCount;
        RubAt(sponge, Bare(m.mh_mud));
        // _bubleCount is the index of the next bubble to use and has wrapped from 25 to 0. The
        // next hit takes bubble 0 again and moves it, leaving the index at 1 and _count at 25.
        Assert.Equal(0, laidBefore);
        Assert.Equal(1, sponge._bubleCount);
        Assert.True(Burst(), "with the pool full every hit bursts");
        Assert.Equal(25, sponge._count);
        Assert.NotEqual(was, earliest.Node.Position);
        Assert.True(earliest.IsRoutineRunning("IEActivBuble"), "a reused bubble grows in again");

        _host.Release();
        Assert.True(_host.StepUntil(() => Ready(m.c_regMirror!), 5f));
        Assert.Equal(25, m._count);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_mirror_bubble_goes_on_the_first_rub_after_a_sixth_of_a_second_whatever_the_frame_rate(int fps)
    {
        var m = Open<C_MirrorMananger>(E_Level.mirror);
        var buble = m.c_washingMirror!.c_buble[0];
        buble.ActivBuble(new Vector3(-0.4f, 0.2f, 0));
        // Sets a count well above zero, so that one bubble can be counted off without starting the
        // win.
        m._count = 5;
        var dt = 1f / fps;
        _host.World.Step(dt);
        var calls = 0;
        while (buble.GetComponent<BoxCollider>()!.Enabled && calls < 100)
        {
            buble.ClearBuble(dt);
            calls++;
        }
        // The first call is left out because the limit is passed by the time added after it. At 30
        // frames per second this gives 6 calls, at 60 it gives 11 and at 144 it gives 25, each
        // time about 0.167 s.
        Assert.InRange((calls - 1) * dt, 0.16f - 1e-4f, 0.16f + dt);
        Assert.Equal(4, m._count);
        Assert.False(buble.mh_buble!.ActiveSelf);
    }

    [Theory]
    [InlineData("floor mud", 82)]
    [InlineData("loft mud", 82)]
    [InlineData("window bubble", 15)]
    public void Dirt_at_full_opacity_goes_on_its_own_rub_count_and_is_counted_once(string dirt, int expected)
    {
        (Action rub, Func<bool> gone, Func<int> count) = dirt switch
        {
            "floor mud" => Floor(),
            "loft mud" => Loft(),
            _ => Window(),
        };
        // The count is read only after the case has been prepared, because the loft and window
        // cases set it themselves.
        var start = count();
        // Makes one rub fewer than expected, so the dirt must still be there. The single rub after
        // the loop has to remove it and lower the count by one.
        for (var k = 1; k < expected; k++)
            rub();
        Assert.False(gone());
        Assert.Equal(start, count());
        rub();
        Assert.True(gone());
        Assert.Equal(start - 1, count());
    }

    private (Action, Func<bool>, Func<int>) Floor()
    {
        var m = Open<C_FloorMananger>(E_Level.floor);
        // The floor also holds paper, which is sucked in by distance and not rubbed away, so a mud
        // item is picked by its tag.
        var spot = m.c_trashFloor.First(t => t.Node.Tag == C_TrashFloor.m_mudTag);
        return (spot.Clear, () => !spot.Node.ActiveSelf, () => m._count);
    }

    private (Action, Func<bool>, Func<int>) Loft()
    {
        var m = Open<C_CleaningMananger>(E_Level.cleaning);
        var mud = m.c_broom!.c_mudCleaning[0];
        // The webs are skipped, so the count is set by hand. Going from 4 to 3 stays clear of six,
        // where the mud appears, and of zero, where the level is won.
        m._count = 4;
        return (mud.Clear, () => !mud.Node.ActiveSelf, () => m._count);
    }

    private (Action, Func<bool>, Func<int>) Window()
    {
        var m = Open<C_WindowMananger>(E_Level.window);
        var buble = m.c_washingWindow!.c_buble[0];
        buble.ActivBuble(new Vector3(0, 0.2f, 0));
        m._count = 5;
        // Passes a full m_rubTime with each call, so every call counts as one rub and no frames
        // need to be stepped.
        return (() => buble.ClearBuble(buble.m_rubTime), () => !buble.GetComponent<BoxCollider>()!.Enabled, () => m._count);
    }

    [Fact]
    public void Floor_puts_its_twelve_spots_on_different_candidate_places_and_shuffles_them_every_play()
    {
        var m = Open<C_FloorMananger>(E_Level.floor);
        Assert.Equal(12, m.mh_mud.Length);
        Assert.Equal(12, m._count);
        // Copies the positions into an array, so the first layout can still be compared after
        // StartGame has moved the spots.
        Vector3[] Layout() => m.mh_mud.Select(n => n.LocalPosition).ToArray();
        var first = Layout();
        Assert.Equal(12, first.Distinct().Count());
        // Exact matches: a spot takes over one of the candidate places unchanged, and the twelve
        // distinct values above show that no place is used twice.
        Assert.All(first, p => Assert.Contains(p, m._mudPos));
        m.StartGame();
        Assert.NotEqual(first, Layout());
        Assert.All(m.mh_mud, n => Assert.True(n.ActiveSelf));
    }

    [Fact]
    public void A_far_paper_scrap_drifts_and_spins_towards_the_nozzle_and_goes_only_within_reach()
    {
        var m = Open<C_FloorMananger>(E_Level.floor);
        var vacuum = m.c_vacuum!;
        var scrap = m.c_trashFloor.First(t => t.Node.Tag == C_TrashFloor.m_paperTag);
        // The scrap grows in at the start. Waiting for its full size and for the vacuum keeps both
        // from still moving when the distance is measured.
        Assert.True(_host.StepUntil(() => scrap.Node.LocalScale.X > 0.99f && Ready(vacuum), 3f));
        Grip(vacuum);
        var at = At(scrap.Node);
        var nozzle = at + new Vector2(0.07f, 0);
        RubAt(vacuum, nozzle);
        var d = Vector2.Distance(At(scrap.Node), nozzle);
        // In one event the scrap covers a share of its distance equal to the frame time. With
        // frames of 1/60 s, 0.07 shrinks to about 0.0688, which is still too far away for it to be
        // taken.
        Assert.InRange(d, 0.07f * (1 - HeadlessHost.FrameTime) - 1e-4f, 0.07f * (1 - HeadlessHost.FrameTime) + 1e-4f);
        Assert.NotEqual(0f, scrap.Node.LocalRotation);
        Assert.True(scrap.Node.ActiveSelf);
        Assert.True(vacuum.mg_particle!.ActiveSelf);
        Assert.Equal(12, m._count);
        // Measured from where the scrap is now, after its drift. At 0.03 it is within reach and
        // goes in a single event.
        RubAt(vacuum, At(scrap.Node) + new Vector2(0.03f, 0));
        Assert.False(scrap.Node.ActiveSelf);
        Assert.Equal(11, m._count);
        _host.Release();
    }

    [Fact]
    public void The_vacuums_last_item_turns_the_suction_off_at_once_and_after_the_release_it_pauses_and_leaves_for_good()
    {
        var m = Open<C_FloorMananger>(E_Level.floor);
        var vacuum = m.c_vacuum!;
        var last = m.c_trashFloor.First(t => t.Node.Tag == C_TrashFloor.m_mudTag);
        foreach (var t in m.c_trashFloor.Where(t => t != last))
            t.Clear(t.Node.Position);
        Assert.Equal(1, m._count);

        Grip(vacuum);
        // The limit of 100 events leaves room for the 82 rubs that floor mud takes at full
        // opacity.
        RubUntil(vacuum, At(last.Node), () => !last.Node.ActiveSelf, 100);
        Assert.True(vacuum._done);
        Assert.True(m.IsRoutineRunning("IEWin"));
        // The suction is still shown in the event that removes the last item. The next drag event
        // switches it off, although the finger is still down.
        Assert.True(vacuum.mg_particle!.ActiveSelf);
        RubAt(vacuum, At(last.Node) + new Vector2(0.05f, 0));
        Assert.False(vacuum.mg_particle.ActiveSelf);
        _host.Release();

        _host.StepSeconds(0.6f);
        var home = vacuum.Node.LocalPosition.X;
        // The vacuum first flies back to its resting place at -0.35, and it is still there 1.4 s
        // after the release.
        Assert.Equal(-0.35f, home, 3);
        _host.StepSeconds(0.8f);
        Assert.Equal(home, vacuum.Node.LocalPosition.X, 3);
        _host.StepSeconds(1.2f);
        // By 2.6 s after the release it has left for its starting place, with its collider off so
        // that it cannot be picked up again.
        Assert.Equal(C_Vacuum.m_startPos.X, vacuum.Node.LocalPosition.X, 3);
        Assert.False(Ready(vacuum));
    }
}
