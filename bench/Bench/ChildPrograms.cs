namespace TidyHouse.Bench;

/// <summary>The child programs the start-up and memory figures run, and the line that marks a presented frame.</summary>
public static class ChildPrograms
{
    /// <summary>The game, built next to the bench.</summary>
    public const string Game = "TidyHouse";

    /// <summary>Where the game's launcher is when not next to the bench: a published (precompiled) build.</summary>
    public static string? GameFolder { get; set; }

    /// <summary>The minimal Raylib window of bench/RawWindow.</summary>
    public const string RawWindow = "RawWindow";

    /// <summary>Both log this once the frame is read back, right before it is presented.</summary>
    public const string FrameMarker = "Screenshot saved to";

    /// <summary>A fresh folder for one run's files, removed by the caller.</summary>
    public static string TempFolder() => Directory.CreateTempSubdirectory("tidyhouse-bench-").FullName;

    public static void Remove(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"could not remove {folder}: {e.Message}");
        }
    }
}
