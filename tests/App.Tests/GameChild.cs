using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace TidyHouse.App.Tests;

/// <summary>
/// The built game run headless as a child process on a data folder: its output is collected line by line, it can
/// be waited for, sent a signal, and asked for its peak resident memory.
/// </summary>
public sealed class GameChild : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process m_process;
    private readonly StringBuilder m_output = new();

    public GameChild(string dataDir, params string[] args)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])[Path.Combine(AppContext.BaseDirectory, "TidyHouse.dll"), "--headless", "--data-dir", dataDir, .. args])
            info.ArgumentList.Add(a);
        m_process = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        m_process.OutputDataReceived += (_, e) => Add(e.Data);
        m_process.ErrorDataReceived += (_, e) => Add(e.Data);
        m_process.BeginOutputReadLine();
        m_process.BeginErrorReadLine();
    }

    public string Output
    {
        get
        {
            lock (m_output)
                return m_output.ToString();
        }
    }

    /// <summary>Waits until a line holding <paramref name="text"/> has been printed.</summary>
    public void WaitForLine(string text)
    {
        var clock = Stopwatch.StartNew();
        while (!Output.Contains(text, StringComparison.Ordinal))
        {
            Assert.False(m_process.HasExited, $"the game ended before printing \"{text}\":\n{Output}");
            Assert.True(clock.Elapsed < Patience, $"the game did not print \"{text}\":\n{Output}");
            Thread.Sleep(20);
        }
    }

    /// <summary>The exit code and how long the game took to end from now.</summary>
    public (int ExitCode, TimeSpan Took) WaitForExit()
    {
        var clock = Stopwatch.StartNew();
        Assert.True(m_process.WaitForExit(Patience), $"the game did not end:\n{Output}");
        var took = clock.Elapsed;
        m_process.WaitForExit();
        return (m_process.ExitCode, took);
    }

    public void Signal(PosixSignal signal)
    {
        var name = signal.ToString()[3..];
        using var kill = Process.Start("kill", ["-" + name, m_process.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    public void KillHard()
    {
        m_process.Kill(entireProcessTree: true);
        m_process.WaitForExit();
    }

    /// <summary>The peak resident memory so far in MiB (VmHWM).</summary>
    public double PeakMiB()
    {
        foreach (var line in File.ReadLines($"/proc/{m_process.Id}/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
        throw new InvalidOperationException("no VmHWM line");
    }

    public void Dispose()
    {
        if (!m_process.HasExited)
            KillHard();
        m_process.Dispose();
    }

    private void Add(string? line)
    {
        if (line is null)
            return;
        lock (m_output)
            m_output.AppendLine(line);
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
