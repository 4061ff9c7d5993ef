using System.Collections.Concurrent;

namespace TidyHouse.Engine;

/// <summary>Actions posted from any thread, run on the main thread once per frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action) => _queue.Enqueue(action);

    public int Pending => _queue.Count;

    /// <summary>Runs what was posted before this call; actions posted while running wait for the next frame.</summary>
    public void RunPending()
    {
        var n = _queue.Count;
        for (var i = 0; i < n && _queue.TryDequeue(out var a); i++)
        {
            try
            {
                a();
            }
            catch (Exception e)
            {
                Log.Error($"Main-thread action failed: {e}");
            }
        }
    }
}

/// <summary>The current world's main-thread dispatcher.</summary>
public static class MainThread
{
    public static void Post(Action action)
    {
        var w = World.Current;
        if (w is null)
            action();
        else
            w.MainThread.Post(action);
    }
}
