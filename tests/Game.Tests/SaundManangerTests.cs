/*
 * Checks the sound manager through its static calls and the state of its channels: clip, volume,
 * play count and whether they are playing. Effects share two channels, long loops have one, and
 * music changes run as a fade routine over frames. Each test opens the game on its own host, and
 * stored settings must be written before that. Play counts are compared with a value taken
 * beforehand, so plays during opening do not matter.
 */
using TidyHouse.Engine;
using Zelm.Settings;

namespace TidyHouse.Game.Tests;

public class SaundManangerTests
{
    [Fact]
    public void Every_clip_of_the_four_tables_loads_by_its_path()
    {
        using var host = GameHost.Create();
        host.OpenGame();
        var sound = Shell.Sound;
        var tables = new[] { sound.m_bgClip, sound.m_clickClip, sound.m_levelsClickClip, sound.m_levelsLongClip };
        // Lengths are checked first because Assert.All passes on an empty table. The pattern in
        // the next check rejects a null clip as well as an empty one.
        Assert.Equal(new[] { 4, 2, 25, 11 }, tables.Select(t => t.Length));
        Assert.All(tables.SelectMany(t => t), clip => Assert.True(clip is { Length: > 0 }));
    }

    [Fact]
    public void While_the_first_effect_plays_the_next_two_both_go_to_the_second_channel()
    {
        using var host = GameHost.Create();
        host.OpenGame();
        var sound = Shell.Sound;
        var (first, second) = (sound.mh_LevelsSaundClick_0!, sound.mh_LevelsSaundClick_1!);
        var (firstPlays, secondPlays) = (first.PlayCount, second.PlayCount);

        // No frame passes between the calls, so the first channel stays busy with clip 2. Clip 4
        // goes to the second channel and clip 7 replaces it there, which makes two plays on that
        // channel.
        C_SaundMananger.f_SaundLevelClick(2);
        C_SaundMananger.f_SaundLevelClick(4);
        C_SaundMananger.f_SaundLevelClick(7);

        Assert.Same(sound.m_levelsClickClip[2], first.Clip);
        Assert.Equal(firstPlays + 1, first.PlayCount);
        Assert.Same(sound.m_levelsClickClip[7], second.Clip);
        Assert.Equal(secondPlays + 2, second.PlayCount);

        // Once the first channel is free again it takes the next effect.
        Assert.True(host.StepUntil(() => !first.IsPlaying, 5f));
        C_SaundMananger.f_SaundLevelClick(5);
        Assert.Same(sound.m_levelsClickClip[5], first.Clip);
    }

    [Fact]
    public void A_loop_asked_for_while_another_plays_is_ignored_until_the_first_is_stopped()
    {
        using var host = GameHost.Create();
        host.OpenGame();
        var sound = Shell.Sound;
        var loop = sound.mh_LevelsSaundLong_0!;

        C_SaundMananger.f_SaundLevelLong(0, 1f);
        var plays = loop.PlayCount;
        host.Step(20);
        // Neither a different clip nor the same one may restart the loop, and the refused volume
        // of 0.4 must not reach it either.
        C_SaundMananger.f_SaundLevelLong(5, 0.4f);
        C_SaundMananger.f_SaundLevelLong(0, 1f);
        Assert.True(loop.IsPlaying);
        Assert.Same(sound.m_levelsLongClip[0], loop.Clip);
        Assert.Equal(plays, loop.PlayCount);
        Assert.Equal(1f, loop.Volume);

        C_SaundMananger.f_SaundLongDone();
        Assert.False(loop.IsPlaying);
        C_SaundMananger.f_SaundLevelLong(5, 0.4f);
        Assert.Same(sound.m_levelsLongClip[5], loop.Clip);
        Assert.Equal(0.4f, loop.Volume);
        Assert.True(loop.IsPlaying);
    }

    /// <summary>
    /// Null means that nothing is stored, and both switches then count as on; a stored 0 is off and
    /// 1 is on.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData(0, 1, false, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 0, false, false)]
    public void The_stored_switches_gate_music_and_sounds(int? storedMusic, int? storedSound, bool music, bool sound)
    {
        using var host = GameHost.Create();
        if (storedMusic is { } m)
            host.Store.SetInt(ZelmSetting.mk_music, m);
        if (storedSound is { } s)
            host.Store.SetInt(ZelmSetting.mk_sound, s);
        host.OpenGame();
        var manager = Shell.Sound;
        var bg = manager.mh_bgSaund!;

        Assert.Equal(music, bg.IsPlaying);
        var bgPlays = bg.PlayCount;
        C_SaundMananger.f_BGSaund(2);
        // Two seconds cover a whole music change, which takes about 1.7 s with both fades.
        host.StepSeconds(2f);
        Assert.Equal(music ? bgPlays + 1 : bgPlays, bg.PlayCount);
        // With music off the request changes nothing: the channel keeps clip 0, which it holds
        // from opening, and its play count stays the same.
        Assert.Same(manager.m_bgClip[music ? 2 : 0], bg.Clip);

        C_SaundMananger.f_ClickSaund(0);
        C_SaundMananger.f_SaundLevelClick(7);
        C_SaundMananger.f_SaundLevelLong(1, 1f);
        Assert.Equal(sound, manager.mh_clickSaund!.IsPlaying);
        Assert.Equal(sound, manager.mh_LevelsSaundClick_0!.IsPlaying);
        Assert.Equal(sound, manager.mh_LevelsSaundLong_0!.IsPlaying);
    }

    [Fact]
    public void With_sound_off_the_stop_calls_still_stop_their_channels()
    {
        using var host = GameHost.Create();
        host.Store.SetInt(ZelmSetting.mk_sound, 0);
        host.OpenGame();
        var manager = Shell.Sound;
        var channels = new[] { manager.mh_LevelsSaundClick_0!, manager.mh_LevelsSaundClick_1!, manager.mh_LevelsSaundLong_0! };
        // The channels are started by hand, since the manager's own calls start nothing while
        // sound is off.
        foreach (var c in channels)
        {
            c.Clip = manager.m_levelsLongClip[1];
            c.Play();
        }

        C_SaundMananger.f_SaundClickDone();
        Assert.False(channels[0].IsPlaying);
        Assert.False(channels[1].IsPlaying);
        // Stopping the effects must leave the long loop alone; it has its own stop call.
        Assert.True(channels[2].IsPlaying);
        C_SaundMananger.f_SaundLongDone();
        Assert.False(channels[2].IsPlaying);
    }

    [Fact]
    public void A_music_change_fades_down_for_about_0_9_s_switches_the_track_and_fades_up_for_about_0_8_s()
    {
        using var host = GameHost.Create();
        host.OpenGame();
        var manager = Shell.Sound;
        var bg = manager.mh_bgSaund!;
        Assert.Equal(1f, bg.Volume);
        var plays = bg.PlayCount;

        C_SaundMananger.f_BGSaund(1);
        var down = 0;
        // A rise in PlayCount marks the moment the track is switched. Until then the old clip has
        // to stay on the channel, and the limit of 200 frames stops a fade that never gets there.
        while (bg.PlayCount == plays && down < 200)
        {
            Assert.Same(manager.m_bgClip[0], bg.Clip);
            host.Step();
            down++;
        }
        Assert.Same(manager.m_bgClip[1], bg.Clip);
        // The old track fades to about 0.3, not to silence, so each fade covers roughly 0.7 of the
        // volume range.
        Assert.InRange(bg.Volume, 0.28f, 0.31f);
        var up = 0;
        while (bg.Volume < 1f && up < 200)
        {
            host.Step();
            up++;
        }
        Assert.InRange(down * HeadlessHost.FrameTime, 0.85f, 0.92f);
        Assert.InRange(up * HeadlessHost.FrameTime, 0.75f, 0.83f);
        Assert.True(bg.IsPlaying);
    }

    [Fact]
    public void Twenty_quick_music_changes_leave_one_fade_running_and_the_last_track_playing_at_full_volume()
    {
        using var host = GameHost.Create();
        host.OpenGame();
        var sound = Shell.Sound;

        int Fades() => host.World.Routines.CountRunning(sound, "IEReloadedSaund");
        var most = 0;

        // Screens switched in quick succession change the music faster than one fade takes.
        for (var i = 0; i < 20; i++)
        {
            C_SaundMananger.f_BGSaund(i % 4);
            // Counted right after the request, when a second fade would show up beside the first.
            most = Math.Max(most, Fades());
            host.StepSeconds(0.5f);
        }

        Assert.Equal(1, most);
        Assert.True(host.StepUntil(() => Fades() == 0, 2f));
        // The last request was i = 19, and 19 % 4 = 3, so track 3 must be the one left on the
        // channel.
        Assert.Same(sound.m_bgClip[3], sound.mh_bgSaund!.Clip);
        Assert.Equal(1f, sound.mh_bgSaund.Volume);
    }
}
