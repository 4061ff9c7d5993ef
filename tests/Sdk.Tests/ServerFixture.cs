using TidyHouse.PublisherServer;

namespace Zelm.Tests;

/// <summary>One reference server on a loopback port for every test that talks to it.</summary>
public sealed class ServerFixture : IAsyncLifetime
{
    public const string Account = "acc-test-7";
    public const string Token = "tok-9f8e7d6c5b4a-secret";

    public ReferenceServer Server { get; private set; } = null!;

    public async Task InitializeAsync() =>
        Server = await ReferenceServer.StartAsync(new ServerOptions { Account = Account, Token = Token });

    public async Task DisposeAsync() => await Server.DisposeAsync();
}

[CollectionDefinition(Name)]
public sealed class ServerCollection : ICollectionFixture<ServerFixture>
{
    public const string Name = "reference server";
}
