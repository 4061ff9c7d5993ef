/*
 * Exercises ServerSetup.ConfigureAsync with a start gate, once opened with true and once with
 * false. Begin runs the setup in the background and hands back its two signals: configured fires
 * when the addresses can be read, and gate decides whether the server starts. Tests must await
 * configured before reading config.Servers.
 */
using TidyHouse.Content;

namespace TidyHouse.App.Tests;

/// <summary>A reference server held back until the first frame: its address works at once, its start waits.</summary>
public sealed class ServerSetupTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task A_request_sent_before_the_held_back_server_starts_waits_for_it_and_is_answered()
    {
        var (config, configured, gate, setup) = Begin();
        await configured.Task.WaitAsync(Patience);
        using var http = new HttpClient { Timeout = Patience };

        // Not awaited yet: a refused connection would complete this task with an error, so still
        // being pending after the delay shows that the socket accepts and holds the request.
        var early = http.GetAsync($"{config.Servers.Session}/");
        await Task.Delay(200);
        Assert.False(early.IsCompleted, "the request was answered or refused before the server started");

        gate.SetResult(true);
        using var answer = await early;
        await using var server = await setup.WaitAsync(Patience);
        Assert.NotNull(server);
    }

    [Fact]
    public async Task A_server_never_let_start_closes_its_socket()
    {
        var (config, configured, gate, setup) = Begin();
        await configured.Task.WaitAsync(Patience);

        gate.SetResult(false);
        Assert.Null(await setup.WaitAsync(Patience));
        using var http = new HttpClient { Timeout = Patience };
        await Assert.ThrowsAsync<HttpRequestException>(() => http.GetAsync($"{config.Servers.Session}/"));
    }

    private static (SdkConfiguration, TaskCompletionSource, TaskCompletionSource<bool>, Task<PublisherServer.ReferenceServer?>) Begin()
    {
        var config = new SdkConfiguration();
        // Continuations run asynchronously so that the setup's callback does not end up running
        // the test body inside TrySetResult.
        var configured = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var gate = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var setup = Task.Run(() => ServerSetup.ConfigureAsync(config, servers: null, configured: () => configured.TrySetResult(), startWhen: gate.Task));
        return (config, configured, gate, setup);
    }
}
