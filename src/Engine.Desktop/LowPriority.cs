using System.Runtime.InteropServices;

namespace TidyHouse.Engine.Desktop;

/// <summary>
/// Work nobody waits for runs at the lowest priority. Software GL draws every frame on all cores and waits for the
/// slowest: a thread sharing a core at the same priority makes that frame late.
/// </summary>
internal static partial class LowPriority
{
    private const int PrioProcess = 0;
    private const int LowestNice = 19;

    /// <summary>Lowers the calling thread. Its .NET priority setting does nothing on Linux; its nice value does.</summary>
    public static void LowerThisThread(string what)
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            if (SetPriority(PrioProcess, GetTid(), LowestNice) != 0)
                Log.Debug($"Normal priority kept for {what}.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Debug($"Normal priority kept for {what}: {e.Message}");
        }
    }

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int prio);

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetTid();
}
