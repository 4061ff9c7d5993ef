namespace TidyHouse.Content.Audio;

/// <summary>Tools that make a clip's end run on into its start, and a measure of how well it does.</summary>
public static class LoopJoin
{
    /// <summary>
    /// Cuts a loop of <paramref name="loopSeconds"/> from a longer render by fading its tail (the audio just past the
    /// loop) into its head. The last sample then leads straight into the first, as it did in the render.
    /// Equal-power fades suit noise; linear ones suit material that repeats exactly.
    /// </summary>
    public static Signal Crossfade(Signal render, double loopSeconds, double fadeSeconds, bool equalPower = true)
    {
        var n = render.IndexAt(loopSeconds);
        var f = Math.Min(render.IndexAt(fadeSeconds), render.Length - n);
        if (n <= 0 || f < 0)
            throw new ArgumentException("The render must be longer than the loop.");
        var loop = new float[n];
        Array.Copy(render.Samples, loop, n);
        for (var i = 0; i < f; i++)
        {
            var x = (i + 0.5) / f;
            var (head, tail) = equalPower
                ? (Math.Sin(0.5 * Math.PI * x), Math.Cos(0.5 * Math.PI * x))
                : (x, 1 - x);
            loop[i] = (float)(render.Samples[i] * head + render.Samples[n + i] * tail);
        }
        return new Signal(render.SampleRate, loop);
    }

    /// <summary>The nearest rate to <paramref name="hz"/> that repeats a whole number of times in <paramref name="loopSeconds"/>.</summary>
    public static double WholeCycles(double hz, double loopSeconds) => Math.Max(1, Math.Round(hz * loopSeconds)) / loopSeconds;

    /// <summary>
    /// How the step from the last sample to the first compares with the clip's own steps: the larger of the first-
    /// and second-difference ratios against their 99.9th percentiles. Near 1 the join is no rougher than the clip's own steepest moments (a pure tone joined at its steepest point reads 1); a click reads many times that.
    /// </summary>
    public static double JoinRoughness(ReadOnlySpan<float> x)
    {
        var n = x.Length;
        if (n < 4)
            return 0;
        var d1 = new float[n - 1];
        var d2 = new float[n - 2];
        for (var i = 0; i + 1 < n; i++)
            d1[i] = Math.Abs(x[i + 1] - x[i]);
        for (var i = 0; i + 2 < n; i++)
            d2[i] = Math.Abs(x[i + 2] - 2 * x[i + 1] + x[i]);
        var typical1 = Percentile(d1, 0.999) + 1e-6;
        var typical2 = Percentile(d2, 0.999) + 1e-6;
        var jump = Math.Abs(x[0] - x[n - 1]);
        var bendAtEnd = Math.Abs(x[0] - 2 * x[n - 1] + x[n - 2]);
        var bendAtStart = Math.Abs(x[1] - 2 * x[0] + x[n - 1]);
        return Math.Max(jump / typical1, Math.Max(bendAtEnd, bendAtStart) / typical2);
    }

    private static double Percentile(float[] values, double q)
    {
        Array.Sort(values);
        return values[(int)Math.Min(values.Length - 1, q * values.Length)];
    }
}
