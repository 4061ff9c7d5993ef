namespace TidyHouse.Content.Audio;

/// <summary>One-pole filters, in place. Several passes make a steeper slope.</summary>
public static class Filter
{
    private const int ControlSamples = 16;

    public static Signal LowPass(Signal s, double hz, int passes = 1, bool circular = false) =>
        LowPass(s, Glide.Constant(hz), passes, circular);

    /// <summary>
    /// A low pass whose cutoff follows a curve. With <paramref name="circular"/> the filter first runs over the
    /// buffer once to settle, so a looping clip's start continues from its end.
    /// </summary>
    public static Signal LowPass(Signal s, Func<double, double> hz, int passes = 1, bool circular = false)
    {
        for (var p = 0; p < passes; p++)
        {
            var y = circular ? LowPassRun(s, hz, 0f, write: false) : 0f;
            LowPassRun(s, hz, y, write: true);
        }
        return s;
    }

    public static Signal HighPass(Signal s, double hz, int passes = 1, bool circular = false)
    {
        for (var p = 0; p < passes; p++)
        {
            var copy = s.Copy();
            LowPass(copy, hz, 1, circular);
            var data = s.Samples;
            for (var i = 0; i < data.Length; i++)
                data[i] -= copy.Samples[i];
        }
        return s;
    }

    /// <summary>High pass then low pass: keeps a band of the noise, the usual start of a whoosh or splash.</summary>
    public static Signal BandPass(Signal s, double lowHz, double highHz, int passes = 1, bool circular = false) =>
        LowPass(HighPass(s, lowHz, passes, circular), highHz, passes, circular);

    private static float LowPassRun(Signal s, Func<double, double> hz, float y, bool write)
    {
        var data = s.Samples;
        var dt = 1.0 / s.SampleRate;
        var a = 0f;
        for (var i = 0; i < data.Length; i++)
        {
            // A sweeping cutoff is followed every few samples; nobody hears the steps.
            if ((i & (ControlSamples - 1)) == 0)
                a = (float)(1 - Math.Exp(-2 * Math.PI * Math.Max(1, hz(i * dt)) * dt));
            y += a * (data[i] - y);
            if (write)
                data[i] = y;
        }
        return y;
    }
}
