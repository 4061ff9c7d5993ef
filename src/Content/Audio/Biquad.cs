namespace TidyHouse.Content.Audio;

/// <summary>A second-order filter section (direct form I), for the meter's weighting and band splits.</summary>
public sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
{
    /// <summary>A Butterworth-style high pass of quality <paramref name="q"/> (RBJ cookbook).</summary>
    public static Biquad HighPass(double hz, double q, int rate)
    {
        var w = 2 * Math.PI * hz / rate;
        var alpha = Math.Sin(w) / (2 * q);
        var cos = Math.Cos(w);
        var a0 = 1 + alpha;
        return new((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
    }

    /// <summary>Filters <paramref name="x"/> into a new array, starting from rest.</summary>
    public double[] Run(ReadOnlySpan<double> x)
    {
        var y = new double[x.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var v = b0 * x[i] + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x[i];
            y2 = y1;
            y1 = v;
            y[i] = v;
        }
        return y;
    }
}
