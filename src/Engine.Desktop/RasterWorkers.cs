using System.Collections.Concurrent;

namespace TidyHouse.Engine.Desktop;

/// <summary>
/// A few threads of low priority that make pictures nobody waits for yet. Software GL draws every frame on all
/// cores and waits for the slowest: a raster sharing a core at the same priority makes that frame late.
/// </summary>
internal static class RasterWorkers
{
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
        LowPriority.LowerThisThread("the raster workers");
        foreach (var work in Queue.GetConsumingEnumerable())
            work();
    }
}
