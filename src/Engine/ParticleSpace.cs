namespace TidyHouse.Engine;

/// <summary>Where an emitter's particles live once emitted.</summary>
public enum ParticleSpace
{
    /// <summary>In the world: they stay where they were emitted when the emitter moves.</summary>
    World,

    /// <summary>In the emitter's node: they move, turn and scale with it.</summary>
    Local,
}
