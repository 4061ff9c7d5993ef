using Raylib_cs;
using TidyHouse.Engine;
using TidyHouse.Game;
using Zelm.Settings;

namespace TidyHouse.Engine.Desktop.Tests;

/// <summary>Clicks whose press and release reach the window together, as a touchpad tap or a quick child makes them.</summary>
[Trait("Category", "window")]
public class InstantClickTests
{
    /// <summary>Frames a target must have been ready before it is clicked, so the click meets a settled screen.</summary>
    private const int SettleFrames = 20;

    [WindowFact]
    public void A_press_and_release_in_one_frame_on_the_play_button_starts_the_house_opening()
    {
        E_Level? opened = null;
        var clicked = RunGame(new Func<World, bool>[]
        {
            w => ClickWhenReady(StartButton(w, E_Button.playButton)),
            _ =>
            {
                if (C_GameMananger.mc_this is { } game && game.IsRoutineRunning("IELoadLevel") && game.e_level != E_Level.start)
                    opened = game.e_level;
                return opened is not null;
            },
        });

        Assert.Equal(2, clicked);
        Assert.Equal(E_Level.hauseStart, opened);
    }

    [WindowFact]
    public void Instant_clicks_open_the_settings_and_answer_the_gate()
    {
        var gateOpened = false;
        var clicked = RunGame(new Func<World, bool>[]
        {
            w => ClickWhenReady(StartButton(w, E_Button.zelmButton)),
            w =>
            {
                var gate = ViewParentControl.mc_this as ViewParentControl;
                var ready = gate is { IsAlive: true, Node.ActiveInHierarchy: true, _isScrolling: false } && gate.Node.World == w;
                return ClickWhenReady(ready ? gate!.ml_butAnswer.Single(b => b._answer == gate.m_result) : null);
            },
            _ =>
            {
                gateOpened = ViewParentControl.mc_this is { IsAlive: true, Node.ActiveInHierarchy: false };
                return gateOpened;
            },
        });

        Assert.Equal(3, clicked);
        Assert.True(gateOpened);
    }

    private static C_StartButton? StartButton(World world, E_Button which)
    {
        var game = C_GameMananger.mc_this;
        if (game is null || game.Node.World != world || game.IsRoutineRunning("IELoadLevel"))
            return null;
        return game.c_startMananger?.c_startButton.FirstOrDefault(b => b.e_butoon == which && b._activ);
    }

    private static int _readyFrames;

    /// <summary>Clicks the target's centre once it has been ready for a while; true once clicked.</summary>
    private static bool ClickWhenReady(Component? target)
    {
        if (target is null)
        {
            _readyFrames = 0;
            return false;
        }
        if (++_readyFrames < SettleFrames)
            return false;
        _readyFrames = 0;
        var screen = World.Current!.Camera.WorldToScreen(target.Node.Position);
        var window = Raylib.GetWindowPosition();
        XTestPointer.InstantClick((int)(window.X + screen.X), (int)(window.Y + screen.Y));
        return true;
    }

    /// <summary>Runs the game scene in a window through its steps, each run every frame until it is done; the number of steps done.</summary>
    private static int RunGame(IReadOnlyList<Func<World, bool>> steps)
    {
        _readyFrames = 0;
        var done = 0;
        WindowGame.Run(2, new DesktopOptions
        {
            MaxFrames = 900,
            BeforeStep = w =>
            {
                if (done < steps.Count && steps[done](w))
                    done++;
                if (done == steps.Count)
                    w.RequestQuit(force: true);
            },
        });
        return done;
    }
}
