namespace TidyHouse.Content.Audio;

/// <summary>Frequency curves in Hz over time in seconds, for oscillators.</summary>
public static class Glide
{
    public static Func<double, double> Constant(double hz) => _ => hz;

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> in equal musical steps over <paramref name="seconds"/>, then held.</summary>
    public static Func<double, double> Exp(double from, double to, double seconds)
    {
        var ratio = Math.Log(to / from);
        return t => from * Math.Exp(ratio * Math.Clamp(t / seconds, 0, 1));
    }

    /// <summary>Adds a vibrato of <paramref name="cents"/> at <paramref name="rateHz"/> to a curve.</summary>
    public static Func<double, double> Vibrato(Func<double, double> curve, double rateHz, double cents) =>
        t => curve(t) * Math.Pow(2, cents / 1200 * Math.Sin(2 * Math.PI * rateHz * t));
}
