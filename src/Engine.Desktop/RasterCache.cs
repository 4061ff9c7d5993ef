using System.Diagnostics;
using Raylib_cs;

namespace TidyHouse.Engine.Desktop;

/// <summary>
/// Sprite textures rasterised from SVG at the window's pixel scale. New sprites are rasterised in parallel
/// across cores and uploaded on the main thread; after a resize (once it settles) and for sprites drawn much
/// bigger than their raster, new rasters are made in the background while the old texture keeps drawing.
/// </summary>
public sealed class RasterCache : IDisposable
{
    private const int MaxSide = 4096;
    private const float GrowThreshold = 1.3f;
    private const float Headroom = 1.25f;
    private const double ResizeSettleSeconds = 0.3;

    private readonly List<SpriteTexture> _entries = new();
    private readonly List<SpriteTexture> _inFlight = new();
    private float _requestedPpu;
    private long _requestedAt;
    private bool _rescaleDue;

    /// <summary>The camera scale textures are made for; follows a resize once it has settled.</summary>
    public float PixelsPerUnit { get; private set; }

    public int Count => _entries.Count;

    /// <summary>Rasterises and uploads every sprite of the list not yet cached; blocks until all are ready.</summary>
    public void Prepare(IReadOnlyList<Sprite> sprites, float pixelsPerUnit) => Finish(Begin(sprites, pixelsPerUnit));

    /// <summary>
    /// Starts rasterising, in parallel and off this thread, the sprites of the list not yet cached; needs no window,
    /// so it can run while the window opens. <see cref="Finish"/> uploads them.
    /// </summary>
    public RasterBatch Begin(IReadOnlyList<Sprite> sprites, float pixelsPerUnit)
    {
        if (PixelsPerUnit <= 0)
            PixelsPerUnit = _requestedPpu = pixelsPerUnit;
        var fresh = new List<Sprite>();
        var seen = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        foreach (var s in sprites)
            if (s.DeviceData is null && seen.Add(s))
                fresh.Add(s);
        var ppu = PixelsPerUnit;
        var batch = new RasterBatch(fresh);
        if (fresh.Count > 0)
            batch.Work = Task.Run(() => RasterizeAll(batch, ppu));
        return batch;
    }

    /// <summary>Waits for a batch and uploads its textures; main thread only.</summary>
    public void Finish(RasterBatch batch)
    {
        batch.Work.Wait();
        for (var i = 0; i < batch.Sprites.Count; i++)
        {
            var entry = batch.Entries[i];
            if (batch.Sprites[i].DeviceData is not null)
                continue;
            batch.Sprites[i].DeviceData = entry;
            _entries.Add(entry);
            if (batch.Pixels[i] is { } p)
            {
                var (w, h) = RasterSize(entry.Sprite, entry.PixelsPerUnit, 1f);
                Upload(entry, p, w, h);
            }
        }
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

    /// <summary>A sprite is about to be drawn this many pixels wide and high: a sharper raster is made if it is blurry.</summary>
    public void NoteDrawnSize(Sprite sprite, float widthPx, float heightPx)
    {
        if (sprite.DeviceData is not SpriteTexture { HasTexture: true, Pending: null, Picture: not null } e)
            return;
        var tex = e.Texture;
        var wantsWider = widthPx > tex.Width * GrowThreshold && tex.Width < MaxSide;
        var wantsTaller = heightPx > tex.Height * GrowThreshold && tex.Height < MaxSide;
        if (!wantsWider && !wantsTaller)
            return;
        var basePx = BaseSize(sprite, PixelsPerUnit);
        var k = MathF.Max(widthPx / MathF.Max(1f, basePx.W), heightPx / MathF.Max(1f, basePx.H)) * Headroom;
        Schedule(e, PixelsPerUnit, MathF.Max(k, e.Oversample));
    }

    /// <summary>
    /// Once a frame: follows the camera scale after a resize has settled, and uploads rasters the
    /// background has finished.
    /// </summary>
    public void Update(float pixelsPerUnit)
    {
        var now = Stopwatch.GetTimestamp();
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
        {
            _rescaleDue = false;
            foreach (var e in _entries)
                if (e.Picture is not null && e.PixelsPerUnit != PixelsPerUnit)
                {
                    if (e.Pending is null)
                        Schedule(e, PixelsPerUnit, e.Oversample);
                    else
                        _rescaleDue = true;
                }
        }
        for (var i = _inFlight.Count - 1; i >= 0; i--)
        {
            var e = _inFlight[i];
            if (e.Pending is not { IsCompleted: true } task)
                continue;
            _inFlight.RemoveAt(i);
            e.Pending = null;
            if (task.IsCompletedSuccessfully)
            {
                e.Oversample = e.PendingOversample;
                e.PixelsPerUnit = e.PendingPixelsPerUnit;
                Upload(e, task.Result, e.PendingWidth, e.PendingHeight);
            }
            else
                Log.Warn($"Sprite \"{e.Sprite.Name}\" could not be rasterised again: {task.Exception?.GetBaseException().Message}");
            if (e.PixelsPerUnit != PixelsPerUnit)
                _rescaleDue = true;
        }
    }

    /// <summary>Raster pixel size of a sprite at a camera scale and oversample; (0, 0) when it has no area.</summary>
    public static (int W, int H) RasterSize(Sprite sprite, float pixelsPerUnit, float oversample)
    {
        var b = BaseSize(sprite, pixelsPerUnit);
        if (b.W <= 0 || b.H <= 0)
            return (0, 0);
        // A texture wider than the limit is drawn stretched rather than refused.
        var w = (int)Math.Clamp(MathF.Ceiling(b.W * oversample), 1, MaxSide);
        var h = (int)Math.Clamp(MathF.Ceiling(b.H * oversample), 1, MaxSide);
        return (w, h);
    }

    private static (float W, float H) BaseSize(Sprite sprite, float ppu) => (MathF.Abs(sprite.Size.X) * ppu, MathF.Abs(sprite.Size.Y) * ppu);

    private void Schedule(SpriteTexture e, float ppu, float oversample)
    {
        var (w, h) = RasterSize(e.Sprite, ppu, oversample);
        if (w <= 0)
            return;
        e.PendingWidth = w;
        e.PendingHeight = h;
        e.PendingOversample = oversample;
        e.PendingPixelsPerUnit = ppu;
        e.Pending = Task.Run(() => e.Picture!.Render(w, h));
        _inFlight.Add(e);
    }

    private static void RasterizeAll(RasterBatch batch, float ppu)
    {
        Parallel.For(0, batch.Sprites.Count, i =>
        {
            var sprite = batch.Sprites[i];
            var entry = new SpriteTexture(sprite, SvgPicture.Parse(sprite.Svg, sprite.Name)) { PixelsPerUnit = ppu };
            batch.Entries[i] = entry;
            var (w, h) = RasterSize(sprite, ppu, 1f);
            if (entry.Picture is not null && w > 0)
                batch.Pixels[i] = Render(entry, w, h);
        });
    }

    private static byte[]? Render(SpriteTexture e, int w, int h)
    {
        try
        {
            return e.Picture!.Render(w, h);
        }
        catch (Exception ex)
        {
            Log.Warn($"Sprite \"{e.Sprite.Name}\" could not be rasterised: {ex.Message}");
            return null;
        }
    }

    private static unsafe void Upload(SpriteTexture e, byte[] pixels, int w, int h)
    {
        fixed (byte* p = pixels)
        {
            if (e.HasTexture && e.Texture.Width == w && e.Texture.Height == h)
            {
                Raylib.UpdateTexture(e.Texture, p);
                return;
            }
            if (e.HasTexture)
                Raylib.UnloadTexture(e.Texture);
            var image = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            e.Texture = Raylib.LoadTextureFromImage(image);
            e.HasTexture = e.Texture.Id != 0;
        }
        if (!e.HasTexture)
            return;
        Raylib.SetTextureFilter(e.Texture, TextureFilter.Bilinear);
        // Clamped, or bilinear filtering pulls the opposite edge's pixels into the border.
        Raylib.SetTextureWrap(e.Texture, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        // A background raster still reads its picture; the picture may only go once it is done.
        foreach (var e in _inFlight)
            ((IAsyncResult?)e.Pending)?.AsyncWaitHandle.WaitOne();
        _inFlight.Clear();
        foreach (var e in _entries)
        {
            if (e.HasTexture)
                Raylib.UnloadTexture(e.Texture);
            e.HasTexture = false;
            e.Picture?.Dispose();
            if (ReferenceEquals(e.Sprite.DeviceData, e))
                e.Sprite.DeviceData = null;
        }
        _entries.Clear();
    }
}
