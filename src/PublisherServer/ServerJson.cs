using System.Text.Json;

namespace TidyHouse.PublisherServer;

internal static class ServerJson
{
    /// <summary>Records and control messages use camel-case members; answers keep the client's own member names.</summary>
    public static JsonSerializerOptions Web { get; } = new(JsonSerializerDefaults.Web);
}
