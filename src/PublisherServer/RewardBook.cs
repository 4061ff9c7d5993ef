using System.Text.Json.Nodes;

namespace TidyHouse.PublisherServer;

/// <summary>
/// Rewarded videos shown per client ("GAID") over the last day, and the reward limits the answers carry:
/// "I" and "D" from the init file's "R", "S" the count, "N" one day ahead. The client treats a reward as
/// allowed while "N" is not yet past, so every answer moves it forward.
/// </summary>
internal sealed class RewardBook(TimeProvider clock)
{
    private static readonly TimeSpan Window = TimeSpan.FromDays(1);

    private readonly object m_gate = new();
    private readonly Dictionary<string, List<DateTimeOffset>> md_shownByClient = new(StringComparer.Ordinal);

    /// <summary>The limits for a client; with <paramref name="count"/> a new reward is counted first.</summary>
    public JsonObject Limits(JsonObject init, string client, bool count)
    {
        var now = clock.GetUtcNow();
        var configured = init["R"] as JsonObject;
        return new JsonObject
        {
            ["I"] = configured?["I"] is JsonValue i && i.TryGetValue<bool>(out var ignore) && ignore,
            ["D"] = configured?["D"] is JsonValue d && d.TryGetValue<int>(out var perDay) ? perDay : -1,
            ["S"] = Shown(client, now, count),
            ["N"] = UnixTime.Seconds(now + Window),
        };
    }

    private int Shown(string client, DateTimeOffset now, bool count)
    {
        lock (m_gate)
        {
            if (!md_shownByClient.TryGetValue(client, out var times))
                md_shownByClient[client] = times = [];
            times.RemoveAll(time => now - time >= Window);
            if (count)
                times.Add(now);
            return times.Count;
        }
    }
}
