namespace TidyHouse.Content.Audio;

/// <summary>A gain over time, 0..1, that starts at t = 0.</summary>
public sealed class Envelope
{
    private readonly Func<double, double> _at;

    /// <summary>The shortest rise any sound gets: quicker ones click on small speakers and young ears.</summary>
    public const double MinAttack = 0.003;

    private Envelope(Func<double, double> at) => _at = at;

    public float At(double t) => t < 0 ? 0f : (float)_at(t);

    /// <summary>
    /// Attack, decay to the sustain level, hold until <paramref name="gate"/> seconds, then release.
    /// </summary>
    public static Envelope Adsr(double attack, double decay, double sustain, double release, double gate) =>
        new(t =>
        {
            var level = HeldLevel(Math.Min(t, gate), attack, decay, sustain);
            if (t <= gate)
                return level;
            return release <= 0 ? 0 : level * Math.Max(0, 1 - (t - gate) / release);
        });

    /// <summary>A short rise, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static Envelope Exp(double attack, double decay)
    {
        attack = Math.Max(attack, MinAttack);
        return new(t => t < attack ? Rise(t / attack) : Math.Exp(-(t - attack) / decay));
    }

    /// <summary>A rise to full, a hold, then a smooth fall to zero by <paramref name="length"/>: a whoosh's shape.</summary>
    public static Envelope Swell(double attack, double length)
    {
        var fall = Math.Max(1e-4, length - attack);
        return new(t => t < attack ? Rise(t / attack) : t >= length ? 0 : Rise(1 - (t - attack) / fall));
    }

    private static double HeldLevel(double t, double attack, double decay, double sustain)
    {
        if (t < attack)
            return Rise(t / attack);
        if (decay <= 0 || t >= attack + decay)
            return sustain;
        return 1 - (1 - sustain) * ((t - attack) / decay);
    }

    /// <summary>Raised-cosine step from 0 to 1: no corner at either end.</summary>
    private static double Rise(double x) => x <= 0 ? 0 : x >= 1 ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * x);
}
