/*
 * Runs the --export-sounds option through the real command line and checks the exit code with what
 * lands on disk or in the log. The folder is just a unique name at first: the export makes it in
 * one test, the other prepares it with an obstacle, and Dispose removes it if it exists.
 */
using TidyHouse.Content.Audio;
using TidyHouse.Engine;

namespace TidyHouse.App.Tests;

public sealed class ExportSoundsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tidyhouse-export-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Export_sounds_writes_every_clip_under_its_path_and_exits_0()
    {
        var exit = CommandLine.Build(AppRunner.Run).Parse(["--export-sounds", _dir]).Invoke();
        Assert.Equal(0, exit);
        foreach (var path in SoundBook.AllPaths)
            Assert.True(File.Exists(SoundExport.FileOf(_dir, path)), path);
        // The escape is a Cyrillic letter inside the file name, so this also proves that a
        // non-ASCII path survives writing and reading back.
        var tap = SoundExport.Read(_dir, "Saund/Kitchen/Dishes/Krane\u0421lose");
        Assert.Equal(new SoundBook().Load("Saund/Kitchen/Dishes/Krane\u0421lose")!.Samples, tap.Samples);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_logged_and_exits_1()
    {
        // A file where the "Saund" folder has to go.
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "Saund"), "in the way");
        var lines = new List<string>();
        // The sink is static, so the finally block puts it back for later tests.
        var sink = Log.Sink;
        Log.Sink = (_, line) => lines.Add(line);
        try
        {
            Assert.Equal(1, CommandLine.Build(AppRunner.Run).Parse(["--export-sounds", _dir]).Invoke());
        }
        finally
        {
            Log.Sink = sink;
        }
        Assert.Contains(lines, l => l.Contains("could not be written", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }
}
