using System.Net;
using System.Net.Sockets;
using TidyHouse.Content;
using TidyHouse.Engine;
using TidyHouse.PublisherServer;
using Zelm.Net;

namespace TidyHouse.App;

/// <summary>Points the SDK at the publisher's servers, or at a reference server started here when none is set.</summary>
public static class ServerSetup
{
    /// <param name="clock">The embedded server's clock; headless it is the platform's, so its answers follow game time.</param>
    /// <param name="configured">
    /// Called once the SDK's addresses are set. The reference server's socket is listening by then, so the game can
    /// start talking while the server itself is still starting: early requests wait in the socket's queue.
    /// </param>
    /// <param name="startWhen">
    /// The reference server starts once this is true; false closes its socket unstarted. Null starts it at once.
    /// </param>
    public static async Task<ReferenceServer?> ConfigureAsync(SdkConfiguration config, string? servers, TimeProvider? clock = null,
        Action? configured = null, Task<bool>? startWhen = null)
    {
        config.ApplyOverrides(Environment.GetEnvironmentVariable, servers);
        if (config.HasAllServers)
        {
            BuildConfig.Configure(config.Addresses);
            configured?.Invoke();
            return null;
        }
        Socket listener;
        try
        {
            listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            listener.Listen();
        }
        catch (SocketException e)
        {
            // The game plays without its servers; reports are simply not delivered.
            Log.Error($"The reference publisher server could not start: {e.Message}");
            configured?.Invoke();
            return null;
        }
        config.SetAll($"http://{listener.LocalEndPoint}");
        BuildConfig.Configure(config.Addresses);
        configured?.Invoke();
        if (startWhen is not null && !await startWhen.ConfigureAwait(false))
        {
            listener.Dispose();
            return null;
        }
        try
        {
            var server = await ReferenceServer.StartAsync(new ServerOptions
            {
                Account = config.AccountId,
                Token = config.Token,
                Clock = clock ?? TimeProvider.System,
                Listener = listener,
            });
            Log.Info($"Publisher servers: the reference server at {server.BaseUrl}.");
            return server;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or SocketException)
        {
            Log.Error($"The reference publisher server could not start: {e.Message}");
            listener.Dispose();
            return null;
        }
    }
}
