/*
 * Starts a separate writer process on a fresh folder, kills it after a given number of reported
 * saves, then opens the folder with a new FileStore and compares the values with the last number
 * the writer printed. RunAndKill does the process work and returns that number; the test does the
 * checking. The writer has to print one integer a line, after the save it names, because the test
 * treats a printed number as a promise about the file.
 */
using System.Diagnostics;
using System.Text;

namespace TidyHouse.Engine.Tests;

/// <summary>Kills a process that saves in a tight loop and checks that the file kept every value it reported.</summary>
public class StoreKillTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(25)]
    [InlineData(80)]
    [InlineData(200)]
    public void A_writer_killed_mid_write_loses_no_flushed_value(int killAfter)
    {
        var flushed = RunAndKill(killAfter);

        Assert.True(flushed >= killAfter, $"the writer reported only {flushed} saves");
        using var log = new LogCapture();
        var store = new FileStore(_dir.Path);
        Assert.Null(store.KeptAsidePath);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        var last = store.GetInt("last");
        // The kill can land after a save reached the file but before its line was printed, so the
        // file may be one ahead: with 80 reported, "last" is 80 or 81.
        Assert.InRange(last, flushed, flushed + 1);
        for (var i = 1; i <= flushed; i++)
        {
            Assert.Equal(i, store.GetInt($"int{i}"));
            Assert.Equal(i + 0.25f, store.GetFloat($"float{i}"));
            Assert.Equal($"value {i}", store.GetString($"text{i}"));
        }
        Assert.DoesNotContain(_dir.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
    }

    /// <summary>The last number the writer reported as saved when it was killed.</summary>
    private int RunAndKill(int killAfter)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "StoreWriter.dll");
        Assert.True(File.Exists(writer), $"{writer} is missing; it is built with the tests");
        var start = new ProcessStartInfo(DotnetHost(), [writer, _dir.Path])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start)!;
        var output = new StringBuilder();
        var buffer = new char[256];
        var lines = 0;
        var deadline = Stopwatch.StartNew();
        while (lines < killAfter && deadline.Elapsed < TimeSpan.FromSeconds(10))
        {
            var n = process.StandardOutput.Read(buffer, 0, buffer.Length);
            if (n == 0)
                break;
            output.Append(buffer, 0, n);
            // A read returns whatever is in the pipe, not one line, so newlines are counted.
            // Several can come at once, which is why the result may exceed killAfter.
            lines += buffer.AsSpan(0, n).Count('\n');
        }
        process.Kill(entireProcessTree: true);
        // Lines still in the pipe at the kill were reported too; without them the number returned
        // would be too low for the upper bound in the test.
        output.Append(process.StandardOutput.ReadToEnd());
        process.WaitForExit();
        Assert.True(lines >= killAfter, $"the writer stopped early: {process.StandardError.ReadToEnd()}");

        // Only whole lines count: a number is reported once its line is complete.
        var text = output.ToString();
        // A cut last line would parse as a wrong number: "79\n80\n8" keeps "79\n80\n" and gives
        // 80, not 8.
        var complete = text[..(text.LastIndexOf('\n') + 1)];
        return complete.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).Last();
    }

    private static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli))
            return fromCli;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
            return self;
        return "dotnet";
    }
}
