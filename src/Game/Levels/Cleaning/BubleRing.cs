using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The washing tools reuse their bubble pool in a ring: the next slot wraps, the count stops at the pool size.</summary>
internal static class BubleRing
{
    public static void Advance(ref int bubleCount, ref int count, int size)
    {
        bubleCount++;
        if (bubleCount >= size)
            bubleCount = 0;
        count = Math.Min(count + 1, size);
    }

    /// <summary>A pool smaller than the count that ends the washing would keep the level from ever finishing.</summary>
    public static void Check(string tool, int size, int needed)
    {
        if (size < needed)
            Log.Warn($"{tool} has {size} bubbles but needs {needed} to finish washing.");
    }
}
