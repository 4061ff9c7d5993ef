namespace TidyHouse.Content.Audio;

/// <summary>The voices of the tunes. Each returns a note that may ring on a little past its hold.</summary>
public static class Instruments
{
    /// <summary>A music box: a bright bell that rings freely, whatever the note's length.</summary>
    public static Signal MusicBox(double hz, double seconds, int rate) =>
        Oscillator.Partials(hz, Math.Max(0.6, seconds + 0.3),
        [
            (1.0, 1.0, 0.35),
            (2.0, 0.35, 0.18),
            (3.0, 0.12, 0.08),
            (5.04, 0.05, 0.04),
        ], attack: 0.004, rate);

    /// <summary>A soft square lead, low-passed, with a gentle swell.</summary>
    public static Signal SoftPulse(double hz, double seconds, int rate)
    {
        var s = Oscillator.Tone(Waveform.Square, hz, seconds + 0.08, Envelope.Adsr(0.012, 0.08, 0.6, 0.08, seconds), rate);
        return Filter.LowPass(s, Math.Min(rate * 0.4, hz * 4), passes: 2);
    }

    /// <summary>A breathy flute: triangle and sine with a late vibrato and a little noise.</summary>
    public static Signal Flute(double hz, double seconds, int rate)
    {
        var pitch = Glide.Vibrato(Glide.Constant(hz), 5.2, 12);
        var length = seconds + 0.12;
        var env = Envelope.Adsr(0.05, 0.1, 0.8, 0.12, seconds);
        var s = Oscillator.Tone(Waveform.Triangle, pitch, length, env, rate);
        s.Mix(Oscillator.Tone(Waveform.Sine, pitch, length, env, rate), 0, 0.6f);
        var breath = Oscillator.Noise(NoiseColor.White, length, (int)hz, env, rate);
        Filter.BandPass(breath, hz, hz * 3);
        return s.Mix(breath, 0, 0.12f);
    }

    /// <summary>A plucked string: a saw whose brightness dies away faster than its loudness.</summary>
    public static Signal Pluck(double hz, double seconds, int rate)
    {
        var length = seconds + 0.25;
        var s = Oscillator.Tone(Waveform.Saw, hz, length, Envelope.Exp(0.003, 0.32), rate);
        Filter.LowPass(s, t => hz * (1.2 + 7 * Math.Exp(-t / 0.09)), passes: 2);
        return s.Shape(Envelope.Adsr(0, 0, 1, 0.2, seconds));
    }

    /// <summary>A marimba: a warm sine with a short woody overtone.</summary>
    public static Signal Marimba(double hz, double seconds, int rate) =>
        Oscillator.Partials(hz, Math.Min(0.5, seconds + 0.2), [(1.0, 1.0, 0.14), (4.0, 0.25, 0.02), (10.0, 0.05, 0.006)], attack: 0.003, rate);

    /// <summary>A round bass: sine and a little triangle, short release.</summary>
    public static Signal RoundBass(double hz, double seconds, int rate)
    {
        var env = Envelope.Adsr(0.01, 0.12, 0.7, 0.06, seconds);
        var s = Oscillator.Tone(Waveform.Sine, hz, seconds + 0.06, env, rate);
        return s.Mix(Oscillator.Tone(Waveform.Triangle, hz * 2, seconds + 0.06, env, rate), 0, 0.2f);
    }

    /// <summary>A soft pad for chords: detuned saws through a low pass, slow in and out.</summary>
    public static Signal Pad(double hz, double seconds, int rate)
    {
        var length = seconds + 0.2;
        var env = Envelope.Adsr(0.15, 0.2, 0.8, 0.2, seconds);
        var s = Oscillator.Tone(Waveform.Saw, hz * 0.997, length, env, rate);
        s.Mix(Oscillator.Tone(Waveform.Saw, hz * 1.003, length, env, rate));
        return Filter.LowPass(s, hz * 2.5, passes: 2);
    }

    /// <summary>A soft kick: a sine falling fast in pitch.</summary>
    public static Signal Kick(int rate) =>
        Oscillator.Tone(Waveform.Sine, Glide.Exp(160, 48, 0.08), 0.22, Envelope.Exp(0.002, 0.06), rate);

    /// <summary>A closed hat: a tick of high noise.</summary>
    public static Signal Hat(int rate, int seed)
    {
        var s = Oscillator.Noise(NoiseColor.White, 0.05, seed, Envelope.Exp(0.001, 0.012), rate);
        return Filter.HighPass(s, 5000, passes: 2);
    }

    /// <summary>A shaker: a soft puff of bright noise.</summary>
    public static Signal Shaker(int rate, int seed)
    {
        var s = Oscillator.Noise(NoiseColor.White, 0.09, seed, Envelope.Swell(0.03, 0.09), rate);
        return Filter.HighPass(s, 3500, passes: 2);
    }

    /// <summary>A wood block: a hollow tock.</summary>
    public static Signal Block(int rate) =>
        Oscillator.Partials(820, 0.08, [(1.0, 1.0, 0.02), (2.4, 0.3, 0.008)], attack: 0.001, rate);
}
