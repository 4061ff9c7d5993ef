namespace TidyHouse.Content.Audio;

/// <summary>Loops that play while the child scrubs, rinses, wipes, vacuums and sweeps.</summary>
public static class CleaningLoops
{
    /// <summary>Scrubbing a dish: a brisk bristly scrub with soap bubbles popping.</summary>
    public static Signal Soaping()
    {
        const double length = 1.6;
        var s = LoopBed.Noise(NoiseColor.Pink, length, 401, 900, 5500, LoopBed.Strokes(8, length, 0.25), passes: 2);
        return LoopBed.Scatter(s, 10, 402, r => Voices.Bubble(r.Range(700, 1600), 0.05), 0.05f, 0.15f);
    }

    /// <summary>The tap runs: a steady rush of water with bubbling.</summary>
    public static Signal Water()
    {
        const double length = 2.0;
        var s = LoopBed.Noise(NoiseColor.Pink, length, 403, 500, 3500, passes: 2);
        s.Mix(LoopBed.Noise(NoiseColor.Pink, length, 404, 150, 900), 0, 1.5f);
        return LoopBed.Scatter(s, 26, 405, r => Voices.Bubble(r.Range(900, 2600), r.Range(0.02, 0.05)), 0.1f, 0.3f);
    }

    /// <summary>Wiping the kitchen table: cloth rubbing back and forth.</summary>
    public static Signal Rub()
    {
        const double length = 1.6;
        var strokes = LoopBed.Strokes(4, length, 0.1);
        var s = LoopBed.Noise(NoiseColor.Pink, length, 406, 350, 2800, strokes, passes: 2);
        return s.Mix(LoopBed.Noise(NoiseColor.Pink, length, 407, 2000, 4500, strokes, passes: 2), 0, 0.3f);
    }

    /// <summary>The rag on glass: squeaky wipes, one per stroke, over a faint rub.</summary>
    public static Signal Reg()
    {
        const double length = 1.6;
        var s = LoopBed.Noise(NoiseColor.Pink, length, 408, 600, 4000, LoopBed.Strokes(4, length, 0.1), passes: 2);
        s.Scale(0.4f);
        for (var i = 0; i < 4; i++)
        {
            var up = i % 2 == 0;
            s.MixWrapped(Voices.Squeak(up ? 1150 : 1450, up ? 1450 : 1150, 0.3, 22), 0.05 + i * length / 4, 0.3f);
        }
        return s;
    }

    /// <summary>Washing the window: a wet slosh with foam.</summary>
    public static Signal Washing()
    {
        const double length = 2.0;
        var s = LoopBed.Noise(NoiseColor.Pink, length, 409, 150, 1400, LoopBed.Strokes(3, length, 0.3), passes: 2);
        s.Mix(LoopBed.Noise(NoiseColor.Pink, length, 410, 1500, 4500, LoopBed.Strokes(3, length, 0.2), passes: 2), 0, 0.25f);
        return LoopBed.Scatter(s, 16, 411, r => Voices.Bubble(r.Range(500, 1200), r.Range(0.04, 0.08)), 0.1f, 0.3f);
    }

    /// <summary>The vacuum cleaner: a motor hum, its whine, and rushing air.</summary>
    public static Signal Vacuum()
    {
        const double length = 2.0;
        var s = LoopBed.Noise(NoiseColor.Pink, length, 412, 400, 3500, LoopBed.Strokes(1, length, 0.8, 1), passes: 2);
        s.Scale(0.6f);
        s.Mix(LoopBed.Hum(Waveform.Saw, 118, length, 900), 0, 0.8f);
        s.Mix(LoopBed.Hum(Waveform.Sine, 236, length, 5000), 0, 0.15f);
        return s.Mix(LoopBed.Hum(Waveform.Sine, 1770, length, 6000), 0, 0.05f);
    }

    /// <summary>Sponging the loft: wet sponge squeaks in a steady rhythm.</summary>
    public static Signal ClearDusd()
    {
        const double length = 1.2;
        var s = LoopBed.Noise(NoiseColor.Pink, length, 413, 250, 2000, LoopBed.Strokes(4, length, 0.15), passes: 2);
        s.Scale(0.5f);
        for (var i = 0; i < 4; i++)
            s.MixWrapped(Voices.Squeak(i % 2 == 0 ? 720 : 860, i % 2 == 0 ? 960 : 780, 0.16, 30), 0.02 + i * length / 4, 0.35f);
        return s;
    }

    /// <summary>Sweeping the loft: bristly broom strokes.</summary>
    public static Signal ClearFlor()
    {
        const double length = 2.0;
        var s = Signal.Silence(length);
        for (var i = 0; i < 4; i++)
            s.MixWrapped(Filter.HighPass(Voices.Whoosh(0.36, 1200, 5000, 414 + i, peakAt: 0.25), 900), i * length / 4, i % 2 == 0 ? 1f : 0.8f);
        return s.Mix(LoopBed.Noise(NoiseColor.Pink, length, 418, 300, 1500), 0, 0.08f);
    }
}
