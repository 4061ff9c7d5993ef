using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace TidyHouse.Engine.Desktop;

/// <summary>
/// Sprite textures rasterised from SVG at the window's pixel scale. Sprites a frame shows are rasterised in
/// parallel across cores and uploaded at once; pictures about to be shown are made in the background by a few
/// low-priority threads, so the software rasteriser drawing the frames keeps the cores, and go up in bands of
/// rows within a per-frame allowance. After a resize (once it settles) and for sprites drawn much bigger than
/// their raster, new rasters are made in the background, per axis at the drawn size, while the old texture keeps
/// drawing. A picture of one colour gets no texture at all. Textures no frame has wanted for a while are released
/// and made again when wanted.
/// </summary>
public sealed class RasterCache : IDisposable
{
    /// <summary>Bytes of a batch's rasters made but not yet uploaded, at most (one bigger raster is let through alone).</summary>
    public const long BatchBufferBytes = 32L << 20;

    /// <summary>Background re-rasters at a time; one can be tens of megabytes.</summary>
    public const int MaxReRasters = 4;

    public const double DefaultReleaseAfterSeconds = 5;

    public const double DefaultShrinkAfterSeconds = 3;

    /// <summary>Bytes of background rasters uploaded a frame at most: about half a millisecond of software GL.</summary>
    public const long UploadBytesPerFrame = 1L << 20;

    private const int MaxSide = 4096;
    private const float GrowThreshold = 1.3f;
    // Rasters at least this big are first drawn small to see whether they are one colour all over.
    private const int FlatProbeFrom = 64 * 64;
    private const int FlatProbeSide = 32;
    private const double ResizeSettleSeconds = 0.3;
    private const double SweepEverySeconds = 1;

    // A big texture given up is kept a while for a raster of the very same size (every screen's backdrop has one):
    // making a texture costs software GL as much as filling it, as it clears fresh memory, while reusing one costs
    // only the rows that go up, in bands over frames.
    private const long SpareMinBytes = 1L << 20;
    private const long SparesMaxBytes = 16L << 20;
    public const double DefaultSpareSeconds = 10;

    private readonly List<SpriteTexture> _entries = new();
    private readonly List<SpriteTexture> _inFlight = new();
    private readonly List<RasterBatch> _open = new();
    private readonly List<RasterBatch> _background = new();
    private readonly List<TextureUpload> _uploads = new();
    private readonly HashSet<Sprite> _queued = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Texture2D Texture, long FreedAt)> _spares = new();
    private readonly double _releaseAfterSeconds;
    private readonly double _shrinkAfterSeconds;
    private readonly double _spareSeconds;
    private float _requestedPpu;
    private long _requestedAt;
    private long _now = Stopwatch.GetTimestamp();
    private long _sweptAt = Stopwatch.GetTimestamp();
    private bool _rescaleDue;
    private long _frameUploadBytes;

    /// <param name="releaseAfterSeconds">How long a texture no frame wants is kept.</param>
    /// <param name="shrinkAfterSeconds">How long a texture made bigger than its sprite is kept so once nothing draws it big.</param>
    /// <param name="spareSeconds">How long a big texture given up is kept for a raster of its size.</param>
    public RasterCache(double releaseAfterSeconds = DefaultReleaseAfterSeconds, double shrinkAfterSeconds = DefaultShrinkAfterSeconds,
        double spareSeconds = DefaultSpareSeconds)
    {
        _spareSeconds = spareSeconds;
        _releaseAfterSeconds = releaseAfterSeconds;
        _shrinkAfterSeconds = shrinkAfterSeconds;
    }

    /// <summary>The camera scale textures are made for; follows a resize once it has settled.</summary>
    public float PixelsPerUnit { get; private set; }

    public int Count => _entries.Count;

    /// <summary>Bytes of texture memory held now, and the most held at once since this cache was made.</summary>
    public long Bytes { get; private set; }

    public long PeakBytes { get; private set; }

    /// <summary>Since the last <see cref="Update"/>: time spent uploading, and waiting for rasters a frame shows.</summary>
    public TimeSpan FrameUploadTime { get; private set; }

    public TimeSpan FrameRasterWait { get; private set; }

    /// <summary>
    /// No frame follows this one (the app is closing): what it would only start making (pictures fading in, coming
    /// or kept, sharper rasters) is not begun, so nothing is left running for the end to wait for. What it draws is
    /// still made.
    /// </summary>
    public bool LastFrame { get; set; }

    /// <summary>Whether pictures about to be shown are still being made or uploaded.</summary>
    public bool BackgroundBusy
    {
        get
        {
            if (_background.Count > 0)
                return true;
            foreach (var u in _uploads)
                if (!u.Entry.HasTexture)
                    return true;
            return false;
        }
    }

    /// <summary>Rasterises and uploads every sprite of the list not yet cached; blocks until all are ready.</summary>
    public void Prepare(IReadOnlyList<Sprite> sprites, float pixelsPerUnit)
    {
        var start = Stopwatch.GetTimestamp();
        Finish(Begin(sprites, pixelsPerUnit, null, background: false));
        FrameRasterWait += Stopwatch.GetElapsedTime(start);
    }

    /// <summary>
    /// Starts rasterising, in parallel and off this thread, the sprites of the list not yet cached; needs no window,
    /// so it can run while the window opens. <see cref="Finish"/> uploads them.
    /// </summary>
    public RasterBatch Begin(IReadOnlyList<Sprite> sprites, float pixelsPerUnit) => Begin(sprites, pixelsPerUnit, null, background: false);

    private RasterBatch Begin(IReadOnlyList<Sprite> sprites, float pixelsPerUnit, IReadOnlyList<Vector2>? drawnScales, bool background)
    {
        if (PixelsPerUnit <= 0)
            PixelsPerUnit = _requestedPpu = pixelsPerUnit;
        var fresh = new List<Sprite>();
        var oversamples = new List<Vector2>();
        var at = new Dictionary<Sprite, int>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.DeviceData is not null)
                continue;
            var k = drawnScales is null ? Vector2.One : OversampleFor(drawnScales[i]);
            if (at.TryGetValue(s, out var j))
                oversamples[j] = Vector2.Max(oversamples[j], k);
            else
            {
                at.Add(s, fresh.Count);
                fresh.Add(s);
                oversamples.Add(k);
            }
        }
        var batch = new RasterBatch(fresh, oversamples, PixelsPerUnit);
        if (fresh.Count > 0)
        {
            if (!background && fresh.TrueForAll(static s => FlatSvg.Colour(s.Svg) is not null))
            {
                // Plain colours are read from the text: quicker here than queued behind the pool's work.
                RasterizeAll(batch);
                batch.Work = Task.CompletedTask;
            }
            else
                batch.Work = background ? RasterizeInBackground(batch) : Task.Run(() => RasterizeAll(batch));
            _open.Add(batch);
        }
        return batch;
    }

    /// <summary>An axis drawn much bigger than the sprite's size gets its raster at the drawn size.</summary>
    private static Vector2 OversampleFor(Vector2 drawnScale) => new(
        drawnScale.X > GrowThreshold ? drawnScale.X : 1f,
        drawnScale.Y > GrowThreshold ? drawnScale.Y : 1f);

    /// <summary>Uploads a batch's textures as they are done, until the last; main thread only.</summary>
    public void Finish(RasterBatch batch)
    {
        var now = Stopwatch.GetTimestamp();
        batch.Drain(r => Take(batch, r, now, queue: false));
        _open.Remove(batch);
    }

    /// <summary>
    /// Starts making, in the background, pictures about to be shown (a screen a switch is bringing on);
    /// <see cref="PumpBackground"/> uploads them as they are done, without waiting.
    /// </summary>
    public RasterBatch BeginBackground(IReadOnlyList<Sprite> sprites, float pixelsPerUnit, IReadOnlyList<Vector2>? drawnScales = null) =>
        BeginUnwaited(sprites, pixelsPerUnit, drawnScales, background: true);

    /// <summary>
    /// Starts making pictures frames will show in a moment (the first frames', one fading in) on every core, without
    /// waiting.
    /// </summary>
    public RasterBatch BeginSoon(IReadOnlyList<Sprite> sprites, float pixelsPerUnit) => BeginUnwaited(sprites, pixelsPerUnit, null, background: false);

    private RasterBatch BeginUnwaited(IReadOnlyList<Sprite> sprites, float pixelsPerUnit, IReadOnlyList<Vector2>? drawnScales, bool background)
    {
        if (LastFrame)
            return new RasterBatch([], [], pixelsPerUnit);
        var fresh = new List<Sprite>();
        var scales = drawnScales is null ? null : new List<Vector2>();
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.DeviceData is not null || !_queued.Add(s))
                continue;
            fresh.Add(s);
            scales?.Add(drawnScales![i]);
        }
        var batch = Begin(fresh, pixelsPerUnit, scales, background);
        if (batch.Count > 0)
            _background.Add(batch);
        return batch;
    }

    /// <summary>Takes what the background has finished so far, for <see cref="Update"/> to upload; main thread, once a frame.</summary>
    public void PumpBackground()
    {
        for (var i = _background.Count - 1; i >= 0; i--)
        {
            var batch = _background[i];
            var now = Stopwatch.GetTimestamp();
            if (!batch.DrainReady(r => Take(batch, r, now, queue: true)))
                continue;
            _open.Remove(batch);
            foreach (var s in batch.Sprites)
                _queued.Remove(s);
            _background.RemoveAt(i);
        }
    }

    /// <summary>Whether a background batch is making this sprite.</summary>
    public bool InBackground(Sprite sprite) => _queued.Contains(sprite);

    /// <summary>
    /// Makes these sprites, which a frame shows now, and blocks until they are up. What the background has finished
    /// of them is taken and goes up at once; the rest are made here on every core rather than waited for: the
    /// background's threads have the lowest priority, and may still have a whole screen to make before them. What
    /// those make of them later is dropped (the first one in stays).
    /// </summary>
    public void PrepareNeeded(List<Sprite> sprites, float pixelsPerUnit)
    {
        // Those taken now have a raster: the batch below passes over them.
        PumpBackground();
        foreach (var s in sprites)
            Need(s);
        Prepare(sprites, pixelsPerUnit);
    }

    /// <summary>
    /// Uploads queued rasters in bands of rows until this frame's allowance is spent. Making a big texture costs as
    /// much as filling it (software GL clears fresh memory), so it comes first in a frame and fills no rows there.
    /// </summary>
    private void PumpUploads()
    {
        while (_uploads.Count > 0 && _frameUploadBytes < UploadBytesPerFrame)
        {
            var u = _uploads[0];
            if (!u.Made && _frameUploadBytes > 0 && u.RowBytes * u.Pixels.Height > UploadBytesPerFrame)
                break;
            UploadRows(u, (int)Math.Max(1, (UploadBytesPerFrame - _frameUploadBytes) / u.RowBytes));
            if (!u.Complete)
                break;
            _uploads.RemoveAt(0);
            Complete(u);
        }
    }

    /// <summary>A raster is done: its texture is made at once, or queued to go up in bands; true when its pixels went with it.</summary>
    private bool Take(RasterBatch batch, RasterResult r, long now, bool queue)
    {
        var sprite = batch.Sprites[r.Index];
        // Made twice when a frame needed it before the background was done: the first one in stays.
        if (sprite.DeviceData is not null)
            return false;
        var oversample = batch.Oversamples[r.Index];
        var entry = new SpriteTexture(sprite, r.Drawable)
        {
            PixelsPerUnit = batch.PixelsPerUnit, Oversample = oversample, LastWanted = now, Flat = r.Flat,
        };
        sprite.DeviceData = entry;
        _entries.Add(entry);
        if (r.Pixels is not { } pixels)
            return false;
        var upload = new TextureUpload(entry, pixels, batch.PixelsPerUnit, oversample, batch, r.HeldBytes);
        entry.Upload = upload;
        if (queue)
            _uploads.Add(upload);
        else
            UploadNow(upload);
        return true;
    }

    /// <summary>The sprite's texture, when it has one.</summary>
    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        if (sprite.DeviceData is SpriteTexture { HasTexture: true } e)
        {
            texture = e.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    /// <summary>The sprite's one premultiplied colour, when it is a flat picture drawn as a rectangle.</summary>
    public bool TryGetFlat(Sprite sprite, out Raylib_cs.Color color)
    {
        if (sprite.DeviceData is SpriteTexture { Flat: { } c })
        {
            color = c;
            return true;
        }
        color = default;
        return false;
    }

    /// <summary>Whether the sprite draws with full alpha everywhere (a texture of opaque pixels, or an opaque colour).</summary>
    public bool IsOpaque(Sprite sprite) =>
        sprite.DeviceData is SpriteTexture e && (e.Flat is { } c ? c.A == 255 : e is { HasTexture: true, Opaque: true });

    /// <summary>This frame shows or may show the sprite: its texture is kept.</summary>
    public void Want(Sprite sprite)
    {
        if (sprite.DeviceData is SpriteTexture e)
            e.LastWanted = _now;
    }

    /// <summary>This frame shows the sprite: its texture is kept, and a first one still going up is finished now.</summary>
    public void Need(Sprite sprite)
    {
        if (sprite.DeviceData is not SpriteTexture e)
            return;
        e.LastWanted = _now;
        if (e is { HasTexture: false, Upload: { } u })
        {
            _uploads.Remove(u);
            UploadNow(u);
        }
    }

    /// <summary>
    /// A sprite is about to be drawn this many pixels wide and high: an axis drawn much bigger than its raster gets a
    /// sharper one, at the drawn size and no bigger.
    /// </summary>
    public void NoteDrawnSize(Sprite sprite, float widthPx, float heightPx)
    {
        if (sprite.DeviceData is not SpriteTexture { HasTexture: true, Drawable: true } e)
            return;
        var basePx = BaseSize(sprite, PixelsPerUnit);
        if (widthPx > basePx.W * GrowThreshold || heightPx > basePx.H * GrowThreshold)
            e.LastDrawnBig = _now;
        if (e.Pending is not null || e.Upload is not null)
            return;
        var tex = e.Texture;
        var wantsWider = widthPx > tex.Width * GrowThreshold && tex.Width < MaxSide;
        var wantsTaller = heightPx > tex.Height * GrowThreshold && tex.Height < MaxSide;
        if (!wantsWider && !wantsTaller)
            return;
        var k = new Vector2(
            wantsWider ? widthPx / MathF.Max(1f, basePx.W) : e.Oversample.X,
            wantsTaller ? heightPx / MathF.Max(1f, basePx.H) : e.Oversample.Y);
        // With every buffer taken this waits: the sprite is noted again next frame.
        Schedule(e, PixelsPerUnit, Vector2.Max(k, e.Oversample));
    }

    /// <summary>
    /// Once a frame: follows the camera scale after a resize has settled, uploads rasters the background has
    /// finished (a big one in bands over several frames, within a per-frame allowance), and now and then releases
    /// textures no frame has wanted for a while.
    /// </summary>
    public void Update(float pixelsPerUnit)
    {
        var now = _now = Stopwatch.GetTimestamp();
        _frameUploadBytes = 0;
        FrameUploadTime = TimeSpan.Zero;
        FrameRasterWait = TimeSpan.Zero;
        if (pixelsPerUnit != _requestedPpu)
        {
            _requestedPpu = pixelsPerUnit;
            _requestedAt = now;
        }
        if (_requestedPpu != PixelsPerUnit && Stopwatch.GetElapsedTime(_requestedAt, now).TotalSeconds >= ResizeSettleSeconds)
        {
            PixelsPerUnit = _requestedPpu;
            _rescaleDue = true;
        }
        if (_rescaleDue)
            Rescale();
        UploadFinished();
        PumpUploads();
        if (Stopwatch.GetElapsedTime(_sweptAt, now).TotalSeconds >= SweepEverySeconds)
        {
            _sweptAt = now;
            ReleaseUnwanted(now);
            ShrinkUnneeded(now);
            DropSpares(now, all: false);
        }
    }

    private void Rescale()
    {
        _rescaleDue = false;
        foreach (var e in _entries)
            if (e.Drawable && e.Flat is null && e.PixelsPerUnit != PixelsPerUnit
                && (e.Pending is not null || e.Upload is not null || !Schedule(e, PixelsPerUnit, e.Oversample)))
                _rescaleDue = true;
    }

    private void UploadFinished()
    {
        for (var i = _inFlight.Count - 1; i >= 0; i--)
        {
            var e = _inFlight[i];
            if (e.Pending is not { IsCompleted: true } task)
                continue;
            _inFlight.RemoveAt(i);
            e.Pending = null;
            // A raster that failed has logged why; the old texture keeps drawing, as it does while the new one goes up.
            if (task.IsCompletedSuccessfully && task.Result is { } pixels)
            {
                e.Upload = new TextureUpload(e, pixels, e.PendingPixelsPerUnit, e.PendingOversample, null, 0);
                _uploads.Add(e.Upload);
            }
            else if (e.PixelsPerUnit != PixelsPerUnit)
                _rescaleDue = true;
        }
    }

    private void ReleaseUnwanted(long now)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Pending is not null || e.Upload is not null || Stopwatch.GetElapsedTime(e.LastWanted, now).TotalSeconds < _releaseAfterSeconds)
                continue;
            Release(e);
            _entries.RemoveAt(i);
        }
    }

    /// <summary>
    /// A texture made bigger for a close-up goes back to the sprite's own size once nothing has drawn it big for a
    /// while (the camera moved on, or the close-up ended); the big one keeps drawing until the small one is ready.
    /// </summary>
    private void ShrinkUnneeded(long now)
    {
        // A picture of one colour has no texture to shrink; made again it would get one.
        foreach (var e in _entries)
            if (e.Oversample != Vector2.One && e.Flat is null && e.Pending is null && e.Upload is null && e.PixelsPerUnit == PixelsPerUnit
                && Stopwatch.GetElapsedTime(e.LastDrawnBig, now).TotalSeconds >= _shrinkAfterSeconds
                && !Schedule(e, PixelsPerUnit, Vector2.One))
                return;
    }

    /// <summary>Raster pixel size of a sprite at a camera scale and oversample; (0, 0) when it has no area.</summary>
    public static (int W, int H) RasterSize(Sprite sprite, float pixelsPerUnit, Vector2 oversample)
    {
        var b = BaseSize(sprite, pixelsPerUnit);
        if (b.W <= 0 || b.H <= 0)
            return (0, 0);
        // A texture wider than the limit is drawn stretched rather than refused. The slack keeps a size worked
        // back from a drawn size (400 / 180 × 180) from rounding up a pixel.
        var w = (int)Math.Clamp(MathF.Ceiling(b.W * oversample.X - 1e-3f), 1, MaxSide);
        var h = (int)Math.Clamp(MathF.Ceiling(b.H * oversample.Y - 1e-3f), 1, MaxSide);
        return (w, h);
    }

    private static (float W, float H) BaseSize(Sprite sprite, float ppu) => (MathF.Abs(sprite.Size.X) * ppu, MathF.Abs(sprite.Size.Y) * ppu);

    /// <summary>
    /// Starts a new raster of a cached sprite in the background; false when every buffer is taken. True without one
    /// when there is nothing to make: no area, or no frame follows.
    /// </summary>
    private bool Schedule(SpriteTexture e, float ppu, Vector2 oversample)
    {
        var (w, h) = RasterSize(e.Sprite, ppu, oversample);
        if (w <= 0 || LastFrame)
            return true;
        if (_inFlight.Count >= MaxReRasters)
            return false;
        e.PendingOversample = oversample;
        e.PendingPixelsPerUnit = ppu;
        var sprite = e.Sprite;
        // The parsed picture is not kept between rasters; it is read again from the sprite's text.
        e.Pending = RasterWorkers.Run(() => Rasterize(sprite, w, h, probe: false, out _, out _));
        _inFlight.Add(e);
        return true;
    }

    private static void RasterizeAll(RasterBatch batch)
    {
        try
        {
            Parallel.For(0, batch.Sprites.Count, i => RasterizeOne(batch, i));
        }
        finally
        {
            batch.Done.CompleteAdding();
        }
    }

    /// <summary>The batch's sprites shared out among the raster workers; completes when the last is done.</summary>
    private static Task RasterizeInBackground(RasterBatch batch)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var next = -1;
        var running = Math.Min(RasterWorkers.Count, batch.Sprites.Count);
        var failure = (Exception?)null;
        for (var k = running; k > 0; k--)
            RasterWorkers.Post(() =>
            {
                try
                {
                    int i;
                    while ((i = Interlocked.Increment(ref next)) < batch.Sprites.Count)
                        RasterizeOne(batch, i);
                }
                catch (Exception e)
                {
                    failure = e;
                    Interlocked.Exchange(ref next, batch.Sprites.Count);
                }
                finally
                {
                    if (Interlocked.Decrement(ref running) == 0)
                    {
                        batch.Done.CompleteAdding();
                        if (failure is null)
                            done.SetResult();
                        else
                            done.SetException(failure);
                    }
                }
            });
        return done.Task;
    }

    private static void RasterizeOne(RasterBatch batch, int i)
    {
        if (batch.Abandoned)
        {
            batch.Done.Add(new RasterResult(i, false, null, null, 0));
            return;
        }
        var sprite = batch.Sprites[i];
        var (w, h) = RasterSize(sprite, batch.PixelsPerUnit, batch.Oversamples[i]);
        var bytes = 4L * w * h;
        batch.Hold(bytes);
        RasterPixels? pixels = null;
        var drawable = false;
        Raylib_cs.Color? flat = null;
        try
        {
            pixels = Rasterize(sprite, w, h, probe: true, out drawable, out flat);
        }
        finally
        {
            // Always handed on, or the allowance it holds would never come back.
            batch.Done.Add(new RasterResult(i, drawable, pixels, flat, bytes));
        }
    }

    /// <summary>
    /// Reads a sprite's SVG and draws it into a native buffer; null when there is nothing to upload, also when
    /// <paramref name="probe"/> found a big picture to be of one colour all over (given in <paramref name="flat"/>).
    /// </summary>
    private static unsafe RasterPixels? Rasterize(Sprite sprite, int w, int h, bool probe, out bool drawable, out Raylib_cs.Color? flat)
    {
        flat = null;
        // Read from the text, so even a small plain picture needs no SVG reader (its first use is slow).
        if (probe && w > 0 && h > 0 && FlatSvg.Colour(sprite.Svg) is { } plain)
        {
            drawable = true;
            flat = plain;
            return null;
        }
        using var picture = SvgPicture.Parse(sprite.Svg, sprite.Name);
        drawable = picture is not null;
        if (picture is null || w <= 0 || h <= 0)
            return null;
        if (probe && (long)w * h >= FlatProbeFrom && OneColour(picture) is { } colour)
        {
            flat = colour;
            return null;
        }
        var pixels = RasterPixels.Allocate(w, h);
        try
        {
            picture.RenderInto(pixels.Data, w, h);
            pixels.FindOpaque();
            return pixels;
        }
        catch (Exception ex)
        {
            pixels.Free();
            Log.Warn($"Sprite \"{sprite.Name}\" could not be rasterised at {w}x{h}: {ex.Message}");
            return null;
        }
    }

    /// <summary>The picture's colour when a small raster of it has every pixel the same.</summary>
    private static unsafe Raylib_cs.Color? OneColour(SvgPicture picture)
    {
        Span<byte> bytes = stackalloc byte[FlatProbeSide * FlatProbeSide * 4];
        fixed (byte* p = bytes)
            picture.RenderInto(p, FlatProbeSide, FlatProbeSide);
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(bytes);
        foreach (var px in pixels)
            if (px != pixels[0])
                return null;
        return new Raylib_cs.Color(bytes[0], bytes[1], bytes[2], bytes[3]);
    }

    /// <summary>Uploads up to <paramref name="rows"/> more rows of a raster, making its texture with the first.</summary>
    private unsafe void UploadRows(TextureUpload u, int rows)
    {
        var start = Stopwatch.GetTimestamp();
        var (w, h) = (u.Pixels.Width, u.Pixels.Height);
        if (!u.Made && TakeSpare(w, h) is { } spare)
        {
            u.Made = true;
            u.Texture = spare;
        }
        if (!u.Made)
        {
            u.Made = true;
            var size = u.RowBytes * h;
            var whole = rows >= h;
            if (size > UploadBytesPerFrame && !whole)
            {
                _frameUploadBytes += size;
                rows = 0;
            }
            // All at once the pixels go in as the texture is made; in bands it is made empty (and cleared) first.
            u.Texture = whole
                ? Raylib.LoadTextureFromImage(new Image { Data = u.Pixels.Data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 })
                : new Texture2D
                {
                    Id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1), Width = w, Height = h, Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            if (whole)
            {
                u.NextRow = h;
                _frameUploadBytes += size;
            }
            if (u.Texture.Id != 0)
            {
                Bytes += 4L * w * h;
                PeakBytes = Math.Max(PeakBytes, Bytes);
                Raylib.SetTextureFilter(u.Texture, TextureFilter.Bilinear);
                // Clamped, or bilinear filtering pulls the opposite edge's pixels into the border.
                Raylib.SetTextureWrap(u.Texture, TextureWrap.Clamp);
            }
        }
        var n = Math.Min(rows, h - u.NextRow);
        if (u.Texture.Id != 0 && n > 0)
            Rlgl.UpdateTexture(u.Texture.Id, 0, u.NextRow, w, n, PixelFormat.UncompressedR8G8B8A8, u.Pixels.Data + u.RowBytes * u.NextRow);
        u.NextRow += n;
        _frameUploadBytes += n * u.RowBytes;
        FrameUploadTime += Stopwatch.GetElapsedTime(start);
    }

    /// <summary>Uploads what is left of a raster now and swaps its texture in.</summary>
    private void UploadNow(TextureUpload u)
    {
        UploadRows(u, u.Pixels.Height);
        Complete(u);
    }

    /// <summary>A raster is all uploaded: its texture replaces the sprite's old one, and its pixels are freed.</summary>
    private void Complete(TextureUpload u)
    {
        var e = u.Entry;
        e.Upload = null;
        u.Pixels.Free();
        u.Batch?.Release(u.HeldBytes);
        if (u.Texture.Id == 0)
            return;
        if (e.HasTexture)
            Unload(e);
        e.Texture = u.Texture;
        e.HasTexture = true;
        e.Opaque = u.Pixels.Opaque;
        e.Oversample = u.Oversample;
        // Made big for a screen still to come: it has its while before it may go back to its own size.
        if (u.Oversample != Vector2.One)
            e.LastDrawnBig = _now;
        e.PixelsPerUnit = u.PixelsPerUnit;
        if (e.PixelsPerUnit != PixelsPerUnit)
            _rescaleDue = true;
    }

    private void Unload(SpriteTexture e)
    {
        Unload(e.Texture);
        e.HasTexture = false;
    }

    private void Unload(Texture2D texture)
    {
        var bytes = 4L * texture.Width * texture.Height;
        if (bytes >= SpareMinBytes && SpareBytes() + bytes <= SparesMaxBytes)
        {
            _spares.Add((texture, _now));
            return;
        }
        Raylib.UnloadTexture(texture);
        Bytes -= bytes;
    }

    private long SpareBytes()
    {
        var sum = 0L;
        foreach (var (t, _) in _spares)
            sum += 4L * t.Width * t.Height;
        return sum;
    }

    /// <summary>A kept texture of exactly this size, taken out of the spares; null when there is none.</summary>
    private Texture2D? TakeSpare(int width, int height)
    {
        for (var i = 0; i < _spares.Count; i++)
            if (_spares[i].Texture.Width == width && _spares[i].Texture.Height == height)
            {
                var texture = _spares[i].Texture;
                _spares.RemoveAt(i);
                return texture;
            }
        return null;
    }

    /// <summary>Spares unused for a while are given back; all of them with <paramref name="all"/>.</summary>
    private void DropSpares(long now, bool all)
    {
        for (var i = _spares.Count - 1; i >= 0; i--)
        {
            var (texture, freedAt) = _spares[i];
            if (!all && Stopwatch.GetElapsedTime(freedAt, now).TotalSeconds < _spareSeconds)
                continue;
            _spares.RemoveAt(i);
            Raylib.UnloadTexture(texture);
            Bytes -= 4L * texture.Width * texture.Height;
        }
    }

    /// <summary>How many big textures given up are kept for reuse now.</summary>
    public int SpareCount => _spares.Count;

    private void Release(SpriteTexture e)
    {
        if (e.HasTexture)
            Unload(e);
        if (ReferenceEquals(e.Sprite.DeviceData, e))
            e.Sprite.DeviceData = null;
    }

    public void Dispose()
    {
        // Rasters still going up hold their batch's allowance; batches never finished still hold buffers and
        // workers waiting for a slot.
        foreach (var u in _uploads)
        {
            u.Entry.Upload = null;
            u.Pixels.Free();
            u.Batch?.Release(u.HeldBytes);
            if (u.Made && u.Texture.Id != 0)
                Unload(u.Texture);
        }
        _uploads.Clear();
        // Pictures no frame will show are not begun; those being drawn are waited for, so no drawing outlives the
        // cache (nor runs while the process ends).
        foreach (var batch in _open)
            batch.Abandoned = true;
        foreach (var batch in _open)
            batch.Drain(static _ => false);
        _open.Clear();
        _background.Clear();
        _queued.Clear();
        foreach (var e in _inFlight)
            if (e.Pending is { } task)
            {
                ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
                if (task.IsCompletedSuccessfully)
                    task.Result?.Free();
            }
        _inFlight.Clear();
        foreach (var e in _entries)
            Release(e);
        _entries.Clear();
        DropSpares(_now, all: true);
    }
}
