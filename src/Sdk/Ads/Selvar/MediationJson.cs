using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Zelm.Ads;

/// <summary>Reads the mediation server's answers into their records by member name, and writes the texts the native units read.</summary>
internal static class MediationJson
{
    private static readonly JsonSerializerOptions ReadOptions = new() { IncludeFields = true };

    // The native units read plain JSON; there is no page to protect, so non-ASCII text stays readable.
    private static readonly JsonWriterOptions WriteOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The whole text as one record, or false with the reader's message; nothing is half-read.</summary>
    public static bool TryRead<T>(string? json, [NotNullWhen(true)] out T? value, out string error) where T : class
    {
        value = null;
        try
        {
            value = JsonSerializer.Deserialize<T>(json ?? "", ReadOptions);
            error = value is null ? "the answer is null" : "";
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            error = e.Message;
        }
        return value is not null;
    }

    /// <summary>An object of text members, in the given order, without spaces.</summary>
    public static string WriteTexts(params (string Name, string? Text)[] members) => Write(writer =>
    {
        foreach (var (name, text) in members)
            writer.WriteString(name, text ?? "");
    });

    /// <summary>A game-top panel: click part, image part and title as texts, then the star progress.</summary>
    public static string WritePanel(string? click, string? image, string? title, int stars) => Write(writer =>
    {
        writer.WriteString("C", click ?? "");
        writer.WriteString("I", image ?? "");
        writer.WriteString("T", title ?? "");
        writer.WriteNumber("R", stars);
    });

    private static string Write(Action<Utf8JsonWriter> members)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriteOptions))
        {
            writer.WriteStartObject();
            members(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
