namespace TidyHouse.Content.Audio;

/// <summary>
/// A small broadcast-style loudness meter for mono clips: K-weighted loudness of the loudest 400 ms, true peak by
/// 4× oversampling, and how much of the power lies in the highs. Mastering aims with it and the tests check with it.
/// </summary>
public static class LoudnessMeter
{
    private const double Window = 0.4;
    private const double Hop = 0.01;
    private const int Oversample = 4;
    private const int TapsPerPhase = 12;
    private static readonly float[][] Phases = InterpolationPhases();

    /// <summary>LUFS of the loudest 400 ms; a clip shorter than that is heard against silence, as a meter hears it.</summary>
    public static double MomentaryMax(ReadOnlySpan<float> x, int rate)
    {
        var k = KWeighted(x, rate);
        var w = Math.Max(1, (int)Math.Round(Window * rate));
        var hop = Math.Max(1, (int)Math.Round(Hop * rate));
        // Each window ends at a hop; windows reaching before the start or past the end count silence there.
        var prefix = new double[k.Length + 1];
        for (var i = 0; i < k.Length; i++)
            prefix[i + 1] = prefix[i] + k[i] * k[i];
        var best = 0.0;
        for (var end = hop; end < k.Length + w; end += hop)
        {
            var from = Math.Clamp(end - w, 0, k.Length);
            var to = Math.Clamp(end, 0, k.Length);
            best = Math.Max(best, prefix[to] - prefix[from]);
        }
        return Lufs(best / w);
    }

    /// <summary>LUFS of the whole clip, ungated: the level a steady loop or tune holds.</summary>
    public static double Average(ReadOnlySpan<float> x, int rate)
    {
        var k = KWeighted(x, rate);
        var sum = 0.0;
        foreach (var v in k)
            sum += v * v;
        return Lufs(k.Length == 0 ? 0 : sum / k.Length);
    }

    /// <summary>
    /// The highest level between samples as well as on them, read from a 4× oversampled copy. With
    /// <paramref name="looped"/> the clip's end runs on into its start, as a looping player plays it.
    /// </summary>
    public static float TruePeak(ReadOnlySpan<float> x, bool looped = false)
    {
        var n = x.Length;
        var peak = Loudness.Peak(x);
        if (n == 0 || peak <= 0)
            return peak;
        // The clip with room for the taps on either side: silence, or its other end when it loops.
        var half = TapsPerPhase / 2;
        var padded = new float[n + TapsPerPhase];
        for (var j = 0; j < padded.Length; j++)
        {
            var k = j - half + 1;
            padded[j] = k >= 0 && k < n ? x[k] : looped ? x[((k % n) + n) % n] : 0f;
        }
        // Between two samples the wave rises at most a few dB over them, so quiet stretches cannot hold the peak.
        var worthALook = peak * 0.25f;
        for (var i = 0; i < n; i++)
        {
            if (Math.Abs(x[i]) < worthALook && (i + 1 >= n || Math.Abs(x[i + 1]) < worthALook))
                continue;
            for (var p = 1; p < Oversample; p++)
            {
                var taps = Phases[p];
                var v = 0f;
                for (var t = 0; t < TapsPerPhase; t++)
                    v += taps[t] * padded[i + t];
                peak = Math.Max(peak, Math.Abs(v));
            }
        }
        return peak;
    }

    /// <summary>The share of the clip's power above <paramref name="hz"/>, split off by an eighth-order high pass.</summary>
    public static double PowerAbove(ReadOnlySpan<float> x, int rate, double hz)
    {
        var total = 0.0;
        var signal = new double[x.Length];
        for (var i = 0; i < x.Length; i++)
        {
            signal[i] = x[i];
            total += signal[i] * signal[i];
        }
        if (total <= 0)
            return 0;
        foreach (var q in (double[])[0.5098, 0.6013, 0.9000, 2.5629])
            signal = Biquad.HighPass(hz, q, rate).Run(signal);
        var high = 0.0;
        foreach (var v in signal)
            high += v * v;
        return high / total;
    }

    public static double Decibels(double amplitude) => amplitude <= 0 ? double.NegativeInfinity : 20 * Math.Log10(amplitude);

    public static double Lufs(double meanSquare) => meanSquare <= 0 ? -120 : -0.691 + 10 * Math.Log10(meanSquare);

    /// <summary>The two-stage weighting of the loudness standard (a high shelf for the head, a high pass under 40 Hz) at any rate.</summary>
    private static double[] KWeighted(ReadOnlySpan<float> x, int rate)
    {
        var input = new double[x.Length];
        for (var i = 0; i < x.Length; i++)
            input[i] = x[i];

        var k = Math.Tan(Math.PI * 1681.974450955533 / rate);
        var vh = Math.Pow(10, 3.999843853973347 / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        const double shelfQ = 0.7071752369554196;
        var a0 = 1 + k / shelfQ + k * k;
        var shelf = new Biquad((vh + vb * k / shelfQ + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / shelfQ + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / shelfQ + k * k) / a0);

        k = Math.Tan(Math.PI * 38.13547087602444 / rate);
        const double passQ = 0.5003270373238773;
        var d = 1 + k / passQ + k * k;
        var pass = new Biquad(1, -2, 1, 2 * (k * k - 1) / d, (1 - k / passQ + k * k) / d);
        return pass.Run(shelf.Run(input));
    }

    /// <summary>Windowed-sinc taps of each in-between phase of the 4× interpolator.</summary>
    private static float[][] InterpolationPhases()
    {
        var phases = new float[Oversample][];
        var half = TapsPerPhase / 2;
        for (var p = 0; p < Oversample; p++)
        {
            phases[p] = new float[TapsPerPhase];
            for (var t = 0; t < TapsPerPhase; t++)
            {
                // The distance, in input samples, from the point being made to the tap's sample.
                var d = t - half + 1 - (double)p / Oversample;
                var sinc = Math.Abs(d) < 1e-12 ? 1 : Math.Sin(Math.PI * d) / (Math.PI * d);
                var window = 0.42 + 0.5 * Math.Cos(Math.PI * d / half) + 0.08 * Math.Cos(2 * Math.PI * d / half);
                phases[p][t] = (float)(sinc * Math.Max(0, window));
            }
        }
        return phases;
    }
}
