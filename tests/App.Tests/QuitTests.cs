/*
 * Starts the game as a child process, signals it and checks that it ends with code 0 in under
 * three seconds with its store saved. Each test waits for a known output line before signalling,
 * so that the signal meets the game in a chosen state: services running, or an init request left
 * hanging. GameChild supplies the process and its output, ReferenceServer the requests received
 * and the injected delay.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using TidyHouse.PublisherServer;

namespace TidyHouse.App.Tests;

/// <summary>The game run as a child process ends on a signal as its own quit does: saved, reported, exit code 0.</summary>
public sealed class QuitTests : IDisposable
{
    // The mediation init has been answered: the ads service runs and its ticker counts.
    private const string Running = "_SELVAR_INIT: status = True";

    private readonly string m_folder = Directory.CreateTempSubdirectory("tidyhouse-quit-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [LinuxTheory]
    [InlineData(PosixSignal.SIGTERM, false)]
    [InlineData(PosixSignal.SIGTERM, true)]
    [InlineData(PosixSignal.SIGINT, true)]
    [InlineData(PosixSignal.SIGHUP, true)]
    public async Task A_signal_saves_the_store_sends_the_session_report_and_ends_with_0_within_3_s(PosixSignal signal, bool ownServers)
    {
        await using var server = ownServers ? await ReferenceServer.StartAsync() : null;
        // The huge frame count keeps the game from ending by itself, so the exit must come from
        // the signal.
        using var game = new GameChild(m_folder, server is null ? ["--frames", "100000000"] : ["--frames", "100000000", "--servers", server.BaseUrl]);
        game.WaitForLine(Running);

        // Counted before the signal so that a report sent earlier in the session cannot pass for
        // the final one; null when the game uses its own server.
        var reportsBefore = server?.Requests.ForPath("/session").Count;
        game.Signal(signal);
        var (code, took) = game.WaitForExit();

        Assert.Equal(0, code);
        Assert.True(took < TimeSpan.FromSeconds(3), $"the quit took {took.TotalSeconds:0.00} s");
        Assert.Contains($"{signal} received: quitting.", game.Output);
        Assert.Contains("The last session report reached the server.", game.Output);
        Assert.Contains("zelm_dbLocal_6.0.2", File.ReadAllText(Path.Combine(m_folder, "prefs.json")));
        if (server is not null)
        {
            var reports = server.Requests.ForPath("/session");
            Assert.True(reports.Count > reportsBefore, "no session report after the signal");
            Assert.True(int.TryParse(reports[^1].Field("TimerSec"), CultureInfo.InvariantCulture, out var seconds) && seconds >= 0);
        }
    }

    [LinuxFact]
    public async Task A_signal_while_a_headless_frame_waits_for_a_hanging_server_still_ends_the_game_within_3_s()
    {
        await using var server = await ReferenceServer.StartAsync();
        // The delay is far beyond the three-second limit, so a quit that waited for the answer
        // would fail the test.
        server.Faults.Set("/api/init", new Fault(Delay: TimeSpan.FromSeconds(60)));
        using var game = new GameChild(m_folder, "--frames", "100000000", "--servers", server.BaseUrl);
        // Printed once the services are ready, as the init request goes out.
        game.WaitForLine("Create ZelmPurchases");
        // Leaves time for the request to go out and a frame to start waiting on it.
        Thread.Sleep(300);

        game.Signal(PosixSignal.SIGTERM);
        var (code, took) = game.WaitForExit();

        Assert.Equal(0, code);
        Assert.True(took < TimeSpan.FromSeconds(3), $"the quit took {took.TotalSeconds:0.00} s");
        Assert.Contains("zelm_dbLocal_6.0.2", File.ReadAllText(Path.Combine(m_folder, "prefs.json")));
    }
}
