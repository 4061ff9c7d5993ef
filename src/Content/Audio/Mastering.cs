using TidyHouse.Engine;

namespace TidyHouse.Content.Audio;

/// <summary>The last step of every recipe: set the level of its table and keep every peak under −1 dBFS.</summary>
public static class Mastering
{
    /// <summary>Loops sit under the effects; music sits under both.</summary>
    public const float LoopRms = 0.09f;
    public const float MusicRms = 0.065f;

    private const double FadeIn = 0.005;
    private const double FadeOut = 0.015;

    /// <summary>Clicks and effects: peak-normalised, soft-limited, with a soft start and a clean end.</summary>
    public static Signal Effect(Signal s, float level = 1f)
    {
        Sanitise(s);
        FadeEdges(s);
        var peak = Loudness.Peak(s.Samples);
        if (peak > 0)
            s.Scale(level / peak);
        return SoftLimit(s, Loudness.Ceiling);
    }

    /// <summary>Loops and music: brought to an RMS and soft-limited, with no fades so the join stays seamless.</summary>
    public static Signal Steady(Signal s, float rms)
    {
        Sanitise(s);
        var now = Loudness.Rms(s.Samples);
        if (now > 0)
            s.Scale(rms / now);
        return SoftLimit(s, Loudness.Ceiling);
    }

    /// <summary>Leaves quiet samples alone and bends loud ones smoothly under <paramref name="ceiling"/>; never reaches it.</summary>
    public static Signal SoftLimit(Signal s, float ceiling)
    {
        var knee = 0.75f * ceiling;
        var room = ceiling - knee;
        var data = s.Samples;
        for (var i = 0; i < data.Length; i++)
        {
            var a = Math.Abs(data[i]);
            if (a > knee)
                data[i] = Math.Sign(data[i]) * (knee + room * MathF.Tanh((a - knee) / room));
        }
        return s;
    }

    private static void FadeEdges(Signal s)
    {
        var inN = Math.Min(s.Length, s.IndexAt(FadeIn));
        var outN = Math.Min(s.Length, s.IndexAt(FadeOut));
        for (var i = 0; i < inN; i++)
            s[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / inN));
        for (var i = 0; i < outN; i++)
            s[s.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / outN));
    }

    private static void Sanitise(Signal s)
    {
        var bad = 0;
        for (var i = 0; i < s.Length; i++)
            if (!float.IsFinite(s[i]))
            {
                s[i] = 0;
                bad++;
            }
        if (bad > 0)
            Log.Error($"Sound recipe made {bad} non-finite samples; they were silenced.");
    }
}
