namespace TidyHouse.Content.Audio;

/// <summary>Effects of the room chores: pots, fridge, television, shoes, bin, blanket and the toolbox.</summary>
public static class HouseEffects
{
    /// <summary>The stove level moves on: a bright pot clang.</summary>
    public static Signal Pots() => Voices.Clang(520, 0.55).Mix(Voices.Clang(780, 0.4), 0.06, 0.45f);

    /// <summary>A fridge product is taken: a cool upward pop.</summary>
    public static Signal FridgeTake() => Voices.Plop(330, 560, 0.24, ring: 0.09).Mix(Voices.Tick(301), 0, 0.15f);

    /// <summary>A fridge product lands on its shelf: a downward plop with a small bump.</summary>
    public static Signal FridgeDrop() => Voices.Plop(560, 260, 0.28, ring: 0.1).Mix(Voices.Thud(160, 0.18, 302), 0.01, 0.35f);

    /// <summary>The television switches on: a rising zap into a two-note jingle.</summary>
    public static Signal TvSaund()
    {
        var zap = Oscillator.Tone(Waveform.Square, Glide.Exp(200, 1600, 0.12), 0.14, Envelope.Swell(0.1, 0.14));
        Filter.LowPass(zap, 3000, passes: 2);
        var s = Signal.Silence(0.56).Mix(zap, 0, 0.5f);
        s.Mix(Voices.Bell(Pitch.Hz("G5"), 0.25, 0.1), 0.14, 0.9f);
        return s.Mix(Voices.Bell(Pitch.Hz("C6"), 0.3, 0.12), 0.26, 1f);
    }

    /// <summary>A shoe is put down: a soft tap on the floor.</summary>
    public static Signal ShoeDrop() =>
        Voices.Plop(380, 240, 0.28, ring: 0.1).Mix(Voices.Thud(120, 0.3, 303), 0, 0.3f).Mix(Voices.Knock(480, 0.16, 304), 0, 0.3f);

    /// <summary>Trash goes into the bin: a papery rustle and a hollow bonk.</summary>
    public static Signal DropTrash()
    {
        var rustle = Oscillator.Noise(NoiseColor.Pink, 0.2, 305, Envelope.Exp(0.005, 0.05));
        Filter.BandPass(rustle, 1200, 4500, passes: 2);
        var bonk = Oscillator.Partials(190, 0.35, [(1.0, 1.0, 0.13), (2.1, 0.4, 0.07)]);
        return Signal.Silence(0.4).Mix(rustle, 0, 0.6f).Mix(bonk, 0.08);
    }

    /// <summary>The blanket is tapped: a fluffy low whoosh.</summary>
    public static Signal Blanket()
    {
        var s = Voices.Whoosh(0.55, 180, 1500, seed: 306, peakAt: 0.4);
        return s.Mix(Voices.Plop(300, 200, 0.2), 0.12, 0.2f);
    }

    /// <summary>A nail: a little metallic tink.</summary>
    public static Signal Nail() => Voices.Clink(2600, 0.3, 0.07).Mix(Voices.Knock(600, 0.1, 307), 0, 0.4f);

    /// <summary>The toolbox lid opens: a wooden clack and two rising notes.</summary>
    public static Signal OpenCap() => Lid(Pitch.Hz("G5"), Pitch.Hz("C6"), 308);

    /// <summary>The toolbox lid shuts: a lower clack and two falling notes.</summary>
    public static Signal CloseCap() => Lid(Pitch.Hz("E5"), Pitch.Hz("G4"), 309);

    private static Signal Lid(double first, double second, int seed) =>
        Voices.Knock(first / 3, 0.12, seed)
            .Mix(Voices.Bell(first, 0.25, 0.1), 0.03, 0.5f)
            .Mix(Voices.Bell(second, 0.3, 0.12), 0.12, 0.55f)
            .Mix(Voices.Knock(second / 3, 0.1, seed + 1), 0.15, 0.5f);
}
