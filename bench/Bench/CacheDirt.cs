namespace TidyHouse.Bench;

/// <summary>
/// Between headless steps the game's window would draw a frame and push the step's data out of the CPU caches;
/// walking a buffer bigger than the last-level cache does the same, untimed.
/// </summary>
public static class CacheDirt
{
    private static readonly byte[] Buffer = new byte[32 << 20];

    public static void Dirty()
    {
        var b = Buffer;
        for (var i = 0; i < b.Length; i += 64)
            b[i]++;
    }
}
