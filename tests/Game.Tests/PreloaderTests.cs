/*
 * Checks how the cover's fade routines change its alpha and its node's active flag, in a real game
 * scene stepped frame by frame. The fade tests open the game first, because Shell.Overlay reads a
 * static that the scene sets, then run the fade as a routine on the game component. One test steps
 * a full fade in and out; another inspects fades that end at once.
 */
using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game.Tests;

public class PreloaderTests
{
    /// <summary>
    /// Alpha change in one frame, which bounds how far a fade may pass 0 or 1.
    /// </summary>
    private const float Step = C_Preloader.m_fadeRate * HeadlessHost.FrameTime;

    private static int FramesOf(HeadlessHost host, Component owner, IEnumerator fade)
    {
        var routine = owner.StartRoutine("fade", fade);
        var frames = 0;
        // The 300-frame cap keeps a fade that never ends from hanging the test.
        while (!routine.IsDone && frames < 300)
        {
            host.Step();
            frames++;
        }
        return frames;
    }

    [Fact]
    public void A_fade_takes_about_1_8_s_overshoots_by_less_than_a_step_and_the_next_fade_starts_from_there()
    {
        using var host = GameHost.Create();
        var game = host.OpenGame();
        var overlay = Shell.Overlay;
        Assert.False(overlay.Node.ActiveSelf);
        Assert.Equal(0f, overlay.Alpha);

        var inFrames = FramesOf(host, game, C_Preloader.IEActivPreloader());
        Assert.True(overlay.Node.ActiveSelf);
        var top = overlay.Alpha;
        Assert.InRange(top, 1f, 1f + Step);
        Assert.InRange(inFrames * HeadlessHost.FrameTime, 1.78f, 1.86f);

        var routine = game.StartRoutine("fade", C_Preloader.IEDiactivPreloader());
        // StartRoutine runs the fade up to its first wait, so one step is gone before any frame is
        // stepped.
        Assert.Equal(top - Step, overlay.Alpha, 4);
        var outFrames = 0;
        while (!routine.IsDone && outFrames < 300)
        {
            host.Step();
            outFrames++;
        }
        Assert.InRange(overlay.Alpha, -Step, 0f);
        Assert.InRange(outFrames * HeadlessHost.FrameTime, 1.78f, 1.86f);
        Assert.True(overlay.Node.ActiveSelf, "the fade-out leaves the node's flag alone");
    }

    [Fact]
    public void The_cover_is_among_the_parts_whose_pictures_stay_made_while_hidden()
    {
        using var host = GameHost.Create();
        host.OpenGame();
        Assert.Contains(Shell.Overlay.Node, host.World.ArtKept);
    }

    /// <summary>
    /// 1.005 and -0.005 mimic an overshot end, which must stay unclamped.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(true, 1.005f)]
    [InlineData(false, 0f)]
    [InlineData(false, -0.005f)]
    public void A_fade_already_at_its_end_stops_after_its_first_check(bool fadeIn, float alpha)
    {
        using var host = GameHost.Create();
        var game = host.OpenGame();
        var overlay = Shell.Overlay;
        overlay.Alpha = alpha;

        var routine = game.StartRoutine("fade", fadeIn ? C_Preloader.IEActivPreloader() : C_Preloader.IEDiactivPreloader());

        Assert.True(routine.IsDone);
        Assert.Equal(alpha, overlay.Alpha);
        // Fading in switches the node on even with nothing to fade; fading out leaves it off, as
        // the opened game had it.
        Assert.Equal(fadeIn, overlay.Node.ActiveSelf);
    }
}
