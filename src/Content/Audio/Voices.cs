namespace TidyHouse.Content.Audio;

/// <summary>The small sounds that effects and loops are built from: clinks, bells, plops, whooshes, squeaks ...</summary>
public static class Voices
{
    /// <summary>Porcelain or glass: a few inharmonic partials that die away fast.</summary>
    public static Signal Clink(double hz, double seconds = 0.3, double ring = 0.06) =>
        Oscillator.Partials(hz, seconds,
        [
            (1.0, 1.0, ring),
            (2.32, 0.55, ring * 0.7),
            (4.25, 0.35, ring * 0.45),
            (6.63, 0.2, ring * 0.3),
        ], attack: 0.0015);

    /// <summary>Metal pot or tin: lower and longer than a clink, with a beating pair of partials.</summary>
    public static Signal Clang(double hz, double seconds = 0.5) =>
        Oscillator.Partials(hz, seconds,
        [
            (1.0, 1.0, 0.24),
            (1.013, 0.6, 0.2),
            (2.76, 0.5, 0.12),
            (5.40, 0.3, 0.06),
            (8.93, 0.15, 0.03),
        ], attack: 0.002);

    /// <summary>A small bell or chime: near-harmonic partials, the upper ones fading first.</summary>
    public static Signal Bell(double hz, double seconds = 0.5, double ring = 0.18) =>
        Oscillator.Partials(hz, seconds,
        [
            (1.0, 1.0, ring),
            (2.0, 0.45, ring * 0.6),
            (3.0, 0.22, ring * 0.4),
            (4.2, 0.12, ring * 0.25),
        ], attack: 0.003);

    /// <summary>A round drop-like blip gliding from one pitch to another.</summary>
    public static Signal Plop(double fromHz, double toHz, double seconds = 0.16, double? ring = null)
    {
        var tone = Oscillator.Tone(Waveform.Sine, Glide.Exp(fromHz, toHz, seconds * 0.6), seconds, Envelope.Exp(0.004, ring ?? seconds * 0.3));
        return tone.Mix(Oscillator.Tone(Waveform.Sine, Glide.Exp(fromHz * 2, toHz * 2, seconds * 0.6), seconds, Envelope.Exp(0.003, seconds * 0.12)), 0, 0.25f);
    }

    /// <summary>Air moving past: pink noise through a low pass that opens and closes, under a swell.</summary>
    public static Signal Whoosh(double seconds, double lowHz, double highHz, int seed, double peakAt = 0.5)
    {
        var s = Oscillator.Noise(NoiseColor.Pink, seconds, seed);
        Filter.LowPass(s, t =>
        {
            var x = Math.Clamp(t / seconds, 0, 1);
            var rise = x < peakAt ? x / peakAt : (1 - x) / (1 - peakAt);
            return lowHz * Math.Pow(highHz / lowHz, rise);
        }, passes: 2);
        Filter.HighPass(s, lowHz * 0.5);
        return s.Shape(Envelope.Swell(seconds * peakAt, seconds));
    }

    /// <summary>A rubbery squeak: a soft saw gliding with a quick wobble.</summary>
    public static Signal Squeak(double fromHz, double toHz, double seconds, double wobbleHz = 18)
    {
        var pitch = Glide.Vibrato(Glide.Exp(fromHz, toHz, seconds), wobbleHz, 45);
        var s = Oscillator.Tone(Waveform.Saw, pitch, seconds, Envelope.Adsr(seconds * 0.25, 0, 1, seconds * 0.35, seconds * 0.65));
        Filter.LowPass(s, toHz * 3, passes: 2);
        return s.Mix(Oscillator.Tone(Waveform.Sine, pitch, seconds, Envelope.Swell(seconds * 0.3, seconds)), 0, 0.6f);
    }

    /// <summary>A scatter of tiny high bells: sparkle and shine.</summary>
    public static Signal Sparkle(double seconds, int count, int seed, double lowHz = 2000, double highHz = 4500, bool rising = false)
    {
        var random = new Noise(seed);
        var s = new Signal(Signal.EffectRate, seconds);
        for (var i = 0; i < count; i++)
        {
            var x = (i + random.Range(0, 0.8)) / count;
            var hz = rising
                ? lowHz * Math.Pow(highHz / lowHz, x) * random.Range(0.97, 1.03)
                : random.Range(lowHz, highHz);
            var at = x * seconds * 0.75;
            s.Mix(Bell(hz, Math.Max(0.05, seconds - at), 0.05), at, (float)random.Range(0.5, 1.0));
        }
        return s;
    }

    /// <summary>Something soft landing: a falling low sine and a muffled bit of noise.</summary>
    public static Signal Thud(double hz, double seconds, int seed)
    {
        var body = Oscillator.Tone(Waveform.Sine, Glide.Exp(hz * 1.6, hz, 0.04), seconds, Envelope.Exp(0.002, seconds * 0.2));
        var hit = Oscillator.Noise(NoiseColor.Pink, seconds, seed, Envelope.Exp(0.001, 0.015));
        Filter.LowPass(hit, 900, passes: 2);
        return body.Mix(hit, 0, 0.8f);
    }

    /// <summary>Wood on wood: a short hollow tone with a click of filtered noise.</summary>
    public static Signal Knock(double hz, double seconds, int seed)
    {
        var body = Oscillator.Partials(hz, seconds, [(1.0, 1.0, 0.035), (2.7, 0.4, 0.015)], attack: 0.001);
        var click = Oscillator.Noise(NoiseColor.White, seconds, seed, Envelope.Exp(0.0005, 0.004));
        Filter.BandPass(click, 800, 4000);
        return body.Mix(click, 0, 0.6f);
    }

    /// <summary>A bubble: a quick rising chirp.</summary>
    public static Signal Bubble(double hz, double seconds = 0.06) =>
        Oscillator.Tone(Waveform.Sine, Glide.Exp(hz, hz * 1.8, seconds), seconds, Envelope.Exp(0.002, seconds * 0.3));

    /// <summary>A tiny click of bright noise, a few milliseconds long.</summary>
    public static Signal Tick(int seed, double seconds = 0.012)
    {
        var s = Oscillator.Noise(NoiseColor.Pink, seconds, seed, Envelope.Exp(0.0004, seconds * 0.2));
        return Filter.BandPass(s, 2500, 5000, passes: 2);
    }
}
