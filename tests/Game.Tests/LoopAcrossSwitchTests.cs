/*
 * Starts a long loop on the fridge screen, leaves it playing and checks that switching screens
 * stops it.
 */
namespace TidyHouse.Game.Tests;

public class LoopAcrossSwitchTests
{
    [Fact]
    public void A_scrub_loop_left_playing_stops_at_the_screen_switch_and_the_next_loop_can_start()
    {
        using var host = GameHost.Create();
        var game = host.OpenGame();
        host.Show(game, E_Level.fridge);
        var loop = Shell.Sound.mh_LevelsSaundLong_0!;
        C_SaundMananger.f_SaundLevelLong(2, 1f);
        Assert.True(loop.IsPlaying);

        host.Show(game, E_Level.returnHause);
        Assert.False(loop.IsPlaying);

        // A request is ignored while a loop plays, so the new clip shows that the channel was
        // free.
        C_SaundMananger.f_SaundLevelLong(5, 1f);
        Assert.Same(Shell.Sound.m_levelsLongClip[5], loop.Clip);
    }
}
