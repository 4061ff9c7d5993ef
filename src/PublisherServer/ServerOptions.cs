using System.Net.Sockets;
using System.Text;

namespace TidyHouse.PublisherServer;

/// <summary>How a reference server runs. Account and token default to the shipped settings file.</summary>
public sealed record ServerOptions
{
    public string Account { get; init; } = ServerSettings.Shipped.Account;

    public string Token { get; init; } = ServerSettings.Shipped.Token;

    /// <summary>Loopback port to bind; 0 picks a free one.</summary>
    public int Port { get; init; }

    /// <summary>
    /// A bound, listening loopback socket the server takes over in place of <see cref="Port"/> and closes when it
    /// stops: its address is known before the server has started, and clients that connect early wait in its queue.
    /// </summary>
    public Socket? Listener { get; init; }

    /// <summary>JSON-lines file that receives every recorded request; null records to memory only.</summary>
    public string? LogFile { get; init; }

    /// <summary>Folder whose "init.json" and "gs.json" replace the shipped scenarios; null uses the shipped ones.</summary>
    public string? ScenarioFolder { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    // The generated printer would show the token to anyone who logs the options.
    private bool PrintMembers(StringBuilder builder)
    {
        builder.Append($"Account = {Account}, Token = ***, Port = {Port}, LogFile = {LogFile}, ScenarioFolder = {ScenarioFolder}");
        return true;
    }
}
