using System.Text.Json;
using System.Text.Json.Serialization;
using TidyHouse.Engine;

namespace Zelm.Ads;

/// <summary>
/// Reads the first entries of an answer's list of queues, rules or blocks and skips the rest unread, so one answer
/// costs a bounded number of records however long it is; a cut is logged.
/// </summary>
internal sealed class CappedArrayConverter<T> : JsonConverter<T?[]> where T : class
{
    private static readonly int Cap = typeof(T) == typeof(TSelvar_Scenario.TQueue) ? TSelvar_Scenario.MaxQueues : TSelvar_Scenario.MaxRules;

    public override T?[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"a list of {typeof(T).Name} was expected, not {reader.TokenType}");
        var items = new List<T?>();
        var skipped = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (items.Count < Cap)
            {
                items.Add(JsonSerializer.Deserialize<T>(ref reader, options));
                continue;
            }
            reader.Skip();
            skipped++;
        }
        if (skipped > 0)
            Log.Warn($"Zelm mediation: an answer's list of {typeof(T).Name} holds {Cap + skipped} entries; only the first {Cap} are read.");
        return [.. items];
    }

    public override void Write(Utf8JsonWriter writer, T?[] value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var item in value)
            JsonSerializer.Serialize(writer, item, options);
        writer.WriteEndArray();
    }
}
