using System.Globalization;
using System.Text.Json;

namespace TidyHouse.Engine;

/// <summary>
/// The store kept in one JSON file. <see cref="MemoryStore.Save"/> writes a temporary file beside it, flushes it
/// to the disk and renames it over the old one, so a killed writer leaves either the old file or the new one.
/// </summary>
public sealed class FileStore : MemoryStore
{
    public const string DefaultFileName = "prefs.json";

    private const string IntSection = "int";
    private const string FloatSection = "float";
    private const string TextSection = "text";

    public FileStore(string folder, string fileName = DefaultFileName)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, fileName);
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.RemoveLeftoverTemps(folder, fileName, "Store");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game still runs; every save will say that it failed.
            Log.Error($"Store folder \"{folder}\" is not usable: {e.Message}. Values are kept in memory only.");
            return;
        }
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>Where a corrupt file was moved at load, or null.</summary>
    public string? KeptAsidePath { get; private set; }

    /// <summary>The file cannot be kept (a folder stands in its place): values live in memory for this run only.</summary>
    public bool IsMemoryOnly { get; private set; }

    /// <summary>The user's data folder for the game on this system.</summary>
    public static string DefaultFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "TidyHouse");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "TidyHouse");
        // A relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "TidyHouse");
        return Path.Combine(home, ".local", "share", "TidyHouse");
    }

    protected override void Persist()
    {
        // Said once at load; a line per save would only repeat it.
        if (IsMemoryOnly)
            return;
        if (!AtomicFile.Write(FilePath, Write, "Store"))
            Log.Error($"Store \"{FilePath}\": the values stay in memory.");
    }

    private void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        WriteSection(w, IntSection, StoreKind.Int);
        WriteSection(w, FloatSection, StoreKind.Float);
        WriteSection(w, TextSection, StoreKind.Text);
        w.WriteEndObject();
    }

    private void WriteSection(Utf8JsonWriter w, string name, StoreKind kind)
    {
        w.WriteStartObject(name);
        foreach (var (key, v) in Values)
        {
            if (v.Kind != kind)
                continue;
            switch (kind)
            {
                case StoreKind.Int:
                    w.WriteNumber(key, v.Int);
                    break;
                case StoreKind.Float when float.IsFinite(v.Float):
                    w.WriteNumber(key, v.Float);
                    break;
                case StoreKind.Float:
                    // JSON has no NaN or infinity; they travel as text ("NaN", "Infinity").
                    w.WriteString(key, v.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    w.WriteString(key, v.Text);
                    break;
            }
        }
        w.WriteEndObject();
    }

    private void Load()
    {
        if (AtomicFile.IsFolder(FilePath))
        {
            IsMemoryOnly = true;
            Log.Error($"Store \"{FilePath}\" is a folder, not a file: the game starts from defaults and keeps settings in memory only; nothing is saved this run.");
            return;
        }
        if (AtomicFile.Read(FilePath, Parse) is { } problem)
            KeepAside(problem);
    }

    /// <summary>
    /// Reads the file's values; returns what is wrong with it, or null. Good entries are kept when the file reads to
    /// its end; a reader that throws halfway leaves nothing behind, so the store starts from defaults.
    /// </summary>
    private string? Parse(byte[] bytes)
    {
        var read = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        var problem = Parse(bytes, read);
        foreach (var (key, value) in read)
            Values[key] = value;
        return problem;
    }

    private static string? Parse(byte[] bytes, Dictionary<string, StoreValue> read)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            return $"not JSON ({e.Message})";
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return "not a JSON object";
            string? problem = null;
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                var kind = section.Name switch
                {
                    IntSection => StoreKind.Int,
                    FloatSection => StoreKind.Float,
                    TextSection => StoreKind.Text,
                    _ => (StoreKind?)null,
                };
                if (kind is null || section.Value.ValueKind != JsonValueKind.Object)
                {
                    problem ??= $"unexpected section \"{section.Name}\"";
                    continue;
                }
                foreach (var entry in section.Value.EnumerateObject())
                    if (!TryRead(kind.Value, entry.Value, out var value))
                        problem ??= $"bad {section.Name} value under \"{entry.Name}\"";
                    else
                        read[entry.Name] = value;
            }
            return problem;
        }
    }

    private static bool TryRead(StoreKind kind, JsonElement e, out StoreValue value)
    {
        value = default;
        switch (kind)
        {
            case StoreKind.Int when e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i):
                value = StoreValue.Of(i);
                return true;
            case StoreKind.Float when e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f):
                value = StoreValue.Of(f);
                return true;
            case StoreKind.Float when e.ValueKind == JsonValueKind.String
                && float.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var nf) && !float.IsFinite(nf):
                value = StoreValue.Of(nf);
                return true;
            case StoreKind.Text when e.ValueKind == JsonValueKind.String:
                value = StoreValue.Of(e.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private void KeepAside(string problem)
    {
        var aside = AtomicFile.KeepAside(FilePath, out var failure);
        if (aside is null)
        {
            Log.Error($"Store \"{FilePath}\" is corrupt: {problem}, and could not be kept aside: {failure}.");
            return;
        }
        KeptAsidePath = aside;
        var kept = Values.Count == 0 ? "every value starts from its default" : $"{Values.Count} readable values kept, the rest start from defaults";
        Log.Error($"Store \"{FilePath}\" is corrupt: {problem}. Kept it as \"{aside}\"; {kept}.");
    }
}
