/*
 * Reads the server's default account, token and port from a JSON resource embedded in the
 * assembly. Load runs once, when Shipped is initialised, and every later reader shares that
 * record.
 */
using System.Text.Json;

namespace TidyHouse.PublisherServer;

/// <summary>The account, token and port shipped in "PublisherServer.settings.json".</summary>
internal sealed record ServerSettings(string Account, string Token, int Port)
{
    private const string ResourceName = "PublisherServer.settings.json";

    public static ServerSettings Shipped { get; } = Load();

    private static ServerSettings Load()
    {
        using var stream = typeof(ServerSettings).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"{ResourceName} is missing from the server assembly");
        var settings = JsonSerializer.Deserialize<ServerSettings>(stream);
        // Port is not checked: a file without it yields 0, which ServerOptions describes as
        // picking a free port.
        if (settings is null || string.IsNullOrEmpty(settings.Account) || string.IsNullOrEmpty(settings.Token))
            throw new InvalidOperationException($"{ResourceName} must name an Account and a Token");
        return settings;
    }
}
