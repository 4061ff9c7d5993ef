namespace TidyHouse.Engine;

/// <summary>
/// Resources by path: sprites, sounds, texts and node templates. Content registers a maker per path;
/// a resource is made on first load and kept.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, Func<object?>> _makers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> _loaded = new(StringComparer.Ordinal);
    private readonly List<Func<string, object?>> _fallbacks = new();

    public void Register(string path, Func<object?> maker)
    {
        _makers[path] = maker;
        _loaded.Remove(path);
    }

    public void Register(string path, object value) => Register(path, () => value);

    /// <summary>A resolver asked for paths nobody registered (a recipe book, an art folder).</summary>
    public void AddResolver(Func<string, object?> resolver) => _fallbacks.Add(resolver);

    public bool Has(string path) => _makers.ContainsKey(path) || _loaded.ContainsKey(path);

    public T? Load<T>(string path) where T : class
    {
        if (!_loaded.TryGetValue(path, out var value))
        {
            value = null;
            try
            {
                if (_makers.TryGetValue(path, out var maker))
                    value = maker();
                else
                    foreach (var r in _fallbacks)
                        if ((value = r(path)) is not null)
                            break;
            }
            catch (Exception e)
            {
                Log.Error($"Resource \"{path}\" failed to load: {e.Message}");
                value = null;
            }
            _loaded[path] = value;
            if (value is null)
                Log.Warn($"Resource \"{path}\" not found.");
        }
        if (value is T t)
            return t;
        if (value is not null)
            Log.Warn($"Resource \"{path}\" is a {value.GetType().Name}, not a {typeof(T).Name}.");
        return null;
    }

    public IEnumerable<object> LoadedValues => _loaded.Values.Where(v => v is not null)!;
}

/// <summary>The current world's resources.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => World.Current?.Resources.Load<T>(path);
}

/// <summary>A text resource.</summary>
public sealed class TextAsset(string text)
{
    public string text { get; } = text;
}

/// <summary>A node template resource: instantiated, never added itself.</summary>
public sealed class NodeTemplate(Func<Node> build)
{
    public Node Build() => build();
}
