using System.Runtime.InteropServices;
using TidyHouse.Engine;

namespace TidyHouse.App;

/// <summary>
/// glibc gives every thread that allocates natively a heap of its own, up to eight per core, and keeps what each
/// frees. The rasterisers, the software GL threads and the thread pool then hold tens of megabytes of free but
/// resident memory between them: two heaps are plenty, and what lies free in them goes back now and then.
/// </summary>
public static class CHeap
{
    private const int ArenaMax = -8;
    private const int Heaps = 2;
    private static bool _missing = !OperatingSystem.IsLinux();

    /// <summary>First thing at process start: heaps already made are not merged later.</summary>
    public static void LimitHeaps()
    {
        if (Call(() => Mallopt(ArenaMax, Heaps)) == 0)
            Log.Debug("The C library kept its own number of heaps.");
    }

    /// <summary>Gives the free pages inside the heaps back to the system; a millisecond or two.</summary>
    public static void Trim() => Call(() => MallocTrim(0));

    private static int Call(Func<int> call)
    {
        if (_missing)
            return -1;
        try
        {
            return call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) keeps few heaps and returns memory by itself.
            _missing = true;
            Log.Debug($"No glibc heap calls here: {e.Message}");
            return -1;
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int Mallopt(int param, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
