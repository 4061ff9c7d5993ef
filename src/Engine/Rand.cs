namespace TidyHouse.Engine;

/// <summary>Seedable random numbers; the static helpers use the current world's generator.</summary>
public sealed class Rand
{
    private Random _random;

    public Rand(int? seed = null)
    {
        _random = seed is { } s ? new Random(s) : new Random();
    }

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A uniform integer in [0, n); 0 when n is not positive.</summary>
    public int Next(int n) => n <= 0 ? 0 : _random.Next(n);

    /// <summary>A uniform integer in [min, max).</summary>
    public int Next(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A uniform real in the closed range [min, max].</summary>
    public float Range(float min, float max)
    {
        if (max <= min)
            return min;
        // NextDouble never reaches 1; scale by the next representable value so max itself can come out.
        var u = _random.NextDouble() * (1.0 + 1e-9);
        return (float)Math.Min(max, min + (max - min) * u);
    }

    private static Rand Shared => World.Current?.Rand ?? Fallback;
    private static readonly Rand Fallback = new();

    public static int Int(int n) => Shared.Next(n);
    public static int Int(int min, int max) => Shared.Next(min, max);
    public static float Float(float min, float max) => Shared.Range(min, max);
}
