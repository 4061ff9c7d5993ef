using System.Numerics;

namespace TidyHouse.Engine;

/// <summary>One live particle of a <see cref="ParticleEmitter"/>, in the emitter's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector2 Velocity;

    /// <summary>Degrees about the view axis, and their change per second.</summary>
    public float Rotation;
    public float AngularVelocity;

    public float Age;
    public float Lifetime;

    /// <summary>Current edge length in units of the simulation space, and current tint.</summary>
    public float Size;
    public Color Color;

    public readonly float NormalizedAge => Lifetime > 0f ? Math.Min(1f, Age / Lifetime) : 1f;
}
