namespace TidyHouse.Content.Audio;

/// <summary>Effects every level shares: picking up, flying back, wrong place, sliding, bursts and the win.</summary>
public static class ShellEffects
{
    /// <summary>The level is won: a bright rising arpeggio of bells that lands on a ringing major chord, with sparkle.</summary>
    public static Signal LevelDone()
    {
        const double length = 0.95;
        var s = Signal.Silence(length);
        string[] run = ["C6", "E6", "G6"];
        for (var i = 0; i < run.Length; i++)
            s.Mix(Voices.Bell(Pitch.Hz(run[i]), 0.4, 0.12), i * 0.08, 0.9f - i * 0.1f);
        const double landing = 0.26;
        s.Mix(Voices.Bell(Pitch.Hz("C7"), length - landing, 0.3), landing, 0.8f);
        foreach (var note in (string[])["C5", "E5", "G5"])
            s.Mix(Voices.Bell(Pitch.Hz(note), length - landing, 0.35), landing, 0.3f);
        return s.Mix(Voices.Sparkle(0.45, 7, seed: 201, lowHz: 2600, highHz: 4200), landing + 0.04, 0.25f);
    }

    /// <summary>An item is picked up: a friendly upward "bloop".</summary>
    public static Signal TakeItems() => Voices.Plop(420, 820, 0.26, ring: 0.1);

    /// <summary>A star burst: a rising glissando of little bells over a shimmer.</summary>
    public static Signal Magic()
    {
        var s = Voices.Sparkle(0.55, 14, seed: 202, lowHz: 1200, highHz: 4200, rising: true);
        var shimmer = Oscillator.Noise(NoiseColor.Pink, 0.5, 203, Envelope.Swell(0.25, 0.5));
        Filter.BandPass(shimmer, 2500, 5000, passes: 2);
        return s.Mix(shimmer, 0, 0.2f);
    }

    /// <summary>The wrong place: a gentle two-note "uh-oh", falling, never harsh.</summary>
    public static Signal WrongItem()
    {
        var first = Oscillator.Tone(Waveform.Triangle, Pitch.Hz("E4"), 0.18, Envelope.Adsr(0.01, 0.05, 0.7, 0.06, 0.12));
        var second = Oscillator.Tone(Waveform.Triangle, Glide.Exp(Pitch.Hz("C4"), Pitch.Hz("A3"), 0.25), 0.28, Envelope.Adsr(0.01, 0.08, 0.6, 0.12, 0.16));
        return Filter.LowPass(first.Mix(second, 0.2, 0.9f), 2500);
    }

    /// <summary>An item flies home: a slide whistle gliding down.</summary>
    public static Signal ReturnItem()
    {
        var pitch = Glide.Vibrato(Glide.Exp(950, 430, 0.3), 9, 20);
        var s = Oscillator.Tone(Waveform.Triangle, pitch, 0.32, Envelope.Adsr(0.02, 0.05, 0.8, 0.1, 0.22));
        return s.Mix(Voices.Whoosh(0.32, 500, 2500, seed: 204), 0, 0.3f);
    }

    /// <summary>A box, basket or pot slides: a smooth rumbling swish.</summary>
    public static Signal Move()
    {
        var s = Voices.Whoosh(0.5, 450, 2600, seed: 205, peakAt: 0.45);
        var rumble = Oscillator.Noise(NoiseColor.Brown, 0.5, 206, Envelope.Swell(0.2, 0.5));
        return s.Mix(Filter.LowPass(rumble, 300), 0, 0.15f);
    }
}
