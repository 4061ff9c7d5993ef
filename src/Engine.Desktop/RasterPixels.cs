using System.Runtime.InteropServices;

namespace TidyHouse.Engine.Desktop;

/// <summary>
/// A raster's RGBA bytes outside the managed heap: freed as soon as the texture has its copy, so big rasters
/// neither pile up between collections nor stay behind in a pool.
/// </summary>
internal sealed unsafe class RasterPixels
{
    private byte* _data;

    private RasterPixels(int width, int height)
    {
        Width = width;
        Height = height;
        _data = (byte*)NativeMemory.Alloc((nuint)width * (nuint)height * 4);
    }

    public int Width { get; }
    public int Height { get; }

    public byte* Data => _data != null ? _data : throw new ObjectDisposedException(nameof(RasterPixels));

    /// <summary>Whether every pixel has full alpha; set by <see cref="FindOpaque"/>.</summary>
    public bool Opaque { get; private set; }

    /// <summary>Looks whether every pixel has full alpha; most pictures show a clear pixel in their first row.</summary>
    public void FindOpaque()
    {
        var pixels = new ReadOnlySpan<uint>(Data, Width * Height);
        foreach (var px in pixels)
            if (px < 0xFF000000u)
                return;
        Opaque = true;
    }

    public static RasterPixels Allocate(int width, int height) => new(width, height);

    public void Free()
    {
        NativeMemory.Free(_data);
        _data = null;
    }
}
