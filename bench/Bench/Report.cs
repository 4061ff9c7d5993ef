using System.Globalization;

namespace TidyHouse.Bench;

/// <summary>The harness's printed lines: one heading per figure, measured values side by side, goals met or missed.</summary>
public static class Report
{
    public static bool AllMet { get; private set; } = true;

    public static void Heading(string text) => Console.WriteLine($"\n{text}");

    public static void Line(string label, string text) => Console.WriteLine($"  {label,-10} {text}");

    public static void Goal(string text, bool met)
    {
        AllMet &= met;
        Line("goal", $"{text}: {(met ? "met" : "MISSED")}");
    }

    public static void Failed(string what)
    {
        AllMet = false;
        Line("error", what);
    }

    public static string Us(double micros) => string.Create(CultureInfo.InvariantCulture, $"{micros,8:F1} µs");

    public static string Ms(double millis) => string.Create(CultureInfo.InvariantCulture, $"{millis,8:F1} ms");

    public static string Mb(double megabytes) => string.Create(CultureInfo.InvariantCulture, $"{megabytes,8:F1} MB");

    public static string Ratio(double a, double b) =>
        b <= 0 ? "   n/a" : string.Create(CultureInfo.InvariantCulture, $"{a / b,6:F2}x");
}
