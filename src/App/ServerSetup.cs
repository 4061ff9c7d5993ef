using TidyHouse.Content;
using TidyHouse.Engine;
using TidyHouse.PublisherServer;
using Zelm.Net;

namespace TidyHouse.App;

/// <summary>Points the SDK at the publisher's servers, or at a reference server started here when none is set.</summary>
public static class ServerSetup
{
    /// <param name="clock">The embedded server's clock; headless it is the platform's, so its answers follow game time.</param>
    public static async Task<ReferenceServer?> ConfigureAsync(SdkConfiguration config, string? servers, TimeProvider? clock = null)
    {
        config.ApplyOverrides(Environment.GetEnvironmentVariable, servers);
        if (config.HasAllServers)
        {
            BuildConfig.Configure(config.Addresses);
            return null;
        }
        try
        {
            var server = await ReferenceServer.StartAsync(new ServerOptions
            {
                Account = config.AccountId,
                Token = config.Token,
                Clock = clock ?? TimeProvider.System,
            });
            config.SetAll(server.BaseUrl);
            BuildConfig.Configure(config.Addresses);
            Log.Info($"Publisher servers: the reference server at {server.BaseUrl}.");
            return server;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.Net.Sockets.SocketException)
        {
            // The game plays without its servers; reports are simply not delivered.
            Log.Error($"The reference publisher server could not start: {e.Message}");
            return null;
        }
    }
}
