using System.Text.Json;
using System.Text.Json.Nodes;
using TidyHouse.Engine;

namespace TidyHouse.PublisherServer;

/// <summary>
/// The init and scenario answers the server hands out: the shipped files, or those of a configured folder,
/// read again on every request so a running server can be re-steered by editing them.
/// </summary>
internal sealed class ScenarioSource(string? folder)
{
    public const string InitFile = "init.json";
    public const string ScenarioFile = "gs.json";

    /// <summary>A fresh copy of the named document; a missing or broken override falls back to the shipped one.</summary>
    public JsonObject Load(string fileName)
    {
        if (!string.IsNullOrEmpty(folder))
        {
            var path = Path.Combine(folder, fileName);
            try
            {
                if (JsonNode.Parse(File.ReadAllText(path)) is JsonObject custom)
                    return custom;
                Log.Warn($"PublisherServer: {path} is not a JSON object; using the shipped {fileName}");
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException or JsonException)
            {
                Log.Warn($"PublisherServer: {path} unreadable ({error.Message}); using the shipped {fileName}");
            }
        }
        return Shipped(fileName);
    }

    private static JsonObject Shipped(string fileName)
    {
        using var stream = typeof(ScenarioSource).Assembly.GetManifestResourceStream("Scenarios/" + fileName)
            ?? throw new InvalidOperationException($"Scenarios/{fileName} is missing from the server assembly");
        return JsonNode.Parse(stream) as JsonObject
            ?? throw new InvalidOperationException($"Scenarios/{fileName} is not a JSON object");
    }
}
