namespace TidyHouse.Content.Audio;

/// <summary>Level measures of a clip's samples.</summary>
public static class Loudness
{
    /// <summary>−1 dBFS: the highest peak a finished clip may reach.</summary>
    public const float Ceiling = 0.891f;

    public static float Peak(ReadOnlySpan<float> x)
    {
        var peak = 0f;
        foreach (var v in x)
            peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> x)
    {
        if (x.Length == 0)
            return 0f;
        var sum = 0.0;
        foreach (var v in x)
            sum += (double)v * v;
        return (float)Math.Sqrt(sum / x.Length);
    }

    /// <summary>The RMS of the loudest stretch of <paramref name="seconds"/>: how loud a short effect sounds while it sounds.</summary>
    public static float LoudestRms(ReadOnlySpan<float> x, int sampleRate, double seconds = 0.1)
    {
        var w = Math.Clamp((int)(seconds * sampleRate), 1, Math.Max(1, x.Length));
        if (x.Length <= w)
            return Rms(x);
        var sum = 0.0;
        for (var i = 0; i < w; i++)
            sum += (double)x[i] * x[i];
        var best = sum;
        for (var i = w; i < x.Length; i++)
        {
            sum += (double)x[i] * x[i] - (double)x[i - w] * x[i - w];
            best = Math.Max(best, sum);
        }
        return (float)Math.Sqrt(Math.Max(0, best) / w);
    }

    public static double Decibels(float amplitude) => amplitude <= 0 ? double.NegativeInfinity : 20 * Math.Log10(amplitude);
}
