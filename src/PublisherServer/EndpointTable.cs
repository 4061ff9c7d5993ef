/*
 * Maps request paths to kinds of answer. Fixed POST paths are looked up in a dictionary, while the
 * reserve path carries an account and is matched by a pattern instead.
 */
using System.Text.RegularExpressions;

namespace TidyHouse.PublisherServer;

/// <summary>Every path the client sends to, with the "/api" prefix where the client adds it.</summary>
internal static partial class EndpointTable
{
    /// <summary>
    /// Ordinal keys make the lookup case-sensitive: "/api/gs" is found, "/api/GS" is not.
    /// </summary>
    private static readonly Dictionary<string, Endpoint> Posts = new(StringComparer.Ordinal)
    {
        ["/api/init"] = Endpoint.Init,
        ["/api/gs"] = Endpoint.Scenario,
        ["/api/session"] = Endpoint.Plain,
        ["/api/install"] = Endpoint.Plain,
        ["/api/ETRateApp"] = Endpoint.Rate,
        ["/api/sh"] = Endpoint.Plain,
        ["/api/bp"] = Endpoint.Buy,
        ["/api/rp"] = Endpoint.Restore,
        ["/api/ETAdLoaded"] = Endpoint.Plain,
        ["/api/ETLoadFailed"] = Endpoint.Plain,
        ["/api/ETShow"] = Endpoint.Plain,
        ["/api/ETShowError"] = Endpoint.Plain,
        ["/api/ETClick"] = Endpoint.Plain,
        ["/api/ETReward"] = Endpoint.Reward,
        ["/report"] = Endpoint.Plain,
    };

    /// <summary>
    /// On a miss the out value is Endpoint.Init, the enum's zero, so callers must check the result
    /// first.
    /// </summary>
    public static bool TryFindPost(string path, out Endpoint endpoint) => Posts.TryGetValue(path, out endpoint);

    /// <summary>"/stat/init/" + store letter ("a", "h" or "i") + "/" + account.</summary>
    public static bool TryFindReserve(string path, out string account)
    {
        var match = ReservePath().Match(path);
        // Decoded after matching: "/stat/init/a/my%20id" gives "my id". Without a match the
        // account is empty, not null.
        account = match.Success ? Uri.UnescapeDataString(match.Groups["account"].Value) : "";
        return match.Success;
    }

    [GeneratedRegex("^/stat/init/[ahi]/(?<account>[^/]+)$")]
    private static partial Regex ReservePath();
}
