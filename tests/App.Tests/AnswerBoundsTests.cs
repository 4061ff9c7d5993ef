/*
 * Starts the real game against a local server whose two init answers are gzip bombs, then checks
 * its peak memory, its output and its exit code.
 */
using System.Runtime.InteropServices;
using TidyHouse.PublisherServer;

namespace TidyHouse.App.Tests;

/// <summary>A hostile server's answers cost the game bounded memory: the whole game, as a child process.</summary>
public sealed class AnswerBoundsTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("tidyhouse-bounds-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [LinuxFact]
    public async Task A_gzip_bomb_for_init_and_reserve_keeps_the_game_under_300_MB_and_it_plays_on()
    {
        await using var server = await ReferenceServer.StartAsync();
        server.Faults.Set("/api/init", new Fault(GzipBomb: true));
        server.Faults.Set("/stat/init", new Fault(GzipBomb: true));
        using var game = new GameChild(m_folder, "--frames", "100000000", "--servers", server.BaseUrl);

        game.WaitForLine("_SELVAR_RESERVE: status = False");
        // Read while the process is still alive, and after the reserve's failure is logged, so
        // both answers are behind it.
        var peak = game.PeakMiB();
        game.Signal(PosixSignal.SIGTERM);
        var (code, _) = game.WaitForExit();

        Assert.True(peak < 300, $"peak resident memory {peak:0} MiB");
        Assert.Equal(0, code);
        // 4194304 bytes is 4 MiB, the unpacking limit named in the game's message.
        Assert.Contains("unpacks to more than 4194304 bytes", game.Output);
        Assert.Single(server.Requests.ForPath("/stat/init"));
    }
}
