/*
 * Keeps preferences in a dictionary from key to a value tagged with its kind, and gives static
 * access to the store of the current world. Setters wrap the value through the matching Of
 * factory, and getters return it only when the kind agrees. Save counts the call and then runs
 * Persist, the hook a derived store overrides.
 */
namespace TidyHouse.Engine;

/// <summary>The store's values in memory; the file store builds on it.</summary>
public class MemoryStore : IKeyValueStore
{
    protected readonly Dictionary<string, StoreValue> Values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    /// <summary>
    /// A key stored under another kind reads as missing, with no conversion: after SetInt("x", 3),
    /// GetFloat("x", 1f) returns 1.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Kind == StoreKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Kind == StoreKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Kind == StoreKind.Text ? v.Text ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Values[key] = StoreValue.Of(value);
    public void SetFloat(string key, float value) => Values[key] = StoreValue.Of(value);
    public void SetString(string key, string value) => Values[key] = StoreValue.Of(value ?? "");
    public bool HasKey(string key) => Values.ContainsKey(key);
    public void DeleteKey(string key) => Values.Remove(key);

    public void Save()
    {
        // Counted before Persist runs, so a save that throws is still counted.
        SaveCount++;
        Persist();
    }

    protected virtual void Persist() { }
}

public enum StoreKind
{
    Int,
    Float,
    Text,
}

/// <summary>
/// Only the field that Kind names carries data; the factories leave the others at zero or null.
/// </summary>
public readonly record struct StoreValue(StoreKind Kind, int Int, float Float, string? Text)
{
    public static StoreValue Of(int v) => new(StoreKind.Int, v, 0, null);
    public static StoreValue Of(float v) => new(StoreKind.Float, 0, v, null);
    public static StoreValue Of(string v) => new(StoreKind.Text, 0, 0, v);
}

/// <summary>The current world's key-value store.</summary>
public static class Prefs
{
    /// <summary>
    /// Looked up on each call, so a change of world takes effect at once; with no current world,
    /// every Prefs method throws.
    /// </summary>
    private static IKeyValueStore S => World.Current?.Store ?? throw new InvalidOperationException("No world.");

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void Save() => S.Save();
}
