using System.Runtime.InteropServices;

namespace TidyHouse.Engine.Desktop;

/// <summary>
/// Big native blocks (rasters, and the textures software GL keeps in memory) are given back to the system when
/// freed. glibc otherwise raises its threshold after the first big free and keeps later ones in its heaps, so the
/// memory of released textures never leaves the process.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int BigBlockBytes = 128 * 1024;
    private static int _done;

    public static void ReturnBigBlocks()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref _done, 1) == 1)
            return;
        try
        {
            if (Mallopt(MmapThreshold, BigBlockBytes) == 0)
                Log.Debug("The C library kept its own threshold for big blocks.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): it returns big blocks by itself.
            Log.Debug($"No mallopt here: {e.Message}");
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);
}
