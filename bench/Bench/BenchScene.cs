/*
 * Turns the constants and per-index formulas of SceneLayout into engine objects that move the way
 * PlainScene computes in flat arrays. Build hangs sprites under group nodes, gives them Drift and
 * the first SceneLayout.Routines of them Pulse as well, then adds emitters at the root and starts
 * them. It does not step the world, so sprites reach their orbits only once the caller does.
 * LiveParticles reads the particle total back.
 */
using TidyHouse.Content;
using TidyHouse.Engine;

namespace TidyHouse.Bench;

/// <summary>Builds <see cref="SceneLayout"/> as a live world of nodes, sprite renderers, emitters and routines.</summary>
public static class BenchScene
{
    // Small pictures of the game, so the render figure draws real art at its real size.
    private static readonly string[] Pictures =
    [
        "Art/house/dirt_0", "Art/house/dirt_1", "Art/house/dirt_2", "Art/house/dirt_3",
        "Art/house/butterfly_0", "Art/house/butterfly_1", "Art/house/fly_0", "Art/house/fly_1",
        "Art/shell/star", "Art/shell/confetti_0", "Art/shell/confetti_1", "Art/shell/confetti_2",
        "Art/levels/floor/mud_0", "Art/levels/floor/mud_1", "Art/house/spider", "Art/house/dot",
    ];

    private const string ParticlePicture = "Art/shell/spark";

    public static World Build()
    {
        var world = new World(new HeadlessPlatform(), SceneLayout.Seed);
        var groups = new Node[SceneLayout.Groups];
        for (var g = 0; g < groups.Length; g++)
            groups[g] = world.Add(new Node($"group{g}") { LocalPosition = SceneLayout.GroupPosition(g) });
        // Sprites are dealt out in turn by index. With 16 pictures, sprite 21 gets picture 5 and
        // sorting order 1, so neighbours differ in picture. PlainScene uses the same group modulus
        // for its home positions, and the two must change together.
        for (var i = 0; i < SceneLayout.Sprites; i++)
        {
            var node = groups[i % SceneLayout.Groups].AddChild($"sprite{i}");
            node.AddComponent(new SpriteRenderer { Sprite = ArtLibrary.Require(Pictures[i % Pictures.Length]), SortingOrder = i % 4 });
            // The node gets no position of its own here, because Drift overwrites LocalPosition
            // from Home on each update.
            node.AddComponent(new Drift
            {
                Home = SceneLayout.SpriteHome(i),
                Phase = SceneLayout.SpritePhase(i),
                Speed = SceneLayout.SpriteSpeed(i),
                Radius = SceneLayout.SpriteRadius(i),
                Spin = SceneLayout.SpriteSpin(i),
            });
            // Only the lowest indices breathe, which matches PlainScene, whose routine arrays are
            // indexed from zero in the same way.
            if (i < SceneLayout.Routines)
                node.AddComponent(new Pulse { Phase = SceneLayout.RoutinePhase(i), PauseEvery = SceneLayout.RoutinePauseEvery(i) });
        }
        var spark = ArtLibrary.Require(ParticlePicture);
        for (var e = 0; e < SceneLayout.Emitters; e++)
        {
            var node = world.Add(new Node($"emitter{e}") { LocalPosition = SceneLayout.EmitterPosition(e) });
            // Equal lifetime bounds and no burst leave EmissionRate as the one source of
            // particles, which is the model PlainScene repeats. Order 10 lies outside the 0 to 3
            // used by the sprites.
            var emitter = node.AddComponent(new ParticleEmitter
            {
                Sprite = spark,
                MaxParticles = SceneLayout.ParticlesPerEmitter,
                LifetimeMin = SceneLayout.Lifetime,
                LifetimeMax = SceneLayout.Lifetime,
                SpeedMin = SceneLayout.SpeedMin,
                SpeedMax = SceneLayout.SpeedMax,
                RotationSpeedMin = SceneLayout.SpinMin,
                RotationSpeedMax = SceneLayout.SpinMax,
                StartSize = SceneLayout.StartSize,
                EndSize = SceneLayout.EndSize,
                StartColor = SceneLayout.StartColor,
                EndColor = SceneLayout.EndColor,
                Gravity = SceneLayout.Gravity,
                BurstCount = 0,
                EmissionRate = SceneLayout.EmissionRate,
                SortingOrder = 10,
            });
            emitter.Play();
        }
        return world;
    }

    public static int LiveParticles(World world)
    {
        var n = 0;
        foreach (var c in world.AllComponents)
            if (c is ParticleEmitter p)
                n += p.LiveCount;
        return n;
    }
}
