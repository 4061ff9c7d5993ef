using System.Numerics;

namespace TidyHouse.Bench;

/// <summary>The transform work both sides of the update figure do, so they differ only in how they get to it.</summary>
public static class DriftMath
{
    public static Vector3 Orbit(Vector3 home, float radius, float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        return new Vector3(home.X + c * radius, home.Y + s * radius, home.Z);
    }

    public static Vector3 Breath(float angle) => new(1f + 0.1f * MathF.Sin(angle));
}
