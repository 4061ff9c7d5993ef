using TidyHouse.Engine;

namespace TidyHouse.Content.Audio;

/// <summary>
/// The last step of every recipe: bring it to its table's loudness (of its loudest 400 ms), with headroom, so a
/// pick-up, a mistake and a fanfare sound about as loud as each other and tunes sit well under them.
/// </summary>
public static class Mastering
{
    /// <summary>Clicks and effects aim here; a clip whose peaks would pass <see cref="EffectPeak"/> stays quieter instead.</summary>
    public const double EffectLufs = -16;
    /// <summary>Loops sit between the effects and the music.</summary>
    public const double LoopLufs = -20;
    public const double MusicLufs = -26;

    /// <summary>About −4.5 dBFS: the effects' peak, so no effect reaches its loudness through a limiter.</summary>
    public const float EffectPeak = 0.6f;
    /// <summary>−6 dBFS for loops and tunes, which play under everything else.</summary>
    public const float SteadyPeak = 0.5f;

    /// <summary>
    /// The device mix's master gain: one tune, one loop and two effects, all at their peaks at once, still stay
    /// under −1 dBFS.
    /// </summary>
    public const float MixGain = 0.45f;

    private const double FadeIn = 0.005;
    private const double FadeOut = 0.015;

    /// <summary>Clicks and effects: a soft start, a clean end, then gain alone (no limiter) to the loudness target.</summary>
    public static Signal Effect(Signal s, double lufs = EffectLufs)
    {
        Sanitise(s);
        FadeEdges(s);
        return Level(s, lufs, EffectPeak, looped: false);
    }

    /// <summary>Loops and music: brought to their loudness, with no fades so the join stays seamless.</summary>
    public static Signal Steady(Signal s, double lufs)
    {
        Sanitise(s);
        return Level(s, lufs, SteadyPeak, looped: true);
    }

    /// <summary>The gain that brings the loudest 400 ms to <paramref name="lufs"/>, held back where the true peak would pass <paramref name="peak"/>.</summary>
    private static Signal Level(Signal s, double lufs, float peak, bool looped)
    {
        var loudness = LoudnessMeter.MomentaryMax(s.Samples, s.SampleRate);
        var truePeak = LoudnessMeter.TruePeak(s.Samples, looped);
        if (truePeak <= 0)
            return s;
        var gain = Math.Min(Math.Pow(10, (lufs - loudness) / 20), peak / truePeak);
        return s.Scale((float)gain);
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
