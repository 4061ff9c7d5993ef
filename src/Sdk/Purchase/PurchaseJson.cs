using System.Text.Json;
using Zelm.Net;

namespace Zelm.Purchase;

/// <summary>Maps the purchase server's answers onto their records; an answer that does not map becomes a crash note.</summary>
internal static class PurchaseJson
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static T? Map<T>(string? json) where T : class
    {
        string problem;
        try
        {
            if (JsonSerializer.Deserialize<T>(json ?? "", Options) is { } answer)
                return answer;
            problem = "nothing to map";
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
        }
        NetRequest._get?.CrashError(typeof(T).Name, "Parse", "401", problem);
        return null;
    }
}
