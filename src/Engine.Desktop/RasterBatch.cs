using System.Collections.Concurrent;
using System.Numerics;

namespace TidyHouse.Engine.Desktop;

/// <summary>
/// Sprites being rasterised in the background. Each raster waits in <see cref="Done"/> until
/// <see cref="RasterCache.Finish"/> uploads it; rasters are only begun while those not yet uploaded stay within
/// <see cref="RasterCache.BatchBufferBytes"/>, so a big batch never holds all of its pixels at once.
/// </summary>
public sealed class RasterBatch
{
    private readonly object _gate = new();
    private long _heldBytes;

    internal RasterBatch(List<Sprite> sprites, List<Vector2> oversamples, float pixelsPerUnit)
    {
        Sprites = sprites;
        Oversamples = oversamples;
        PixelsPerUnit = pixelsPerUnit;
        if (sprites.Count == 0)
            Done.CompleteAdding();
    }

    internal List<Sprite> Sprites { get; }

    /// <summary>Raster pixels per (sprite size × pixels per unit), per axis, of each sprite: how big it is drawn.</summary>
    internal List<Vector2> Oversamples { get; }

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

    /// <summary>A raster's buffer is free again.</summary>
    internal void Release(long bytes)
    {
        lock (_gate)
        {
            _heldBytes -= bytes;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>
    /// Hands every remaining raster to <paramref name="take"/> as it is done; its buffer is freed after unless
    /// <paramref name="take"/> kept it (true), to free it and <see cref="Release"/> it later.
    /// </summary>
    internal void Drain(Func<RasterResult, bool> take)
    {
        foreach (var r in Done.GetConsumingEnumerable())
            Hand(r, take);
        Work.Wait();
        Done.Dispose();
    }

    /// <summary>Hands on the rasters done so far without waiting; true once the last has been handed on.</summary>
    internal bool DrainReady(Func<RasterResult, bool> take)
    {
        while (Done.TryTake(out var r))
            Hand(r, take);
        if (!Done.IsCompleted)
            return false;
        Work.Wait();
        Done.Dispose();
        return true;
    }

    private void Hand(RasterResult r, Func<RasterResult, bool> take)
    {
        var kept = false;
        try
        {
            kept = take(r);
        }
        finally
        {
            if (!kept)
            {
                r.Pixels?.Free();
                Release(r.HeldBytes);
            }
        }
    }
}
