namespace TidyHouse.Engine.Desktop.Tests;

/// <summary>A test that opens a real window: it runs only where TIDYHOUSE_WINDOW_TESTS=1 (under Xvfb in CI).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("TIDYHOUSE_WINDOW_TESTS") != "1")
            Skip = "Needs a display; set TIDYHOUSE_WINDOW_TESTS=1 (e.g. under xvfb-run).";
    }
}
