using System.Text.Json;
using System.Text.Json.Serialization;
using TidyHouse.Engine;
using Zelm.Net;

namespace TidyHouse.Content;

/// <summary>
/// The publisher SDK's settings: the account and the servers' base addresses. They ship in "db/zelm_sdk.json";
/// environment variables and the command line override the addresses. Empty addresses mean "use the reference server".
/// </summary>
public sealed class SdkConfiguration
{
    public const string ResourceName = "db/zelm_sdk.json";

    [JsonPropertyName("accountId")] public string AccountId { get; set; } = "";
    [JsonPropertyName("token")] public string Token { get; set; } = "";
    [JsonPropertyName("isTesting")] public bool IsTesting { get; set; } = true;
    [JsonPropertyName("servers")] public ServerSettings Servers { get; set; } = new();

    public sealed class ServerSettings
    {
        [JsonPropertyName("selvar")] public string Selvar { get; set; } = "";
        [JsonPropertyName("session")] public string Session { get; set; } = "";
        [JsonPropertyName("event")] public string Event { get; set; } = "";
        [JsonPropertyName("crashReport")] public string CrashReport { get; set; } = "";
        [JsonPropertyName("purchase")] public string Purchase { get; set; } = "";
        [JsonPropertyName("reserve")] public string Reserve { get; set; } = "";
    }

    /// <summary>Every address is set.</summary>
    public bool HasAllServers =>
        new[] { Servers.Selvar, Servers.Session, Servers.Event, Servers.CrashReport, Servers.Purchase, Servers.Reserve }
            .All(a => !string.IsNullOrWhiteSpace(a));

    public ServerAddresses Addresses =>
        new(Servers.Selvar, Servers.Session, Servers.Event, Servers.CrashReport, Servers.Purchase, Servers.Reserve);

    /// <summary>The shipped settings; a missing or malformed file is logged and gives empty settings.</summary>
    public static SdkConfiguration LoadShipped()
    {
        using var stream = typeof(SdkConfiguration).Assembly.GetManifestResourceStream(ResourceName);
        if (stream is null)
        {
            Log.Error($"SDK settings \"{ResourceName}\" are missing; the reference server will be used.");
            return new SdkConfiguration();
        }
        try
        {
            return JsonSerializer.Deserialize(stream, SdkConfigurationJson.Default.SdkConfiguration) ?? new SdkConfiguration();
        }
        catch (JsonException e)
        {
            Log.Error($"SDK settings \"{ResourceName}\" are malformed ({e.Message}); the reference server will be used.");
            return new SdkConfiguration();
        }
    }

    /// <summary>
    /// Overrides from the environment: TIDYHOUSE_SERVERS (one address for all), then TIDYHOUSE_URL_SELVAR,
    /// _SESSION, _EVENT, _CRASH_REPORT, _PURCHASE, _RESERVE; then <paramref name="servers"/> from the command line.
    /// </summary>
    public void ApplyOverrides(Func<string, string?> environment, string? servers)
    {
        if (environment("TIDYHOUSE_SERVERS") is { Length: > 0 } all)
            SetAll(all);
        Servers.Selvar = environment("TIDYHOUSE_URL_SELVAR") is { Length: > 0 } a ? a : Servers.Selvar;
        Servers.Session = environment("TIDYHOUSE_URL_SESSION") is { Length: > 0 } b ? b : Servers.Session;
        Servers.Event = environment("TIDYHOUSE_URL_EVENT") is { Length: > 0 } c ? c : Servers.Event;
        Servers.CrashReport = environment("TIDYHOUSE_URL_CRASH_REPORT") is { Length: > 0 } d ? d : Servers.CrashReport;
        Servers.Purchase = environment("TIDYHOUSE_URL_PURCHASE") is { Length: > 0 } e ? e : Servers.Purchase;
        Servers.Reserve = environment("TIDYHOUSE_URL_RESERVE") is { Length: > 0 } f ? f : Servers.Reserve;
        if (!string.IsNullOrWhiteSpace(servers))
            SetAll(servers);
    }

    public void SetAll(string baseUrl)
    {
        var url = baseUrl.TrimEnd('/');
        Servers.Selvar = Servers.Session = Servers.Event = Servers.CrashReport = Servers.Purchase = Servers.Reserve = url;
    }
}
