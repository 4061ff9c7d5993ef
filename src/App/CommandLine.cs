/*
 * Turns the process arguments into an AppOptions and hands it to the function the caller supplies.
 * Build only declares the options and the action; the values are read and the function runs when
 * the parsed result is invoked, so building or parsing alone starts no game. The function's return
 * value becomes the process exit code.
 */
using System.CommandLine;

namespace TidyHouse.App;

/// <summary>The app's command line.</summary>
public static class CommandLine
{
    public static RootCommand Build(Func<AppOptions, int> run)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, at a fixed frame time." };
        // Nullable, so a missing option arrives as null and differs from an explicit 0.
        var frames = new Option<int?>("--frames") { Description = "Quit after this many frames." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG at this path." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder of the settings and progress store." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random numbers." };
        var servers = new Option<string?>("--servers") { Description = "One base address for all publisher servers." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the built-in player play the game." };
        var exportSounds = new Option<string?>("--export-sounds") { Description = "Write every sound as a WAV file under this folder, then exit." };

        var root = new RootCommand("Tidy House — a house-cleaning game for small children.")
        {
            headless, frames, screenshot, dataDir, seed, servers, autoplay, exportSounds,
        };
        // Values are looked up by option object, so a new option has to be declared, added to the
        // root's list and copied here.
        root.SetAction(parse => run(new AppOptions
        {
            Headless = parse.GetValue(headless),
            Frames = parse.GetValue(frames),
            ScreenshotPath = parse.GetValue(screenshot),
            DataDir = parse.GetValue(dataDir),
            Seed = parse.GetValue(seed),
            Servers = parse.GetValue(servers),
            Autoplay = parse.GetValue(autoplay),
            ExportSoundsDir = parse.GetValue(exportSounds),
        }));
        return root;
    }
}
