namespace Zelm.Net;

/// <summary>Base addresses (scheme and host, no trailing slash) of the publisher's six servers.</summary>
public sealed record ServerAddresses(string Selvar, string Session, string Event, string CrashReport, string Purchase, string Reserve)
{
    /// <summary>Every server at one address, as the reference server answers them all.</summary>
    public static ServerAddresses All(string baseUrl) => new(baseUrl, baseUrl, baseUrl, baseUrl, baseUrl, baseUrl);
}
