/*
 * Drives a headless game host through the game manager's screen switches and checks what each one
 * does to the ads, the overlay, the music and the return button. The tests start a switch, either
 * by calling the manager directly or by tapping a node, then step the world until the
 * "IELoadLevel" routine has ended. Baselines such as ad and play counts are taken just before the
 * switch under test, because opening the game and showing the house map are switches too. Request
 * picks the manager call that leads to a given level, and ScreenOf finds the node that level is
 * shown on.
 */
using TidyHouse.Engine;

namespace TidyHouse.Game.Tests;

public class LevelFlowTests
{
    [Fact]
    public void The_twentieth_win_opens_the_finale_and_every_win_before_it_the_house_map()
    {
        using var host = GameHost.Create();
        var game = host.OpenGame();
        host.Show(game, E_Level.hauseStart);
        var loaded = new List<E_Level>();
        for (var i = 0; i < 20; i++)
        {
            // The cast relies on the chores holding the enum values 1 to 20 in the same order as
            // the map's c_levels, so i = 0 pairs value 1 with c_levels[0].
            var chore = (E_Level)(i + 1);
            game.f_ReturnWinLevel(chore.Room(), game.c_hauseMananger!.c_levels[i]!, chore.LevelIndex());
            // Read before any frame is stepped, so the manager must choose the target level inside
            // the call itself and not later in the loading routine.
            loaded.Add(game.e_level);
            // A room's last spot runs the room celebration inside the switch.
            Assert.True(host.StepFastUntil(() => !game.IsRoutineRunning("IELoadLevel"), 20f), $"win {i + 1} did not finish loading");
        }
        Assert.Equal(Enumerable.Repeat(E_Level.hause, 19).Append(E_Level.hauseDone), loaded);

        // The finale reloads the scene, and the count starts over.
        var loads = host.World.Scenes.LoadCount;
        // The finale's own load has already finished here, so a higher LoadCount can only come
        // from the reload that follows it.
        Assert.True(host.StepFastUntil(() => host.World.Scenes.LoadCount > loads, 15f));
        // After the reload mc_this has to name a different, living manager. Checking only the
        // count could still read the old one, which is at twenty wins.
        Assert.True(host.StepUntil(() => C_GameMananger.mc_this is { IsAlive: true } g && g != game, 1f));
        Assert.Equal(0, C_GameMananger.mc_this!._countWinLevel);
    }

    [Theory]
    [InlineData(E_Level.start, false, false, true)]
    [InlineData(E_Level.hauseStart, false, false, false)]
    [InlineData(E_Level.dishes, true, true, false)]
    [InlineData(E_Level.tableLoft, true, true, false)]
    [InlineData(E_Level.hause, true, false, false)]
    [InlineData(E_Level.returnHause, true, false, false)]
    [InlineData(E_Level.hauseDone, true, false, false)]
    public void A_switch_asks_for_an_ad_under_the_opaque_overlay_and_slides_the_return_button_in_only_for_chores(
        E_Level level, bool wantsAd, bool wantsReturnButton, bool overlayStays)
    {
        var ads = new RecordingAds();
        using var host = GameHost.Create(ads: ads);
        var game = host.OpenGame();
        // The two opening screens are requested straight from the freshly opened game, while the
        // others start from the house map, as they do in play.
        if (level is not (E_Level.start or E_Level.hauseStart))
            host.Show(game, E_Level.hauseStart);
        var before = ads.Count("InterstitialShow");
        var seenAtAd = new List<(bool screenOn, float alpha, bool returnSliding)>();
        // The callback only records what it sees at the moment of the request. The asserts run
        // after the switch has finished, and the loop over seenAtAd simply has nothing to check
        // for levels that want no ad.
        ads.OnInterstitial = () => seenAtAd.Add((ScreenOf(game, level)!.ActiveSelf, Shell.Overlay.Alpha,
            C_ReturnButton.mc_thic!.IsRoutineRunning("IEActiv")));

        Request(game, level);
        host.FinishLoad(game);

        Assert.Equal(wantsAd ? 1 : 0, ads.Count("InterstitialShow") - before);
        foreach (var (screenOn, alpha, returnSliding) in seenAtAd)
        {
            Assert.True(screenOn, "the ad was asked for before the new screen was on");
            Assert.True(alpha >= 1f, $"the ad was asked for after the fade-out had begun (alpha {alpha})");
            Assert.False(returnSliding);
        }
        // The switch has just ended: the fade-out is over and the return button starts its slide in that frame.
        Assert.True(Shell.Overlay.Alpha <= 0f);
        Assert.Equal(wantsReturnButton, C_ReturnButton.mc_thic!.IsRoutineRunning("IEActiv"));
        // Only for start does the preloader node stay active, and it does so with an alpha of
        // zero, so being active and being visible are separate states of the overlay.
        Assert.Equal(overlayStays, C_Preloader.mc_this!.mh_preloader!.ActiveSelf);
        Assert.True(ScreenOf(game, level)!.ActiveSelf);
    }

    [Fact]
    public void A_rooms_last_spot_holds_the_ad_and_the_fade_out_until_the_room_celebration_ends()
    {
        var ads = new RecordingAds();
        using var host = GameHost.Create(ads: ads);
        var game = host.OpenGame();
        host.Show(game, E_Level.hauseStart);
        var map = game.c_hauseMananger!;
        // Wins the spots 0, 1 and 2 of room 0, each switch run to its end, so that spot 3 is the
        // one that completes the room.
        for (var i = 0; i < 3; i++)
        {
            game.f_ReturnWinLevel(0, map.c_levels[i]!, i);
            Assert.True(host.StepFastUntil(() => !game.IsRoutineRunning("IELoadLevel"), 10f));
        }
        var celebrated = false;
        var celebrationOverAtAd = false;
        // Needs both halves: m_doneWorkRoom is also true before the celebration begins, so without
        // the celebrated flag an ad that came too early would pass as one that came after it.
        ads.OnInterstitial = () => celebrationOverAtAd = celebrated && C_DoneRoom.m_doneWorkRoom;

        game.f_ReturnWinLevel(0, map.c_levels[3]!, 3);
        Assert.True(host.StepFastUntil(() =>
        {
            // Latches the first moment the room is seen as not done. The flag goes back to true at
            // the end, so it has to be caught while the frames are running.
            celebrated |= !C_DoneRoom.m_doneWorkRoom;
            // Until the celebration is over the switch has neither asked for an ad nor faded out for the last time.
            if (!C_DoneRoom.m_doneWorkRoom)
                Assert.False(celebrationOverAtAd);
            return !game.IsRoutineRunning("IELoadLevel");
        }, 20f));

        Assert.True(celebrated, "the kitchen's last spot ran no room celebration");
        Assert.True(celebrationOverAtAd);
        Assert.False(C_Preloader.mc_this!.mh_preloader!.ActiveSelf);
    }

    [Fact]
    public void A_window_still_making_the_coming_screens_pictures_holds_the_switch_behind_the_opaque_overlay()
    {
        using var host = GameHost.Create();
        var game = host.OpenGame();
        host.Show(game, E_Level.hauseStart);
        var dishes = ScreenOf(game, E_Level.dishes)!;

        game.f_ChoiseLevel(E_Level.dishes);
        // As a drawing host takes the screens asked for and says each frame that their pictures are being made.
        var taken = new List<Node>();
        // 240 steps of 1/60 s are four seconds of waiting. Pending is reported again after each
        // step, so the switch finds it set at every frame.
        for (var i = 0; i < 240; i++)
        {
            host.World.Step(1f / 60f);
            host.World.TakeArtWanted(taken);
            host.World.ReportArtPending(true);
        }
        // The screen is asked for while it is still inactive, which lets a drawing host prepare
        // its pictures before anything is shown.
        Assert.Contains(dishes, taken);
        Assert.True(Shell.Overlay.Alpha >= 1f);
        Assert.False(dishes.ActiveSelf);
        Assert.True(C_GameMananger.f_InputLocked);

        host.World.ReportArtPending(false);
        // A single frame after the report is cleared is enough to turn the screen on, so the
        // switch has to test the pending state every frame.
        host.World.Step(1f / 60f);
        Assert.True(dishes.ActiveSelf);
        host.FinishLoad(game);
    }

    [Fact]
    public void Every_switch_moves_the_music_cycle_and_only_chores_and_house_maps_change_the_track()
    {
        using var host = GameHost.Create();
        var game = host.OpenGame();
        var music = Shell.Sound.mh_bgSaund!;
        var plays = music.PlayCount;
        var changes = new List<(E_Level on, int track)>();
        // Wraps a wait condition so that the music is sampled each time the condition is
        // evaluated. A rise in PlayCount is logged with the level current at that moment and the
        // clip's index in m_bgClip.
        bool Watch(Func<bool> condition)
        {
            if (music.PlayCount != plays)
            {
                plays = music.PlayCount;
                changes.Add((game.e_level, Array.IndexOf(Shell.Sound.m_bgClip, music.Clip)));
            }
            return condition();
        }
        // Waiting for full volume as well lets any music fade finish, so the next tap does not
        // start a switch in the middle of one.
        bool ShownAndSettled(E_Level level) => game.e_level == level && !game.IsRoutineRunning("IELoadLevel") && music.Volume >= 1f;

        var start = game.c_startMananger!;
        Assert.True(host.StepUntil(() => start.c_startButton[0]._activ, 3f));
        host.Tap(Shell.At(start.c_startButton[0].Node));
        Assert.True(host.StepUntil(() => Watch(() => ShownAndSettled(E_Level.hauseStart)), 15f));
        var map = game.c_hauseMananger!;
        host.Tap(Shell.At(map.c_levels[0]!.Node));
        Assert.True(host.StepUntil(() => Watch(() => ShownAndSettled(E_Level.dishes)), 6f));
        // Ends the chore directly instead of playing it, since only the switch back to the map
        // matters here.
        game.c_levelManangers[0]!.DoneGame();
        Assert.True(host.StepUntil(() => Watch(() => ShownAndSettled(E_Level.hause)), 20f));
        host.Tap(Shell.At(map.c_levels[1]!.Node));
        Assert.True(host.StepUntil(() => Watch(() => ShownAndSettled(E_Level.fridge)), 6f));

        // The opening switch to hauseStart logs nothing. The cycle runs 1, 2, 3, 1: dishes gets 3,
        // the house map plays track 0 but still moves the cycle on to 1, and so fridge gets 2. Had
        // the map left the cycle alone, fridge would have got 1.
        Assert.Equal(new[] { (E_Level.dishes, 3), (E_Level.hause, 0), (E_Level.fridge, 2) }, changes);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void Pressing_the_return_button_twice_leaves_the_chore_once(int framesBetween)
    {
        var ads = new RecordingAds();
        using var host = GameHost.Create(ads: ads);
        var game = host.OpenGame();
        host.Show(game, E_Level.hauseStart);
        host.Show(game, E_Level.dishes);
        var button = C_ReturnButton.mc_thic!;
        // The button slides in only after the switch has ended, so a tap made before _activ is set
        // would not count as the first press.
        Assert.True(host.StepUntil(() => button._activ, 1f));
        var ad = ads.Count("InterstitialShow");
        var music = game._idSaund;

        host.Tap(Shell.At(button.Node));
        // With 0 the second tap follows the first without an extra frame, and with 10 it lands
        // while the switch is already on its way.
        host.Step(framesBetween);
        host.Tap(Shell.At(button.Node));
        host.FinishLoad(game);

        Assert.Equal(E_Level.returnHause, game.e_level);
        Assert.Equal(1, ads.Count("InterstitialShow") - ad);
        // One step of the cycle, which turns 1 into 2, 2 into 3 and 3 into 1. A second switch
        // would move it once more and fail here even if it ended on the same screen.
        Assert.Equal(music % 3 + 1, game._idSaund);
        Assert.False(button._activ);
    }

    /// <summary>
    /// Reaches each level by the call the game itself would use: a win for the two house maps shown
    /// after a chore, Return for leaving one, and f_ChoiseLevel for the rest.
    /// </summary>
    private static void Request(C_GameMananger game, E_Level level)
    {
        switch (level)
        {
            case E_Level.hause:
                game.f_ReturnWinLevel(0, game.c_hauseMananger!.c_levels[0]!, 0);
                break;
            case E_Level.hauseDone:
                // Sets the count one short of the goal, so that the single win below is the one
                // that opens the finale instead of the ordinary map.
                game._countWinLevel = C_GameMananger.m_winsToFinish - 1;
                game.f_ReturnWinLevel(0, game.c_hauseMananger!.c_levels[0]!, 0);
                break;
            case E_Level.returnHause:
                game.Return();
                break;
            default:
                game.f_ChoiseLevel(level);
                break;
        }
    }

    /// <summary>
    /// Levels that are not chores share the one house node, so this cannot tell hause, returnHause
    /// and hauseDone apart. Tests that need to do so compare e_level.
    /// </summary>
    private static Node? ScreenOf(C_GameMananger game, E_Level level) =>
        level.IsChore() ? game.mh_levels[level.LevelIndex()] : game.mh_hauseLevel;
}
