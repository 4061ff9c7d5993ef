namespace TidyHouse.Content.Audio;

/// <summary>Seamless building blocks for the level loops.</summary>
public static class LoopBed
{
    private const double Fade = 0.12;

    /// <summary>
    /// A band of noise of exactly <paramref name="seconds"/>, whose end runs on into its start. The gain curve must
    /// repeat every <paramref name="seconds"/> (see <see cref="LoopJoin.WholeCycles"/>).
    /// </summary>
    public static Signal Noise(NoiseColor color, double seconds, int seed, double lowHz, double highHz, Func<double, double>? gain = null, int passes = 1)
    {
        var render = Oscillator.Noise(color, seconds + Fade, seed);
        Filter.BandPass(render, lowHz, highHz, passes);
        if (gain is not null)
            render.Shape(gain);
        return LoopJoin.Crossfade(render, seconds, Fade);
    }

    /// <summary>A steady tone that fits a whole number of cycles into the loop, so it needs no fade.</summary>
    public static Signal Hum(Waveform wave, double hz, double seconds, double lowPassHz)
    {
        var s = Oscillator.Tone(wave, LoopJoin.WholeCycles(hz, seconds), seconds);
        return Filter.LowPass(s, lowPassHz, passes: 2, circular: true);
    }

    /// <summary>A pulse 0..1 repeating <paramref name="strokes"/> times in the loop: the rhythm of a scrub or a wipe.</summary>
    public static Func<double, double> Strokes(int strokes, double seconds, double floor = 0.2, double sharpness = 1.5)
    {
        var rate = strokes / seconds;
        return t => floor + (1 - floor) * Math.Pow(0.5 - 0.5 * Math.Cos(2 * Math.PI * rate * t), sharpness);
    }

    /// <summary>Drops events at seeded random times, folding their tails round the loop.</summary>
    public static Signal Scatter(Signal loop, int count, int seed, Func<Noise, Signal> makeEvent, float minGain = 0.4f, float maxGain = 1f)
    {
        var random = new Noise(seed);
        for (var i = 0; i < count; i++)
        {
            var at = random.Range(0, loop.Seconds);
            var gain = (float)random.Range(minGain, maxGain);
            loop.MixWrapped(makeEvent(random), at, gain);
        }
        return loop;
    }
}
