using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Bench;

/// <summary>
/// The figures' scene, described once so the engine scene and the plain loop do exactly the same work:
/// sprites in groups on a grid over the view, emitters that keep their pools full, routines that breathe.
/// </summary>
public static class SceneLayout
{
    public const int Sprites = 300;
    public const int Groups = 10;
    public const int Emitters = 8;
    public const int ParticlesPerEmitter = 100;
    public const int Routines = 50;
    public const int Seed = 1234;

    public const float Lifetime = 2f;
    // More than the pool holds over a lifetime, so every pool stays full: 8 × 100 particles live.
    public const float EmissionRate = 60f;
    public const float SpeedMin = 0.2f;
    public const float SpeedMax = 0.6f;
    public const float SpinMin = -90f;
    public const float SpinMax = 90f;
    public const float StartSize = 0.06f;
    public const float EndSize = 0.02f;
    public static readonly Vector2 Gravity = new(0f, -0.3f);
    public static readonly Color StartColor = new(1f, 0.9f, 0.3f, 1f);
    public static readonly Color EndColor = new(1f, 0.5f, 0.2f, 0f);

    /// <summary>Where group <paramref name="g"/> sits: two rows of five across the 16:9 view.</summary>
    public static Vector3 GroupPosition(int g) => new(-1.4f + (g % 5) * 0.7f, g < 5 ? 0.5f : -0.5f, 0f);

    public static Vector3 SpriteHome(int i)
    {
        var k = i / Groups;
        return new Vector3(-0.25f + (k % 6) * 0.1f, -0.2f + (k / 6) * 0.1f, 0f);
    }

    public static float SpritePhase(int i) => i * 0.37f;
    public static float SpriteSpeed(int i) => 0.5f + (i % 7) * 0.1f;
    public static float SpriteRadius(int i) => 0.03f + (i % 5) * 0.01f;
    public static float SpriteSpin(int i) => (i % 11 - 5) * 10f;

    public static Vector3 EmitterPosition(int e) => new(-1.5f + e * 3f / (Emitters - 1), 0.8f, 0f);

    public static float RoutinePhase(int r) => r * 0.61f;

    /// <summary>Every fifth routine pauses every 20 frames; the rest resume every frame.</summary>
    public static int RoutinePauseEvery(int r) => r % 5 == 0 ? 20 : 0;

    public const float RoutinePause = 0.25f;
}
