/*
 * Checks the celebration after a won level: the character arrives, draws one of its closing
 * animations at random, and the fireworks run; animation 0 is a high five that the player can
 * answer. Celebrate brings a host to the frame in which the wanted animation was drawn, and each
 * test steps on from there. State is read through the static instances of C_PlayerLevelDone and
 * C_Particle, which the properties look up on each use because every test has a new host.
 */
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game.Tests;

public class CelebrationTests
{
    private static C_PlayerLevelDone Player => C_PlayerLevelDone.mc_thic!;
    private static C_Particle Particles => C_Particle.mc_thic!;
    private static bool FireworksRun => Particles.IsRoutineRunning("IENextLevel");

    /// <summary>
    /// Runs the celebration on a shown chore, as its win routine does, until the character has arrived and drawn its
    /// closing animation; reseeds the world's random numbers and tries again until the draw is <paramref name="id"/>.
    /// </summary>
    private static HeadlessHost Celebrate(int id, out Routine celebration)
    {
        var host = GameHost.Create();
        try
        {
            var game = host.OpenGame();
            host.Show(game, E_Level.dishes);
            var chore = game.c_levelManangers[0]!;
            Routine? running = null;
            for (var seed = 0; seed < 64; seed++)
            {
                host.World.Rand.Reseed(seed);
                // An unwanted draw leaves its routine and fireworks running. They are cleared
                // first, because fireworks still running would end the wait below at once, with
                // the old draw.
                running?.Stop();
                C_Particle.f_DoneWork();
                C_PlayerLevelDone.f_OffPlayer();
                running = chore.StartRoutine(nameof(C_PlayerLevelDone.IEActivAnimation), C_PlayerLevelDone.IEActivAnimation());
                // The fireworks start in the frame the closing animation is drawn.
                Assert.True(host.StepUntil(() => FireworksRun, 1.5f), "the character did not arrive");
                Assert.Equal(0f, Player.Node.LocalPosition.X);
                if (C_PlayerLevelDone._idAnimation != id)
                    continue;
                celebration = running;
                return host;
            }
            throw new InvalidOperationException($"No seed drew closing animation {id}.");
        }
        catch
        {
            // The caller owns the host only once it is returned, so a failure in here has to
            // dispose of it.
            host.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Looks at where the emitter stands, not at whether it has particles; those are checked
    /// through LiveCount.
    /// </summary>
    private static bool AtHand(ParticleEmitter e) => Vector3.Distance(e.Node.Position, HandBurst) < 1e-4f;

    private static Vector3 HandBurst => Player.mh_particleTransform!.Position + new Vector3(0, 0, -0.1f);

    [Fact]
    public void The_fireworks_last_about_2_7_s_play_the_level_done_effect_three_times_and_stop_the_loop_at_their_end()
    {
        using var host = Celebrate(1, out _);
        var sound = Shell.Sound;
        C_SaundMananger.f_SaundLevelLong(2, 1f);
        // The test starts this loop itself, because the fireworks stop it when they end; its
        // IsPlaying then marks the end of the count.
        var loop = sound.mh_LevelsSaundLong_0!;
        var levelDone = sound.m_levelsClickClip[5];
        var channels = new[] { sound.mh_LevelsSaundClick_0!, sound.mh_LevelsSaundClick_1! };
        var plays = channels.Select(c => c.PlayCount).ToArray();
        var effects = 0;

        var frames = 0;
        while (loop.IsPlaying && frames < 400)
        {
            host.Step();
            frames++;
            // The effect may go to either click channel. A changed PlayCount reveals a new play
            // even of the same clip, and the clip check leaves out other sounds.
            for (var i = 0; i < channels.Length; i++)
                if (channels[i].PlayCount != plays[i])
                {
                    plays[i] = channels[i].PlayCount;
                    if (channels[i].Clip == levelDone)
                        effects++;
                }
        }

        // At 60 frames a second this is about 161 to 168 frames; the loop's cap of 400 only stops
        // a run that never ends.
        Assert.InRange(frames * HeadlessHost.FrameTime, 2.68f, 2.8f);
        Assert.False(FireworksRun);
        Assert.Equal(3, effects);
        Assert.True(Particles.mh_particleStar.All(e => e.LiveCount > 0));
    }

    [Fact]
    public void An_answered_high_five_bursts_at_the_hand_ends_the_wait_at_once_and_restarts_the_fireworks()
    {
        using var host = Celebrate(0, out var celebration);
        var collider = Player.mb_collider!;
        // The collider is enabled only while the high five can be answered, so a press before this
        // would do nothing.
        Assert.True(host.StepUntil(() => collider.Enabled, 1.1f));
        // The fireworks begun at the draw are over by now, so finding them running after the press
        // means a new start.
        Assert.False(FireworksRun);
        Assert.False(C_PlayerLevelDone.m_waitAnimation);
        // One second into a wait of four, so the press has something to cut short.
        host.StepSeconds(1f);

        // A press without a release must be enough: all the checks on the answer come before
        // Release.
        host.Press(Shell.At(Player.Node));

        Assert.True(C_PlayerLevelDone.m_waitAnimation);
        Assert.False(collider.Enabled);
        Assert.False(Player.IsRoutineRunning("IEWaitFive"));
        Assert.All(Particles.mh_particleStar, e => Assert.True(AtHand(e)));
        Assert.True(FireworksRun);
        host.Release();

        // The closing hold follows, then the celebration ends with the character still shown.
        var hold = Player.m_timeAnimation[0];
        // Stops 0.1 s before the hold should end and then allows 0.2 s, so a hold that is too
        // short fails as well as one that is too long.
        host.StepSeconds(hold - 0.1f);
        Assert.False(celebration.IsDone);
        Assert.True(host.StepUntil(() => celebration.IsDone, 0.2f));
        Assert.Equal(0f, Player.Node.LocalPosition.X);
    }

    [Fact]
    public void An_unanswered_high_five_ends_after_4_s_without_a_burst()
    {
        using var host = Celebrate(0, out _);
        var collider = Player.mb_collider!;
        Assert.True(host.StepUntil(() => collider.Enabled, 1.1f));

        var frames = 0;
        while (!C_PlayerLevelDone.m_waitAnimation && frames < 400)
        {
            host.Step();
            frames++;
        }

        // That is 237 to 243 frames, counted from the moment the collider opened, not from the
        // draw.
        Assert.InRange(frames * HeadlessHost.FrameTime, 3.95f, 4.05f);
        Assert.False(collider.Enabled);
        // The wait is checked once a frame; it may have looked just before the timer ran out.
        Assert.True(host.StepUntil(() => FireworksRun, 2 * HeadlessHost.FrameTime));
        Assert.DoesNotContain(Particles.mh_particleStar, AtHand);
        Assert.True(Particles.mh_particleStar.All(e => e.LiveCount == 0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(0)]
    public void Taps_on_the_character_outside_a_high_five_do_nothing(int id)
    {
        using var host = Celebrate(id, out _);
        // For animation 0 this is still before the high five opens, so the tap must not count as
        // an answer.
        host.StepSeconds(0.5f);

        host.Tap(Shell.At(Player.Node));

        Assert.False(Player.mb_collider!.Enabled);
        Assert.DoesNotContain(Particles.mh_particleStar, AtHand);
        if (id == 0)
            Assert.False(C_PlayerLevelDone.m_waitAnimation);
    }
}
