namespace TidyHouse.Content.Audio;

/// <summary>Effects of the dish-washing chore: brush, tap, shine and the clink of plates and spoons.</summary>
public static class DishEffects
{
    /// <summary>The soap brush arrives: a quick bristly swish.</summary>
    public static Signal Wisp()
    {
        var s = Voices.Whoosh(0.4, 800, 4500, seed: 101, peakAt: 0.4);
        return s.Mix(Voices.Bubble(900, 0.05), 0.12, 0.25f).Mix(Voices.Bubble(1250, 0.05), 0.2, 0.2f);
    }

    /// <summary>Soaping finished: a run of rising bubbles.</summary>
    public static Signal SoapingDone()
    {
        var s = Signal.Silence(0.5);
        double[] notes = [700, 880, 1050, 1320, 1580];
        for (var i = 0; i < notes.Length; i++)
            s.Mix(Voices.Bubble(notes[i], 0.07), i * 0.07, 0.8f);
        return s.Mix(Voices.Bell(2640, 0.15, 0.05), 0.35, 0.4f);
    }

    /// <summary>A rinsed dish shines: a glint of sparkles over a high chime.</summary>
    public static Signal DishesClear()
    {
        var s = Voices.Sparkle(0.5, 9, seed: 102, lowHz: 2200, highHz: 4200);
        return s.Mix(Voices.Bell(Pitch.Hz("E6"), 0.45, 0.12), 0, 0.6f);
    }

    /// <summary>The tap opens: a short metal squeak and the first gush.</summary>
    public static Signal Krane()
    {
        var s = Voices.Squeak(620, 880, 0.22);
        var gush = Oscillator.Noise(NoiseColor.Pink, 0.32, 103, Envelope.Swell(0.12, 0.32));
        Filter.BandPass(gush, 400, 3000);
        return s.Mix(gush, 0.16, 0.7f);
    }

    /// <summary>The tap closes: the squeak turned down, then a last drip.</summary>
    public static Signal KraneClose()
    {
        var s = Voices.Squeak(880, 600, 0.22);
        return s.Mix(Voices.Plop(1300, 2100, 0.08), 0.3, 0.6f);
    }

    /// <summary>A dish goes to the arm: two porcelain clinks, the second softer.</summary>
    public static Signal DishesDone() =>
        Voices.Clink(1850, 0.35, 0.07).Mix(Voices.Clink(2250, 0.3, 0.06), 0.09, 0.6f);

    /// <summary>A dish is lifted: one light porcelain clink.</summary>
    public static Signal DishTake() => Voices.Clink(2050, 0.3, 0.085).Mix(Voices.Tick(104), 0, 0.2f);

    /// <summary>A dish is set down: a lower clink on a soft bump.</summary>
    public static Signal DishDrop() => Voices.Clink(1400, 0.4, 0.11).Mix(Voices.Thud(140, 0.2, 105), 0, 0.2f);

    /// <summary>A spoon drops: a tinkle that bounces twice.</summary>
    public static Signal DropSpoon() =>
        Voices.Clink(2300, 0.45, 0.05)
            .Mix(Voices.Clink(2450, 0.3, 0.04), 0.11, 0.5f)
            .Mix(Voices.Clink(2380, 0.2, 0.03), 0.19, 0.3f);
}
