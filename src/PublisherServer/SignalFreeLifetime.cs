using Microsoft.Extensions.Hosting;

namespace TidyHouse.PublisherServer;

/// <summary>
/// A host lifetime that takes no signals: the console lifetime would catch SIGTERM and SIGINT and stop only the
/// server, leaving the process that hosts it running on without its servers.
/// </summary>
internal sealed class SignalFreeLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
