using System.Globalization;

namespace TidyHouse.Bench;

/// <summary>
/// The printed lines: a heading per bench, then one line per figure with its value, its yardstick, the ratio and its
/// goal. In a quick run goals are printed but do not count; a bench that fails to run always does.
/// </summary>
public static class Report
{
    public static bool Quick { get; set; }

    public static bool AllMet { get; private set; } = true;

    public static bool Broken { get; private set; }

    public static void Heading(string text) => Console.WriteLine($"\n{text}");

    public static void Line(string label, string text) => Console.WriteLine($"  {label,-26} {text}");

    /// <summary>One figure: value beside yardstick, their ratio, and whether the goal was met.</summary>
    public static void Figure(string name, string value, string yardstick, double ratio, string goal, bool met)
    {
        AllMet &= met;
        var r = double.IsFinite(ratio) ? string.Create(CultureInfo.InvariantCulture, $"{ratio,7:F2}x") : "    n/a";
        Line(name, $"{value}  | {yardstick}  | {r}  | goal {goal}: {(met ? "met" : "MISSED")}");
    }

    public static void Failed(string what)
    {
        AllMet = false;
        Broken = true;
        Line("error", what);
    }

    public static string Us(double micros) => string.Create(CultureInfo.InvariantCulture, $"{micros,8:F1} µs");

    public static string Ms(double millis) => string.Create(CultureInfo.InvariantCulture, $"{millis,8:F1} ms");

    public static string Mb(double megabytes) => string.Create(CultureInfo.InvariantCulture, $"{megabytes,8:F1} MB");

    public static string Count(double n, string unit) => string.Create(CultureInfo.InvariantCulture, $"{n,8:F0} {unit}");

    /// <summary>A small mean, with the hundredths that show it is not nought.</summary>
    public static string Fraction(double n, string unit) => string.Create(CultureInfo.InvariantCulture, $"{n,8:F2} {unit}");

    public static double Ratio(double a, double b) => b <= 0 ? double.NaN : a / b;
}
