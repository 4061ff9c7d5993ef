using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace TidyHouse.PublisherServer;

/// <summary>
/// The publisher's mediation, session, event, crash-report, purchase and reserve servers in one loopback
/// web host, for the app to talk to when no real servers are configured, and for tests.
/// </summary>
public sealed class ReferenceServer : IAsyncDisposable
{
    private readonly WebApplication m_app;
    private readonly RequestJournal m_journal;

    private ReferenceServer(WebApplication app, RequestJournal journal, ServerOptions options, RequestLog requests, FaultInjector faults,
        string? baseUrl)
    {
        m_app = app;
        m_journal = journal;
        Options = options;
        Requests = requests;
        Faults = faults;
        BaseUrl = baseUrl ?? app.Urls.First().TrimEnd('/');
        BaseAddress = new Uri(BaseUrl);
    }

    public Uri BaseAddress { get; }

    /// <summary>Scheme, host and port without a trailing slash, ready for paths to be appended.</summary>
    public string BaseUrl { get; }

    public RequestLog Requests { get; }

    public FaultInjector Faults { get; }

    public ServerOptions Options { get; }

    /// <summary>Starts a server on 127.0.0.1 at <see cref="ServerOptions.Port"/> (0 picks a free port).</summary>
    public static Task<ReferenceServer> StartAsync(ServerOptions? options = null) => StartAsync(options ?? new ServerOptions(), urls: null);

    /// <summary>Starts on the given addresses instead of the loopback port, as "--urls" asks.</summary>
    internal static async Task<ReferenceServer> StartAsync(ServerOptions options, IReadOnlyList<string>? urls)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore();
        string? baseUrl = null;
        if (urls is { Count: > 0 })
            builder.WebHost.UseUrls([.. urls]);
        else if (options.Listener is { LocalEndPoint: IPEndPoint bound } listener)
        {
            baseUrl = $"http://{bound}";
            var handle = (ulong)listener.Handle;
            builder.WebHost.ConfigureKestrel(kestrel => kestrel.ListenHandle(handle));
        }
        else
            builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, options.Port));
        builder.Logging.AddProvider(new EngineLogProvider());
        // The host lives inside a game or a test: signals are theirs to handle, and a stop waits briefly for requests.
        builder.Services.AddSingleton<IHostLifetime, SignalFreeLifetime>();
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(1));

        var app = builder.Build();
        var requests = new RequestLog();
        var faults = new FaultInjector();
        var journal = new RequestJournal(options.LogFile);
        var control = new ControlEndpoints(requests, faults);
        var endpoints = new PublisherEndpoints(options, requests, journal, faults);
        app.Run(context => context.Request.Path.StartsWithSegments(ControlEndpoints.Prefix.TrimEnd('/'))
            ? control.HandleAsync(context)
            : endpoints.HandleAsync(context));
        try
        {
            await app.StartAsync().ConfigureAwait(false);
        }
        catch
        {
            journal.Dispose();
            await app.DisposeAsync().ConfigureAwait(false);
            options.Listener?.Dispose();
            throw;
        }
        return new ReferenceServer(app, journal, options, requests, faults, baseUrl);
    }

    public async ValueTask DisposeAsync()
    {
        await m_app.StopAsync().ConfigureAwait(false);
        await m_app.DisposeAsync().ConfigureAwait(false);
        // The web host only borrows a socket it is handed; it is closed here, once nothing accepts on it.
        Options.Listener?.Dispose();
        m_journal.Dispose();
    }
}
