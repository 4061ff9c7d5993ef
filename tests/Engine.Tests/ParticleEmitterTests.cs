/*
 * Checks a particle emitter by stepping a seeded world at a fixed 1/60 s and reading back its live
 * particles. Make builds the world, lets the test adjust the emitter, attaches it to a node and
 * steps one frame, so a test begins with an emitter that has already been in a running world. The
 * tests then call Play for the configured burst or stream, or Emit for an exact number, and move
 * time on with Steps. Time comes only from the step count, so results can be asserted by frame.
 */
using System.Numerics;

namespace TidyHouse.Engine.Tests;

public class ParticleEmitterTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The defaults give both lifetime limits the same value, so a burst dies together in one frame
    /// unless the test's setup spreads them.
    /// </summary>
    private static (World world, ParticleEmitter emitter) Make(Action<ParticleEmitter>? setup = null, int seed = 7)
    {
        var world = new World(seed: seed);
        var emitter = new ParticleEmitter { LifetimeMin = 0.5f, LifetimeMax = 0.5f, BurstCount = 12, MaxParticles = 100 };
        // Runs after the defaults, so it can override them, and before the emitter is attached:
        // the play-on-enable test needs its flag set by then.
        setup?.Invoke(emitter);
        world.Add(new Node("stars")).AddComponent(emitter);
        world.Step(Dt);
        return (world, emitter);
    }

    private static void Steps(World world, int frames)
    {
        for (var i = 0; i < frames; i++)
            world.Step(Dt);
    }

    [Fact]
    public void A_burst_spawns_its_count_and_every_particle_dies_after_its_lifetime()
    {
        var (world, emitter) = Make();
        emitter.Play();
        Assert.Equal(12, emitter.LiveCount);
        Assert.True(emitter.IsEffectAlive);

        // 29 frames are 0.483 s, just short of the 0.5 s lifetime, and 31 are 0.517 s. Frame 30
        // itself is skipped because thirty additions of 1/60 may land on either side of 0.5.
        Steps(world, 29);
        Assert.Equal(12, emitter.LiveCount);
        Steps(world, 2);
        Assert.Equal(0, emitter.LiveCount);
        Assert.False(emitter.IsEffectAlive);
    }

    [Fact]
    public void Lifetimes_vary_within_the_range_and_particles_go_one_by_one()
    {
        var (world, emitter) = Make(e => (e.LifetimeMin, e.LifetimeMax) = (0.2f, 1f));
        emitter.Emit(50);
        foreach (var p in emitter.Live)
            Assert.InRange(p.Lifetime, 0.2f, 1f);

        // 36 frames are 0.6 s, inside the 0.2 to 1 s range, so some of the 50 must be gone and
        // some left. The later 30 frames bring it to 1.1 s, past the longest lifetime.
        Steps(world, 36);
        Assert.InRange(emitter.LiveCount, 1, 49);
        foreach (var p in emitter.Live)
            Assert.True(p.Age < p.Lifetime);
        Steps(world, 30);
        Assert.Equal(0, emitter.LiveCount);
    }

    [Fact]
    public void A_full_pool_takes_only_what_fits()
    {
        var (_, emitter) = Make(e => e.MaxParticles = 5);
        // Emit returns how many particles it really spawned: with room for 5 it takes 3, then 2 of
        // the 8 asked for, then none.
        Assert.Equal(3, emitter.Emit(3));
        Assert.Equal(2, emitter.Emit(8));
        Assert.Equal(0, emitter.Emit(1));
        Assert.Equal(5, emitter.LiveCount);
    }

    [Fact]
    public void The_world_seed_makes_bursts_repeat()
    {
        // Each call builds its own world, so equal velocities can only come from the seed and not
        // from random state carried over. The speed range leaves the speed to chance.
        Vector2[] Burst(int seed)
        {
            var (_, e) = Make(e => (e.SpeedMin, e.SpeedMax) = (0.5f, 2f), seed);
            e.Play();
            return e.Live.ToArray().Select(p => p.Velocity).ToArray();
        }

        Assert.Equal(Burst(3), Burst(3));
        Assert.NotEqual(Burst(3), Burst(4));
    }

    [Fact]
    public void Particles_fly_inside_the_cone_turned_with_the_node_and_fall_under_gravity()
    {
        // Zero spread and a single speed take chance out of the launch, so the path can be worked
        // out by hand. The 5 s lifetime outlasts the 60 steps.
        var (world, emitter) = Make(e =>
        {
            (e.Direction, e.Spread, e.SpeedMin, e.SpeedMax) = (0f, 0f, 1f, 1f);
            e.Gravity = new Vector2(0, -2);
            (e.LifetimeMin, e.LifetimeMax) = (5f, 5f);
        });
        emitter.Node.LocalPosition = new Vector3(0.5f, 0.25f, -3);
        // Direction 0 on a node turned by 90 degrees must launch along +Y, which shows that the
        // direction is relative to the node.
        emitter.Node.LocalRotation = 90f;
        emitter.Emit(1);
        var start = emitter.Live[0];
        Assert.Equal(new Vector3(0.5f, 0.25f, -3), start.Position);
        Assert.Equal(0f, start.Velocity.X, 5);
        Assert.Equal(1f, start.Velocity.Y, 5);

        // Over one second gravity of 2 turns the upward speed 1 into -1. If speed is updated
        // before position, the fall is 2 * 1830 / 3600 = 1.017, within the 0.95 to 1.05 allowed
        // below.
        Steps(world, 60);
        var p = emitter.Live[0];
        // One second: up by 1, down by about g/2 (a frame-stepped fall overshoots slightly).
        Assert.Equal(0.5f, p.Position.X, 4);
        Assert.InRange(p.Position.Y, 0.25f + 1 - 1.05f, 0.25f + 1 - 0.95f);
        Assert.Equal(-1f, p.Velocity.Y, 3);
    }

    [Fact]
    public void Size_and_colour_move_from_start_to_end_over_a_particle_life()
    {
        var (world, emitter) = Make(e =>
        {
            (e.StartSize, e.EndSize) = (0.2f, 0.6f);
            (e.StartColor, e.EndColor) = (new Color(1, 0, 0, 1), new Color(0, 0, 1, 0));
            (e.LifetimeMin, e.LifetimeMax) = (1f, 1f);
        });
        emitter.Emit(1);
        // 30 frames are half of the 1 s life, so each value must be midway: size 0.2 + 0.5 * 0.4 =
        // 0.4, and red, blue and alpha at 0.5.
        Steps(world, 30);
        var p = emitter.Live[0];
        Assert.Equal(0.4f, p.Size, 2);
        Assert.Equal(0.5f, p.Color.R, 2);
        Assert.Equal(0.5f, p.Color.B, 2);
        Assert.Equal(0.5f, p.Color.A, 2);
    }

    [Fact]
    public void World_particles_stay_behind_a_moving_emitter_and_local_ones_ride_with_it()
    {
        foreach (var space in new[] { ParticleSpace.World, ParticleSpace.Local })
        {
            // Without launch speed the particle stays where it was spawned, so a change in its
            // world position can only come from the node, which is moved after the emission.
            var (world, emitter) = Make(e => (e.SpeedMin, e.SpeedMax, e.Space) = (0f, 0f, space));
            emitter.Emit(1);
            emitter.Node.LocalPosition = new Vector3(2, 1, 0);
            Steps(world, 2);
            var at = emitter.WorldPosition(emitter.Live[0]);
            Assert.Equal(space == ParticleSpace.World ? Vector3.Zero : new Vector3(2, 1, 0), at);
        }
    }

    [Fact]
    public void A_stream_emits_at_its_rate_until_stopped_and_what_is_out_lives_on()
    {
        // With no burst only the stream counts: 30 per second for 60 frames gives 30, give or take
        // one for rounding. The 2 s lifetime exceeds the 1.5 s this test runs, so no particle dies
        // and an unchanged count after Stop also proves that nothing new came out.
        var (world, emitter) = Make(e => (e.EmissionRate, e.BurstCount, e.LifetimeMin, e.LifetimeMax) = (30f, 0, 2f, 2f));
        emitter.Play();
        Steps(world, 60);
        Assert.InRange(emitter.LiveCount, 29, 31);

        emitter.Stop();
        var out1 = emitter.LiveCount;
        Steps(world, 30);
        Assert.Equal(out1, emitter.LiveCount);
        Assert.True(emitter.IsEffectAlive);
    }

    [Fact]
    public void Switching_the_node_off_clears_it_and_play_on_enable_fires_again()
    {
        // Play is not called here: the burst comes from enabling alone, within the one step that
        // Make runs.
        var (world, emitter) = Make(e => e.PlayOnEnable = true);
        Assert.Equal(12, emitter.LiveCount);
        // The pool must be empty at once, without a step in between.
        emitter.Node.SetActive(false);
        Assert.False(emitter.IsEffectAlive);
        emitter.Node.SetActive(true);
        world.Step(Dt);
        Assert.Equal(12, emitter.LiveCount);
    }

    [Fact]
    public void A_copy_of_a_template_has_a_pool_of_its_own()
    {
        var (world, emitter) = Make();
        // The source holds 4 live particles before it is copied, so a pool that was shared or
        // copied along would show up as a count other than 0. The MaxParticles setting, in
        // contrast, must carry over.
        emitter.Emit(4);
        var copy = emitter.Node.Instantiate().GetComponent<ParticleEmitter>()!;
        Assert.Equal(0, copy.LiveCount);
        copy.Emit(7);
        Assert.Equal(4, emitter.LiveCount);
        Assert.Equal(7, copy.LiveCount);
        Assert.Equal(100, copy.MaxParticles);
    }

    [Fact]
    public void Simulating_a_full_pool_makes_no_garbage()
    {
        var (world, emitter) = Make(e => (e.MaxParticles, e.LifetimeMin, e.LifetimeMax, e.EmissionRate) = (800, 0.5f, 1.5f, 800f));
        emitter.Play();
        // Two seconds of warm-up, longer than the longest lifetime of 1.5 s, so that one-time
        // allocations are over and particles are both dying and being born when measuring starts.
        Steps(world, 120);
        Assert.True(emitter.LiveCount > 400);

        // The counter covers only the current thread, so work on other threads doesn't disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(world, 300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
