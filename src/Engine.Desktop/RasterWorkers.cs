using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace TidyHouse.Engine.Desktop;

/// <summary>
/// A few threads of low priority that make pictures nobody waits for yet. Software GL draws every frame on all
/// cores and waits for the slowest: a raster sharing a core at the same priority makes that frame late.
/// </summary>
internal static partial class RasterWorkers
{
    private const int PrioProcess = 0;
    private const int LowestNice = 19;

    private static readonly BlockingCollection<Action> Queue = new();
    private static int _started;

    public static readonly int Count = Math.Max(1, Environment.ProcessorCount / 4);

    /// <summary>Runs <paramref name="work"/> on a worker; at most <see cref="Count"/> run at once.</summary>
    public static void Post(Action work)
    {
        if (Interlocked.Exchange(ref _started, 1) == 0)
            for (var i = 0; i < Count; i++)
                new Thread(Work) { IsBackground = true, Name = "raster worker", Priority = ThreadPriority.Lowest }.Start();
        Queue.Add(work);
    }

    /// <summary>A result made on a worker.</summary>
    public static Task<T> Run<T>(Func<T> make)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Post(() =>
        {
            try
            {
                done.SetResult(make());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        return done.Task;
    }

    private static void Work()
    {
        Lower();
        foreach (var work in Queue.GetConsumingEnumerable())
            work();
    }

    /// <summary>The thread's priority setting above does nothing on Linux; its nice value does.</summary>
    private static void Lower()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            if (SetPriority(PrioProcess, GetTid(), LowestNice) != 0)
                Log.Debug("Raster workers keep the normal priority.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Debug($"Raster workers keep the normal priority: {e.Message}");
        }
    }

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int prio);

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetTid();
}
