using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace TidyHouse.Bench;

/// <summary>
/// Runs one of the programs built next to the bench as a child process: times a marker line on its stderr from the
/// moment of starting it, and samples its peak resident memory (VmHWM) until it ends.
/// </summary>
public static partial class ChildRun
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(15);
    private static readonly TimeSpan MemoryPoll = TimeSpan.FromMilliseconds(20);

    public static ChildResult Run(string program, IEnumerable<string> args, string marker)
    {
        var info = StartInfo(program, args);
        var tail = new Queue<string>();
        double? markerMs = null;
        var frames = 0;
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start.");
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not { } line)
                return;
            lock (tail)
            {
                if (markerMs is null && line.Contains(marker, StringComparison.Ordinal))
                    markerMs = clock.Elapsed.TotalMilliseconds;
                if (RanFrames().Match(line) is { Success: true } ran)
                    frames = int.Parse(ran.Groups[1].ValueSpan, CultureInfo.InvariantCulture);
                tail.Enqueue(line);
                if (tail.Count > 8)
                    tail.Dequeue();
            }
        };
        child.OutputDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        child.BeginOutputReadLine();

        var peakKb = 0L;
        var timedOut = false;
        while (!child.WaitForExit(MemoryPoll))
        {
            peakKb = Math.Max(peakKb, ProcStatus.Kb(child.Id.ToString(CultureInfo.InvariantCulture), "VmHWM"));
            if (clock.Elapsed > Timeout)
            {
                timedOut = true;
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
                break;
            }
        }
        var exitMs = clock.Elapsed.TotalMilliseconds;
        // Flushes the last lines the readers still hold.
        child.WaitForExit();
        lock (tail)
            return new ChildResult(markerMs, exitMs, peakKb / 1024.0, child.ExitCode, timedOut, string.Join("\n", tail), frames);
    }

    /// <summary>
    /// The program's own launcher when it was built with one, else the dotnet host with its assembly; the game from
    /// <see cref="ChildPrograms.GameFolder"/> when one was given (a published build).
    /// </summary>
    private static ProcessStartInfo StartInfo(string program, IEnumerable<string> args)
    {
        var folder = program == ChildPrograms.Game && ChildPrograms.GameFolder is { } published ? published : AppContext.BaseDirectory;
        var launcher = Path.Combine(folder, OperatingSystem.IsWindows() ? program + ".exe" : program);
        var info = File.Exists(launcher)
            ? new ProcessStartInfo(launcher)
            : new ProcessStartInfo(DotnetHost(), [Path.Combine(folder, program + ".dll")]);
        foreach (var a in args)
            info.ArgumentList.Add(a);
        info.RedirectStandardError = true;
        info.RedirectStandardOutput = true;
        info.UseShellExecute = false;
        return info;
    }

    /// <summary>The game's last line, headless or in its window.</summary>
    [GeneratedRegex(@"Ran (\d+) frames")]
    private static partial Regex RanFrames();

    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
