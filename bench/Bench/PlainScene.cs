/*
 * Advances sprites, particles and breathing scales by plain loops over arrays, taking its numbers
 * from SceneLayout as BenchScene does. Step moves the clock, then the sprites, then ages and emits
 * particles for each emitter, and last runs the routines. Index i means the same sprite, emitter
 * or routine across the parallel arrays. In a pool only the first _live[e] slots hold living
 * particles; what lies beyond is stale.
 */
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Bench;

/// <summary>
/// The update figure's yardstick: the transform work of <see cref="SceneLayout"/> done in flat arrays with no
/// nodes, components or routines around it.
/// </summary>
public sealed class PlainScene
{
    private readonly Vector3[] _home = new Vector3[SceneLayout.Sprites];
    private readonly Vector3[] _position = new Vector3[SceneLayout.Sprites];
    private readonly float[] _rotation = new float[SceneLayout.Sprites];
    private readonly Vector3[] _scale = new Vector3[SceneLayout.Routines];
    private readonly int[] _routineFrame = new int[SceneLayout.Routines];
    private readonly double[] _routineWait = new double[SceneLayout.Routines];
    private readonly Particle[][] _pools = new Particle[SceneLayout.Emitters][];
    private readonly int[] _live = new int[SceneLayout.Emitters];
    private readonly float[] _debt = new float[SceneLayout.Emitters];
    private readonly Rand _rand = new(SceneLayout.Seed);
    /// <summary>
    /// Summed in double so that adding many small steps loses little; Step narrows it to float only
    /// for the angles.
    /// </summary>
    private double _clock;

    public PlainScene()
    {
        // Groups are only offset, not rotated or scaled, so adding the group position once
        // replaces the parent transform.
        for (var i = 0; i < SceneLayout.Sprites; i++)
            _home[i] = SceneLayout.GroupPosition(i % SceneLayout.Groups) + SceneLayout.SpriteHome(i);
        for (var e = 0; e < SceneLayout.Emitters; e++)
            _pools[e] = new Particle[SceneLayout.ParticlesPerEmitter];
    }

    public int LiveParticles => _live.Sum();

    public void Step(float dt)
    {
        _clock += dt;
        var time = (float)_clock;
        for (var i = 0; i < SceneLayout.Sprites; i++)
        {
            _position[i] = DriftMath.Orbit(_home[i], SceneLayout.SpriteRadius(i), time * SceneLayout.SpriteSpeed(i) + SceneLayout.SpritePhase(i));
            _rotation[i] += SceneLayout.SpriteSpin(i) * dt;
        }
        for (var e = 0; e < SceneLayout.Emitters; e++)
        {
            // Simulating before emitting means a new particle is neither aged nor moved in the
            // step that creates it.
            Simulate(e, dt);
            // The fraction is carried over so that rates which are not whole per step average out.
            // At 0.7 a step the debt runs 0.7, 1.4, 1.1, which emits 0, 1 and 1 and leaves 0.1.
            _debt[e] += SceneLayout.EmissionRate * dt;
            var whole = (int)_debt[e];
            if (whole > 0)
            {
                _debt[e] -= whole;
                Emit(e, whole);
            }
        }
        for (var r = 0; r < SceneLayout.Routines; r++)
            Breathe(r, time, dt);
    }

    /// <summary>
    /// Counts down a pause if one is running, otherwise writes a new scale and counts the frame.
    /// The step in which the pause runs out falls through and breathes at once.
    /// </summary>
    private void Breathe(int r, float time, float dt)
    {
        if (_routineWait[r] > 0)
        {
            _routineWait[r] -= dt;
            // A remainder this small is rounding from repeated subtraction and counts as elapsed;
            // otherwise the pause could last one step too long.
            if (_routineWait[r] > 1e-6)
                return;
            _routineWait[r] = 0;
        }
        _scale[r] = DriftMath.Breath(time * 2f + SceneLayout.RoutinePhase(r));
        _routineFrame[r]++;
        var every = SceneLayout.RoutinePauseEvery(r);
        if (every > 0 && _routineFrame[r] % every == 0)
            _routineWait[r] = SceneLayout.RoutinePause;
    }

    private void Simulate(int e, float dt)
    {
        var pool = _pools[e];
        var gravity = SceneLayout.Gravity * dt;
        var i = 0;
        while (i < _live[e])
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last living particle is copied into the freed slot and the index stays put,
                // so the moved one is still simulated in this step. With 5 alive and slot 2
                // expired, slot 4 moves to slot 2 and 4 remain. This keeps the living ones packed
                // but not in order of birth.
                p = pool[--_live[e]];
                continue;
            }
            p.Velocity += gravity;
            p.Position += new Vector3(p.Velocity * dt, 0f);
            p.Rotation += p.AngularVelocity * dt;
            var t = p.Age / p.Lifetime;
            p.Size = SceneLayout.StartSize + (SceneLayout.EndSize - SceneLayout.StartSize) * t;
            p.Color = Color.Lerp(SceneLayout.StartColor, SceneLayout.EndColor, t);
            i++;
        }
    }

    private void Emit(int e, int count)
    {
        var pool = _pools[e];
        // Particles that do not fit are dropped for good, since Step has already taken them off
        // the debt.
        var n = Math.Min(count, pool.Length - _live[e]);
        var origin = SceneLayout.EmitterPosition(e);
        for (var k = 0; k < n; k++)
        {
            // Degrees around straight up, spread over the full circle, then turned into radians.
            // Angle, speed, spin and lifetime are drawn in this order from the one generator, so
            // reordering them changes the run for a given seed.
            var angle = (90f + _rand.Range(-180f, 180f)) * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(angle);
            var speed = _rand.Range(SceneLayout.SpeedMin, SceneLayout.SpeedMax);
            pool[_live[e]++] = new Particle
            {
                Position = origin,
                Velocity = new Vector2(cos * speed, sin * speed),
                AngularVelocity = _rand.Range(SceneLayout.SpinMin, SceneLayout.SpinMax),
                Lifetime = _rand.Range(SceneLayout.Lifetime, SceneLayout.Lifetime),
                Size = SceneLayout.StartSize,
                Color = SceneLayout.StartColor,
            };
        }
    }
}
