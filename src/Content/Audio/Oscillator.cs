namespace TidyHouse.Content.Audio;

/// <summary>Band-friendly oscillators and noise sources that render into new signals.</summary>
public static class Oscillator
{
    private const double SquareSoftness = 4.0;
    private static readonly double SquareNorm = 1 / Math.Tanh(SquareSoftness);

    /// <summary>One sample of a waveform at <paramref name="phase"/> (cycles, 0..1), stepping <paramref name="step"/> cycles a sample.</summary>
    public static double Sample(Waveform wave, double phase, double step) => wave switch
    {
        Waveform.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
        Waveform.Square => MathF.Tanh((float)SquareSoftness * MathF.Sin((float)(2 * Math.PI * phase))) * SquareNorm,
        Waveform.Saw => 2 * phase - 1 - PolyBlep(phase, step),
        _ => MathF.Sin((float)(2 * Math.PI * phase)),
    };

    public static Signal Tone(Waveform wave, double hz, double seconds, Envelope? envelope = null, int rate = Signal.EffectRate) =>
        Tone(wave, Glide.Constant(hz), seconds, envelope, rate);

    /// <summary>A tone following a frequency curve (a glide), shaped by an envelope when given.</summary>
    public static Signal Tone(Waveform wave, Func<double, double> hz, double seconds, Envelope? envelope = null, int rate = Signal.EffectRate)
    {
        var s = new Signal(rate, seconds);
        var data = s.Samples;
        var dt = 1.0 / rate;
        var phase = 0.0;
        for (var i = 0; i < data.Length; i++)
        {
            var t = i * dt;
            var step = hz(t) * dt;
            var v = Sample(wave, phase, step);
            data[i] = envelope is null ? (float)v : (float)v * envelope.At(t);
            phase += step;
            phase -= Math.Floor(phase);
        }
        return s;
    }

    /// <summary>Partials above this are left out: they only add fizz and tire the ear.</summary>
    public const double HighestPartialHz = 10000;

    private const double EndFade = 0.005;

    /// <summary>A sum of sine partials (ratio to the base, relative gain, decay time constant): bells, clinks and chimes.</summary>
    public static Signal Partials(double hz, double seconds, (double Ratio, double Gain, double Decay)[] partials, double attack = 0.002, int rate = Signal.EffectRate)
    {
        var s = new Signal(rate, seconds);
        var data = s.Samples;
        var attackN = Math.Max(1, (int)(Math.Max(attack, Envelope.MinAttack) * rate));
        foreach (var (ratio, gain, decay) in partials)
        {
            // Many notes are bells, so this runs a plain loop: a constant step and a per-sample decay factor.
            var step = hz * ratio / rate;
            if (hz * ratio > Math.Min(HighestPartialHz, 0.45 * rate))
                continue;
            var fall = (float)Math.Exp(-1.0 / (decay * rate));
            var level = (float)gain;
            var phase = 0.0;
            for (var i = 0; i < data.Length; i++)
            {
                var rise = i < attackN ? 0.5f - 0.5f * MathF.Cos(MathF.PI * i / attackN) : 1f;
                data[i] += level * rise * MathF.Sin((float)(2 * Math.PI * phase));
                if (i >= attackN)
                    level *= fall;
                phase += step;
                if (phase >= 1)
                    phase -= 1;
            }
        }
        // A ring cut off where the note ends would tick; it closes over a few milliseconds instead.
        var closeN = Math.Min(data.Length / 4, (int)(EndFade * rate));
        for (var i = 0; i < closeN; i++)
            data[data.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / closeN);
        return s;
    }

    public static Signal Noise(NoiseColor color, double seconds, int seed, Envelope? envelope = null, int rate = Signal.EffectRate)
    {
        var noise = new Noise(seed);
        var s = new Signal(rate, seconds);
        var data = s.Samples;
        var dt = 1.0 / rate;
        for (var i = 0; i < data.Length; i++)
        {
            var v = noise.Next(color);
            data[i] = envelope is null ? v : v * envelope.At(i * dt);
        }
        return s;
    }

    /// <summary>Removes the saw's step between samples, so high notes do not fizz.</summary>
    private static double PolyBlep(double phase, double step)
    {
        if (step <= 0)
            return 0;
        if (phase < step)
        {
            var x = phase / step;
            return x + x - x * x - 1;
        }
        if (phase > 1 - step)
        {
            var x = (phase - 1) / step;
            return x * x + x + x + 1;
        }
        return 0;
    }
}
