namespace TidyHouse.Engine;

/// <summary>Scenes by index. A load happens at the start of the next frame: the old scene's nodes go, kept nodes stay.</summary>
public sealed class SceneRegistry
{
    private readonly World _world;
    private readonly Dictionary<int, Action<World>> _builders = new();
    private int? _pending;

    internal SceneRegistry(World world) => _world = world;

    public int ActiveScene { get; private set; } = -1;
    public int LoadCount { get; private set; }

    public void Register(int index, Action<World> builder) => _builders[index] = builder;

    public bool IsRegistered(int index) => _builders.ContainsKey(index);

    /// <summary>Asks for a scene; it is built at the start of the next frame.</summary>
    public void Load(int index)
    {
        if (!_builders.ContainsKey(index))
        {
            Log.Error($"Scene {index} is not registered.");
            return;
        }
        _pending = index;
    }

    /// <summary>Builds a scene now (used by hosts for the first scene).</summary>
    public void LoadNow(int index)
    {
        _pending = null;
        if (!_builders.TryGetValue(index, out var build))
        {
            Log.Error($"Scene {index} is not registered.");
            return;
        }
        _world.ClearScene();
        ActiveScene = index;
        LoadCount++;
        build(_world);
    }

    internal void RunPendingLoad()
    {
        if (_pending is { } i)
            LoadNow(i);
    }
}

/// <summary>The current world's scenes.</summary>
public static class SceneManager
{
    public static void LoadScene(int index) => World.Current?.Scenes.Load(index);
    public static int ActiveScene => World.Current?.Scenes.ActiveScene ?? -1;

    /// <summary>Keeps a node's root alive across scene loads.</summary>
    public static void DontDestroyOnLoad(Node node) => World.Current?.KeepAlive(node);
}
