using System.Globalization;
using TidyHouse.Engine.Desktop;

namespace TidyHouse.Bench;

/// <summary>Where each frame's time went, and whether it drew the screen switched to; filled without garbage.</summary>
public sealed class FrameLog
{
    private readonly double[] _step;
    private readonly double[] _draw;
    private readonly double[] _upload;
    private readonly double[] _wait;
    private readonly double[] _present;
    private readonly Func<bool>? _showsNew;

    /// <param name="showsNew">Whether the frame just made drew the screen switched to; none outside a switch.</param>
    public FrameLog(int capacity, Func<bool>? showsNew = null)
    {
        _step = new double[capacity];
        _draw = new double[capacity];
        _upload = new double[capacity];
        _wait = new double[capacity];
        _present = new double[capacity];
        ShowsNew = new bool[capacity];
        _showsNew = showsNew;
    }

    public bool[] ShowsNew { get; }

    /// <summary>The frame just made, at <paramref name="index"/>.</summary>
    public void Add(int index, double drawUs, RasterCache cache)
    {
        if (index >= ShowsNew.Length)
            return;
        _step[index] = Frames.LastStepUs;
        _draw[index] = drawUs;
        _upload[index] = cache.FrameUploadTime.TotalMicroseconds;
        _wait[index] = cache.FrameRasterWait.TotalMicroseconds;
        _present[index] = Frames.LastPresentUs;
        ShowsNew[index] = _showsNew?.Invoke() ?? false;
    }

    public string Describe(int i) => string.Create(CultureInfo.InvariantCulture,
        $"frame {i + 1}: stepping {_step[i] / 1000:F1} ms, drawing {_draw[i] / 1000:F1} ms (uploading {_upload[i] / 1000:F1} ms, "
        + $"waiting for pictures {_wait[i] / 1000:F1} ms), presenting {_present[i] / 1000:F1} ms");
}
