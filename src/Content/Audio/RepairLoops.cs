namespace TidyHouse.Content.Audio;

/// <summary>Loops of the stairs repair: the hammer and the screwdriver.</summary>
public static class RepairLoops
{
    /// <summary>Hammering: a steady knock on wood with the ring of the nail.</summary>
    public static Signal Hammer()
    {
        const double length = 1.6;
        var s = Signal.Silence(length);
        for (var i = 0; i < 4; i++)
        {
            // A ringing wood tone and the nail's ring: a bare knock is all peak and sounds faint for its level.
            var hit = Oscillator.Partials(310, 0.3, [(1.0, 1.0, 0.08), (2.7, 0.4, 0.03)])
                .Mix(Voices.Thud(95, 0.3, 501 + i), 0, 0.4f)
                .Mix(Voices.Clink(2450 + i * 40, 0.3, 0.09), 0.002, 0.5f);
            s.MixWrapped(hit, 0.05 + i * length / 4, i % 2 == 0 ? 1f : 0.85f);
        }
        return s;
    }

    /// <summary>Screwing: quick ratchet clicks over the creak of the turning screw.</summary>
    public static Signal Screwdriver()
    {
        const double length = 1.5;
        const int clicks = 18;
        var s = LoopBed.Noise(NoiseColor.Brown, length, 510, 120, 700, LoopBed.Strokes(3, length, 0.3), passes: 2);
        s.Scale(0.5f);
        for (var i = 0; i < clicks; i++)
            s.MixWrapped(Voices.Knock(i % 2 == 0 ? 2100 : 1800, 0.04, 520 + i), i * length / clicks, i % 3 == 0 ? 1f : 0.7f);
        return s;
    }
}
