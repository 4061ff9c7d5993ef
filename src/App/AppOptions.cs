/*
 * Carries one run's settings, fixed once built, to AppRunner.Run.
 */
namespace TidyHouse.App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public bool Headless { get; init; }
    /// <summary>
    /// Headless, null means 600 frames, or int.MaxValue with Autoplay.
    /// </summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public string? Servers { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>
    /// When set, Run exports sounds and returns before locking the data folder.
    /// </summary>
    public string? ExportSoundsDir { get; init; }
}
