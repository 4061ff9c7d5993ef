/*
 * Repairs the loft stairs in the real game scene, by hand or with LevelBot, and checks each stage.
 * The constructor opens the level, and the helpers follow the order the level demands: FitSteps
 * lays the planks, Fasten fills one hole, and ToDriving does both and waits for the side panel
 * with the tools. Icon 0 hands out planks, 1 and 2 hand out nails and screws, and 3 and 4 the
 * hammer and the screwdriver. The level is won when both tools' lists are empty and the side panel
 * has left.
 */
using System.Numerics;
using TidyHouse.Engine;
using static TidyHouse.Game.Tests.Shell;

namespace TidyHouse.Game.Tests;

/// <summary>The loft stairs played from the real game scene: planks, fasteners, hammer and screwdriver.</summary>
public class LevelsStairsTests : IDisposable
{
    private readonly HeadlessHost _host = GameHost.Create();
    private readonly C_GameMananger _game;
    private readonly C_StairsMananger _m;

    public LevelsStairsTests()
    {
        _game = _host.OpenGame();
        _m = (C_StairsMananger)_game.c_levelManangers[E_Level.stairs.LevelIndex()]!;
        _host.Show(_game, E_Level.stairs);
    }

    public void Dispose() => _host.Dispose();

    private C_Hammer Hammer => _m.c_hammer!;
    private C_Screwdriver Screwdriver => _m.c_screwdriver!;
    private C_Nail Nail => _m.c_nail!;
    private C_StepInstrument Step => _m.c_stepInstrument!;

    /// <summary>
    /// True from the moment the win routine starts, and still true after it has ended and the win
    /// was counted.
    /// </summary>
    private bool Won => _m.IsRoutineRunning("IEWin") || _game._countWinLevel > 0;

    /// <summary>Presses an icon once it may be pressed; the tool it hands out is then in the finger.</summary>
    private void Take(int id)
    {
        var icon = _m.c_instrumentSelection[id];
        Assert.True(_host.StepUntil(() => icon.f_BotPickArmed, 5f), $"icon {id} was never ready");
        _host.Press(At(icon.Node));
    }

    /// <summary>Drags the held tool so that its node ends at <paramref name="nodeAt"/>.</summary>
    private void DragTool(C_Touch tool, Vector2 nodeAt) => _host.DragTo(nodeAt - new Vector2(0, tool.m_offsetDrag), 8);

    private void Drop(C_Touch tool, Vector2 nodeAt)
    {
        DragTool(tool, nodeAt);
        _host.Release();
    }

    private void FitSteps()
    {
        for (var i = 0; i < C_StairsMananger.m_steps; i++)
        {
            Take(0);
            Drop(Step, Step.f_BotTarget()!.Value);
            // A plank takes a moment to settle, and the next one is taken only when that has
            // ended.
            Assert.True(_host.StepUntil(() => !Step.f_Fitting, 1f));
        }
        // The level moves on to stage 1 by itself once the last plank is in.
        Assert.Equal(1, _m._stepInstrument);
    }

    /// <summary>
    /// Kind 0 is a nail from icon 1 and kind 1 a screw from icon 2, so the icon is always one more
    /// than the kind.
    /// </summary>
    private void Fasten(int kind)
    {
        Take(1 + kind);
        Assert.Equal(kind, Nail._idSprite);
        Drop(Nail, Nail.f_BotTarget()!.Value);
        Assert.True(_host.StepUntil(() => !Nail.f_Fitting, 1f));
    }

    /// <summary>
    /// Fills the holes with nails first and screws after. With six holes, nails: 3 gives three of
    /// each, and nails: 6 leaves the screwdriver without work.
    /// </summary>
    private void ToDriving(int nails)
    {
        FitSteps();
        for (var i = 0; i < C_StairsMananger.m_fasteners; i++)
            Fasten(i < nails ? 0 : 1);
        Assert.Equal(2, _m._stepInstrument);
        // The panel routine must have ended and the panel must be in view, or the tool icons would
        // still be moving when pressed.
        Assert.True(_host.StepUntil(() => !_m.IsRoutineRunning("IEPanel_1_Activ") && _m.mh_panel_1!.Position.X < 2f, 4f));
    }

    /// <summary>
    /// Calls the condition before every frame and once after the last, so callers also use it to
    /// record or assert things frame by frame.
    /// </summary>
    private bool PlayBot(LevelBot bot, Func<bool> until, float seconds)
    {
        for (var f = 0; f < HeadlessHost.FramesFor(seconds); f++)
        {
            if (until())
                return true;
            bot.Tick();
            _host.Step();
        }
        return until();
    }

    [Fact]
    public void The_bot_repairs_the_stairs_with_both_tools_and_the_level_reports_loft_18()
    {
        var bot = new LevelBot(_host.World, _m.Node);
        var sawNails = false;
        var sawScrews = false;
        Assert.True(PlayBot(bot, () =>
        {
            // Sampled each frame because both lists are empty again by the time of the win.
            sawNails |= Hammer.l_allMark.Count > 0;
            sawScrews |= Screwdriver.l_allMark.Count > 0;
            return _game._countWinLevel > 0;
        }, 90f), $"not won; phase {_m._stepInstrument}, steps {_m._idStepWork}, fasteners {_m._idMark}");
        Assert.True(sawNails && sawScrews, "the bot should use both kinds of fastener");
        Assert.Equal(4, _game._idRoom);
        Assert.Equal(18, _game._idLevel);
        Assert.Same(_m.c_remuveHauseLevel, _game.m_remuveLevel);
    }

    /// <summary>
    /// An empty list is not enough: the hammer must also have flown back to its rest place.
    /// </summary>
    private bool HammerDone => Hammer.l_allMark.Count == 0 && Hammer.Node.LocalPosition == C_Hammer.m_restPos;

    /// <summary>
    /// The finished screwdriver ends at m_donePos, which is checked apart from the m_startPos it
    /// keeps while it has no work.
    /// </summary>
    private bool ScrewdriverDone => Screwdriver.l_allMark.Count == 0 && Screwdriver.Node.LocalPosition == C_Screwdriver.m_donePos;

    [Fact]
    public void The_win_comes_only_after_both_lists_are_empty_and_the_side_panel_has_gone()
    {
        ToDriving(nails: 3);
        Assert.True(_m.c_instrumentSelection[3]._activ);
        Assert.True(_m.c_instrumentSelection[4]._activ);
        var bot = new LevelBot(_host.World, _m.Node);

        // One tool finishes first: the other's fasteners still hold the panel and the win.
        Assert.True(PlayBot(bot, () => HammerDone || ScrewdriverDone, 40f));
        // Index 0 is the hammer and 1 the screwdriver. The bot may finish either first, so the
        // checks below use these indexes, and adding 3 gives the icon.
        var (done, other) = HammerDone ? (0, 1) : (1, 0);
        Assert.NotEmpty(other == 0 ? Hammer.l_allMark : Screwdriver.l_allMark);
        Assert.False(_m.c_instrumentSelection[3 + done]._activ);
        Assert.True(_m.mh_instrumentSpriteRenderer[done]!.Enabled);
        Assert.True(_m.c_instrumentSelection[3 + other]._activ);
        // Waits without the bot, so that a panel or a win set off by the first finished tool would
        // have time to show.
        _host.StepSeconds(1.5f);
        Assert.False(Won);
        Assert.True(_m.mh_panel_1!.Position.X < 2f, "the side panel stays while fasteners wait");

        // NaN marks "not seen yet"; the first frame that counts as won stores the panel's
        // position, and later frames leave it alone.
        var panelWhenWon = float.NaN;
        Assert.True(PlayBot(bot, () =>
        {
            if (Won && float.IsNaN(panelWhenWon))
                panelWhenWon = _m.mh_panel_1!.Position.X;
            return _game._countWinLevel > 0;
        }, 40f));
        Assert.Equal(C_StairsMananger.m_panel1Out, panelWhenWon, 2);
        Assert.True(HammerDone && ScrewdriverDone);
        Assert.Equal(1, _game._countWinLevel);
    }

    [Fact]
    public void A_side_panel_call_while_marks_wait_neither_closes_the_panel_nor_wins()
    {
        ToDriving(nails: 3);
        // Asks for the side panel to close directly, although both tools still have marks. The
        // level must ignore the call.
        _m.DiactivPanel(1);
        _host.StepSeconds(1.5f);
        Assert.False(_m.IsRoutineRunning("IEPanel_1_Diactiv"));
        Assert.False(Won);
        Assert.True(_m.c_instrumentSelection[3]._activ && _m.c_instrumentSelection[4]._activ);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_piece_let_go_over_nothing_falls_away_uncounted_and_a_new_one_can_be_fitted(int icon)
    {
        // Nails and screws come only after the planks, so icons 1 and 2 need the steps fitted
        // first.
        if (icon > 0)
            FitSteps();
        C_Touch piece = icon == 0 ? Step : Nail;
        // Taken before the drop, since a lost piece must leave this number unchanged.
        var counted = icon == 0 ? _m._idStepWork : _m._idMark;
        Take(icon);
        Assert.Same(piece, C_TouchController.mc_this!.c_touch);
        // A spot away from any gap or hole, so the piece has nothing to catch on.
        Drop(piece, new Vector2(1.0f, 0.5f));
        var y = piece.Node.Position.Y;
        _host.StepSeconds(0.6f);
        Assert.True(piece.Node.Position.Y < y - 1.5f, "the piece should drop away");
        Assert.False(piece.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(counted, icon == 0 ? _m._idStepWork : _m._idMark);
        // The lost piece must leave nothing behind: the gaps are not touchable and the holes show
        // no sprite.
        foreach (var gap in Step.c_stepTarget)
            Assert.False(gap.GetComponent<BoxCollider>()!.Enabled);
        foreach (var hole in Nail.l_allMark)
            Assert.Null(hole.mh_spriteRenderer!.Sprite);

        if (icon == 0)
        {
            Take(0);
            Drop(Step, Step.f_BotTarget()!.Value);
            Assert.True(_host.StepUntil(() => _m._idStepWork == 1, 1f));
            // A rotation of zero means the stairs are level again after the new plank is in.
            Assert.Equal(0f, Step.mh_stairs!.LocalRotation);
        }
        else
        {
            Fasten(icon - 1);
            Assert.Equal(1, _m._idMark);
        }
    }

    [Fact]
    public void Six_nails_and_no_screws_bring_only_the_hammer_and_the_screwdriver_stays_away()
    {
        ToDriving(nails: 6);
        Assert.Equal(6, Hammer.l_allMark.Count);
        Assert.Empty(Screwdriver.l_allMark);
        Assert.True(_m.c_instrumentSelection[3]._activ);
        Assert.False(_m.c_instrumentSelection[4]._activ);
        Assert.False(_m.c_instrumentSelection[4].f_BotPickArmed);

        var bot = new LevelBot(_host.World, _m.Node);
        Assert.True(PlayBot(bot, () =>
        {
            // Asserted inside the condition, so it is checked on every frame up to the win and not
            // only at the end.
            Assert.Equal(C_Screwdriver.m_startPos, Screwdriver.Node.LocalPosition);
            return _game._countWinLevel > 0;
        }, 60f));
    }

    [Fact]
    public void Lifting_the_finger_mid_strike_does_not_stop_the_hammer_and_the_fourth_stroke_drives_the_nail_in()
    {
        ToDriving(nails: 6);
        Take(3);
        Assert.Same(Hammer, C_TouchController.mc_this!.c_touch);
        // Where the hammer is when it is handed out; it must come back to this place after the
        // strike.
        var slot = Hammer.Node.Position;
        DragTool(Hammer, Hammer.f_BotTarget()!.Value);
        // Set by the drag alone: the hammer starts striking when it reaches a nail, before the
        // finger is lifted.
        Assert.True(Hammer._usedInstrument);
        var nail = Hammer._usedTarget!;
        _host.StepSeconds(0.3f);
        _host.Release();
        Assert.True(Hammer._usedInstrument, "a release while striking is ignored");

        var strokes = 0;
        // Strokes are counted from here, so one that landed in the 0.3 seconds before is not among
        // them.
        var last = nail.mh_bolt!.LocalScale.X;
        Assert.True(_host.StepUntil(() =>
        {
            var s = nail.mh_bolt!.LocalScale.X;
            // Each stroke makes the nail head smaller, so a drop in scale from one frame to the
            // next counts as one. The frame in which the nail leaves the list is counted too.
            if (s < last)
                strokes++;
            last = s;
            return !Hammer.l_allMark.Contains(nail);
        }, 3f));
        Assert.Equal(3, strokes);
        Assert.False(Hammer._usedInstrument);
        Assert.False(nail.mb_collider!.Enabled);

        Assert.True(_host.StepUntil(() => !Hammer.IsRoutineRunning("IEReturn"), 1f));
        Assert.Equal(slot.X, Hammer.Node.Position.X, 3);
        Assert.Equal(slot.Y, Hammer.Node.Position.Y, 3);
        // The lock on the screwdriver is off again once the hammer is home.
        Assert.False(Screwdriver._activInstrument);
        Assert.Equal(5, Hammer.l_allMark.Count);
    }

    [Fact]
    public void The_last_nail_driven_sends_the_hammer_home_with_its_return_click()
    {
        ToDriving(nails: 1);
        Take(3);
        DragTool(Hammer, Hammer.f_BotTarget()!.Value);
        Assert.True(Hammer._usedInstrument);
        _host.Release();
        var click = Sound.m_levelsClickClip[16];
        var channels = new[] { Sound.mh_LevelsSaundClick_0!, Sound.mh_LevelsSaundClick_1! };
        // Play counts are noted before the nail is in, because a channel may already hold the same
        // clip from an earlier play.
        var plays = channels.Select(c => c.PlayCount).ToArray();

        Assert.True(_host.StepUntil(() => Hammer.IsRoutineRunning("IEReturn"), 3f), "the hammer did not fly home");

        Assert.Empty(Hammer.l_allMark);
        // Looks only at channels that played since then, so an old clip left in a channel cannot
        // pass the test.
        Assert.Contains(channels.Where((c, i) => c.PlayCount != plays[i]), c => c.Clip == click);
    }

    [Fact]
    public void A_screwdriver_held_still_on_a_screw_does_not_turn_it_and_a_moving_finger_does()
    {
        ToDriving(nails: 0);
        Take(4);
        var first = Screwdriver.l_allMark[0].Node.Position;
        // The offset from finger to tip is subtracted so that the tip, not the finger, meets the
        // screw.
        _host.DragTo(new Vector2(first.X, first.Y) - Screwdriver.f_BotTipFromFinger, 8);
        Assert.True(_host.StepUntil(() => Screwdriver._used, 1f), "the screwdriver should seat itself on a screw");
        // Taken from the tool and not from the list, since it may have seated itself on another
        // screw than the first.
        var screw = Screwdriver._usedTarget!;
        Assert.Equal(screw.Node.Position.X, Screwdriver.Node.Position.X, 3);
        var finger = _host.FingerPosition()!.Value;
        var head = screw.mh_bolt!.LocalScale.X;

        _host.StepSeconds(1f);
        // Sideways only, along one row of pixels: the screw must not turn either.
        var screen = _host.ToScreen(finger);
        for (var k = 1; k <= 10; k++)
        {
            // Pixels 3 to 30 to the right at the same height. Raw finger moves keep the row exact,
            // with no world coordinates to round.
            _host.World.Input.FingerMove(0, screen + new Vector2(3f * k, 0));
            _host.Step();
        }
        Assert.Equal(head, screw.mh_bolt.LocalScale.X);

        // Small circles of radius 0.02 move the finger up and down as well as sideways, which
        // turns the screw. The loop ends when the screw is in or after 400 moves.
        for (var k = 0; k < 400 && Screwdriver._used; k++)
            _host.DragTo(finger + new Vector2(MathF.Cos(k * 1.7f), MathF.Sin(k * 1.7f)) * 0.02f, 1);
        Assert.False(Screwdriver._used);
        Assert.DoesNotContain(screw, Screwdriver.l_allMark);
        Assert.True(Screwdriver._activ, "with the screw in, the screwdriver follows the finger again");
        // A move well away from the hole shows that the tool is free of the screw.
        _host.DragTo(new Vector2(0.8f, -0.5f), 4);
        Assert.Equal(0.8f, Screwdriver.Node.Position.X, 3);
    }

    [Fact]
    public void A_hammer_caught_on_its_way_home_stays_in_the_hand_and_keeps_the_screwdriver_locked()
    {
        ToDriving(nails: 3);
        Take(3);
        _host.DragTo(new Vector2(0.6f, -0.3f), 6);
        _host.Release();
        Assert.True(Hammer.IsRoutineRunning("IEReturn"));
        // Five frames leave the hammer on its way, so the next press catches it in flight.
        _host.Step(5);
        var centre = Hammer.GetComponent<BoxCollider>()!.Center;
        // The hammer's collider sits off its node, so its centre is added for the press to hit.
        _host.Press(At(Hammer.Node) + new Vector2(centre.X, centre.Y));
        Assert.Same(Hammer, C_TouchController.mc_this!.c_touch);
        Assert.False(Hammer.IsRoutineRunning("IEReturn"));
        // A return that had only been paused would pull the hammer away during this second.
        _host.StepSeconds(1f);
        Assert.True(Hammer._activ);
        // The screwdriver stays locked as long as the hammer is in the hand.
        Assert.True(Screwdriver._activInstrument);
        _host.DragTo(new Vector2(0.5f, 0f), 4);
        Assert.Equal(0.5f, Hammer.Node.Position.X, 3);
    }

    [Fact]
    public void A_hammer_taken_while_the_side_panel_slides_in_goes_home_to_its_slot_where_the_panel_stops()
    {
        FitSteps();
        for (var i = 0; i < C_StairsMananger.m_fasteners; i++)
            Fasten(i % 2);
        var icon = _m.c_instrumentSelection[3];
        var right = _host.World.ScreenToWorld(new Vector2(_host.Camera.ScreenWidth, 0)).X;
        // The icon must be armed and at least 0.1 inside the right edge of the screen, so it can
        // be pressed while the panel still slides.
        Assert.True(_host.StepUntil(() => icon._activ && icon.Node.Position.X < right - 0.1f, 4f));
        // Guards the test itself: with the panel already at rest, the case would not be covered.
        Assert.True(_m.IsRoutineRunning("IEPanel_1_Activ"));
        _host.Press(At(icon.Node));
        Assert.Same(Hammer, C_TouchController.mc_this!.c_touch);
        _host.DragTo(new Vector2(0.6f, -0.3f), 6);
        Assert.True(_host.StepUntil(() => !_m.IsRoutineRunning("IEPanel_1_Activ"), 2f));
        _host.Release();
        Assert.True(_host.StepUntil(() => !Hammer.IsRoutineRunning("IEReturn"), 1f));
        // Read after the panel has stopped, because the slot moved with it. A hammer that flew to
        // the place it was taken from would miss this point.
        var slot = Hammer.mt_startPos!.Position;
        Assert.Equal(slot.X, Hammer.Node.Position.X, 3);
        Assert.Equal(slot.Y, Hammer.Node.Position.Y, 3);
    }
}
