using TidyHouse.Content;
using TidyHouse.PublisherServer;

namespace TidyHouse.Game.Tests;

/// <summary>One reference server on a loopback port, with the account and token the app ships with.</summary>
public sealed class AdsLiveServer : IAsyncLifetime
{
    public ReferenceServer Server { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        var config = SdkConfiguration.LoadShipped();
        Server = await ReferenceServer.StartAsync(new ServerOptions { Account = config.AccountId, Token = config.Token });
    }

    public async Task DisposeAsync() => await Server.DisposeAsync();
}
