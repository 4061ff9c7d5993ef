using System.Collections.Concurrent;

namespace TidyHouse.Engine.Desktop;

/// <summary>
/// Sprites being rasterised in the background. Each raster waits in <see cref="Done"/> until
/// <see cref="RasterCache.Finish"/> uploads it; rasters are only begun while those waiting stay within
/// <see cref="RasterCache.BatchBufferBytes"/>, so a big batch never holds all of its pixels at once.
/// </summary>
public sealed class RasterBatch
{
    private readonly object _gate = new();
    private long _heldBytes;

    internal RasterBatch(List<Sprite> sprites, float pixelsPerUnit)
    {
        Sprites = sprites;
        PixelsPerUnit = pixelsPerUnit;
        if (sprites.Count == 0)
            Done.CompleteAdding();
    }

    internal List<Sprite> Sprites { get; }
    internal float PixelsPerUnit { get; }
    internal BlockingCollection<RasterResult> Done { get; } = new();
    internal Task Work { get; set; } = Task.CompletedTask;

    /// <summary>Set when no frame will show the batch's pictures: those not begun yet are not made.</summary>
    internal volatile bool Abandoned;

    public int Count => Sprites.Count;

    /// <summary>Waits until a raster of this many bytes fits; one raster is always let through, however big.</summary>
    internal void Hold(long bytes)
    {
        lock (_gate)
        {
            while (_heldBytes > 0 && _heldBytes + bytes > RasterCache.BatchBufferBytes)
                Monitor.Wait(_gate);
            _heldBytes += bytes;
        }
    }

    /// <summary>Hands every remaining raster to <paramref name="take"/> as it is done, freeing its buffer after.</summary>
    internal void Drain(Action<RasterResult> take)
    {
        foreach (var r in Done.GetConsumingEnumerable())
            Hand(r, take);
        Work.Wait();
        Done.Dispose();
    }

    /// <summary>Hands on the rasters done so far without waiting; true once the last has been handed on.</summary>
    internal bool DrainReady(Action<RasterResult> take)
    {
        while (Done.TryTake(out var r))
            Hand(r, take);
        if (!Done.IsCompleted)
            return false;
        Work.Wait();
        Done.Dispose();
        return true;
    }

    private void Hand(RasterResult r, Action<RasterResult> take)
    {
        try
        {
            take(r);
        }
        finally
        {
            r.Pixels?.Free();
            lock (_gate)
            {
                _heldBytes -= r.HeldBytes;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
