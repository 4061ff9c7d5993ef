using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Configuration;

namespace TidyHouse.PublisherServer;

/// <summary>
/// Runs the reference server alone: <c>dotnet run --project src/PublisherServer [--urls URL] [--port N]
/// [--account ID] [--token T] [--log FILE] [--scenarios FOLDER]</c>; the same keys work as TIDYHOUSE_SERVER_* variables.
/// </summary>
internal static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var settings = new ConfigurationBuilder()
            .AddEnvironmentVariables("TIDYHOUSE_SERVER_")
            .AddCommandLine(args)
            .Build();
        var defaults = new ServerOptions();
        var options = defaults with
        {
            Account = settings["account"] ?? defaults.Account,
            Token = settings["token"] ?? defaults.Token,
            Port = int.TryParse(settings["port"], NumberStyles.Integer, CultureInfo.InvariantCulture, out var port)
                ? port
                : ServerSettings.Shipped.Port,
            LogFile = settings["log"],
            ScenarioFolder = settings["scenarios"],
        };
        var urls = settings["urls"]?.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        // The host takes no signals of its own, so Ctrl+C and SIGTERM are caught here.
        var stop = new TaskCompletionSource();
        void Stop(PosixSignalContext signal)
        {
            signal.Cancel = true;
            stop.TrySetResult();
        }
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);

        await using var server = await ReferenceServer.StartAsync(options, urls);
        Console.WriteLine($"Publisher server on {server.BaseUrl} for account {options.Account}; Ctrl+C stops it");
        await stop.Task;
        return 0;
    }
}
