using System.Numerics;

namespace TidyHouse.Engine;

/// <summary>
/// Fires bursts of sprite particles (and, with an emission rate, a steady stream while playing). Particles live
/// in a pool of <see cref="MaxParticles"/> allocated up front, so simulating them makes no garbage; a burst that
/// finds the pool full emits only what fits.
/// </summary>
public sealed class ParticleEmitter : Renderable
{
    private Particle[] _particles = new Particle[DefaultMaxParticles];
    private int _count;
    private bool _emitting;
    private float _emissionDebt;

    private const int DefaultMaxParticles = 64;

    public Sprite? Sprite { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Seconds each particle lives, drawn uniformly from the closed range.</summary>
    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1f;

    /// <summary>Start speed in units per second, drawn uniformly from the closed range.</summary>
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 1f;

    /// <summary>Centre of the emission cone in degrees (0 along +x, 90 up), turned with the node.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width of the emission cone in degrees; 360 sprays all around.</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Acceleration in units per second², in the simulation space.</summary>
    public Vector2 Gravity { get; set; }

    public float StartSize { get; set; } = 0.1f;
    public float EndSize { get; set; } = 0.1f;

    /// <summary>Spin in degrees per second, drawn uniformly from the closed range.</summary>
    public float RotationSpeedMin { get; set; }
    public float RotationSpeedMax { get; set; }

    /// <summary>Particles fired by <see cref="Play"/>.</summary>
    public int BurstCount { get; set; } = 10;

    /// <summary>Particles per second emitted from <see cref="Play"/> until <see cref="Stop"/>; 0 for bursts only.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Starts playing whenever the emitter is enabled (its node switched on).</summary>
    public bool PlayOnEnable { get; set; }

    public ParticleSpace Space { get; set; } = ParticleSpace.World;

    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            var size = Math.Max(0, value);
            if (size == _particles.Length)
                return;
            var pool = new Particle[size];
            _count = Math.Min(_count, size);
            Array.Copy(_particles, pool, _count);
            _particles = pool;
        }
    }

    /// <summary>The live particles, for the renderer; valid until the next update or emission.</summary>
    public ReadOnlySpan<Particle> Live => _particles.AsSpan(0, _count);

    public int LiveCount => _count;
    public bool IsEmitting => _emitting;

    /// <summary>Still emitting or still showing particles (the component's own liveness is <see cref="Component.IsAlive"/>).</summary>
    public bool IsEffectAlive => _emitting || _count > 0;

    protected internal override bool WantsUpdate => true;

    /// <summary>Fires the configured burst and, with an emission rate, keeps emitting until stopped.</summary>
    public void Play()
    {
        Emit(BurstCount);
        _emitting = EmissionRate > 0f;
        _emissionDebt = 0f;
    }

    /// <summary>Stops emitting; particles already out live on.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits up to <paramref name="count"/> particles at the node; returns how many fitted in the pool.</summary>
    public int Emit(int count)
    {
        if (Node is null)
            return 0;
        var n = Math.Clamp(count, 0, _particles.Length - _count);
        if (n == 0)
            return 0;
        var rand = Node.World?.Rand;
        var inWorld = Space == ParticleSpace.World;
        var origin = inWorld ? Node.Position : Vector3.Zero;
        var turn = inWorld ? Node.Rotation : 0f;
        for (var i = 0; i < n; i++)
        {
            var angle = (Direction + turn + Draw(rand, -Spread * 0.5f, Spread * 0.5f)) * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(angle);
            var speed = Draw(rand, SpeedMin, SpeedMax);
            _particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = new Vector2(cos * speed, sin * speed),
                Rotation = 0f,
                AngularVelocity = Draw(rand, RotationSpeedMin, RotationSpeedMax),
                Age = 0f,
                Lifetime = Draw(rand, LifetimeMin, LifetimeMax),
                Size = StartSize,
                Color = StartColor,
            };
        }
        return n;
    }

    /// <summary>Where the renderer draws a particle: its position in world space.</summary>
    public Vector3 WorldPosition(in Particle p)
    {
        if (Space == ParticleSpace.World)
            return p.Position;
        var w = Node.TransformPoint(new Vector2(p.Position.X, p.Position.Y));
        return w with { Z = w.Z + p.Position.Z };
    }

    private static float Draw(Rand? rand, float min, float max) => rand?.Range(min, max) ?? Rand.Float(min, max);

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    // Switched off, the effect is gone: nothing is left to resume half-way when the node comes back.
    protected internal override void OnDisable()
    {
        _emitting = false;
        _count = 0;
    }

    protected internal override void Update()
    {
        var dt = Time.deltaTime;
        Simulate(dt);
        if (!_emitting)
            return;
        _emissionDebt += EmissionRate * dt;
        var whole = (int)_emissionDebt;
        if (whole > 0)
        {
            _emissionDebt -= whole;
            Emit(whole);
        }
    }

    private void Simulate(float dt)
    {
        var gravity = Gravity * dt;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter to the renderer; swapping the last one in keeps the live ones packed.
                p = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += new Vector3(p.Velocity * dt, 0f);
            p.Rotation += p.AngularVelocity * dt;
            var t = p.Age / p.Lifetime;
            p.Size = StartSize + (EndSize - StartSize) * t;
            p.Color = Color.Lerp(StartColor, EndColor, t);
            i++;
        }
    }

    protected internal override Component CloneInto()
    {
        var copy = (ParticleEmitter)base.CloneInto();
        copy._particles = new Particle[_particles.Length];
        copy._count = 0;
        copy._emitting = false;
        copy._emissionDebt = 0f;
        return copy;
    }
}
