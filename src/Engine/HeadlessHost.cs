using System.Numerics;

namespace TidyHouse.Engine;

/// <summary>
/// The runtime without a window, stepped at a fixed 1/60 s. Touch helpers take world points and go through the
/// camera like a real finger; each of them runs the frame that delivers its event. Game time is the only time: a
/// frame does not start while one of the game's own exchanges is under way (<see cref="StepFrame"/>).
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly Dictionary<int, Vector2> _fingers = new();
    private readonly string? _ownedFolder;

    public HeadlessHost(int? seed = null, IKeyValueStore? store = null, HeadlessPlatform? platform = null)
    {
        Platform = platform ?? new HeadlessPlatform();
        World = new World(Platform, seed) { Store = store ?? new MemoryStore() };
        SetScreenSize(Platform.ScreenWidth, Platform.ScreenHeight);
    }

    private HeadlessHost(int? seed, string folder, bool owned)
        : this(seed, new FileStore(folder))
    {
        if (owned)
            _ownedFolder = folder;
    }

    /// <summary>A host whose store is a file in <paramref name="folder"/>, or in a fresh temporary folder removed on dispose.</summary>
    public static HeadlessHost WithFileStore(string? folder = null, int? seed = null) =>
        folder is null
            ? new HeadlessHost(seed, Directory.CreateTempSubdirectory("tidyhouse-").FullName, owned: true)
            : new HeadlessHost(seed, folder, owned: false);

    public World World { get; }
    public HeadlessPlatform Platform { get; }
    public Camera Camera => World.Camera;
    public IKeyValueStore Store => World.Store;

    public void SetScreenSize(int width, int height)
    {
        Platform.ScreenWidth = width;
        Platform.ScreenHeight = height;
        World.Camera.SetScreenSize(width, height);
    }

    /// <summary>Builds a registered scene at once, as the app does for its first scene.</summary>
    public void LoadScene(int index) => World.Scenes.LoadNow(index);

    public void Step() => StepFrame(World);

    /// <summary>
    /// One headless frame of any world. The exchanges under way are waited for first (up to the world's bound in wall
    /// time, after which they fail as a timeout would), so every answer reaches the game in the same frame of every run.
    /// </summary>
    public static void StepFrame(World world)
    {
        world.Outside.WaitIdle();
        world.Step(FrameTime);
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
            Step();
    }

    /// <summary>Steps the frames that make up <paramref name="seconds"/> (30 for half a second).</summary>
    public void StepSeconds(float seconds) => Step(FramesFor(seconds));

    /// <summary>Steps until the condition holds, at most <paramref name="maxSeconds"/>; whether it came true.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = FramesFor(maxSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    public static int FramesFor(float seconds) => seconds <= 0 ? 0 : (int)MathF.Ceiling(seconds / FrameTime - 1e-3f);

    // ---- touches at world points ----

    /// <summary>Where a pressed finger is, in world units.</summary>
    public Vector2? FingerPosition(int finger = 0) => _fingers.TryGetValue(finger, out var p) ? p : null;

    public void Press(Vector2 world, int finger = 0)
    {
        _fingers[finger] = world;
        World.Input.FingerDown(finger, ToScreen(world));
        Step();
    }

    /// <summary>Moves a pressed finger to <paramref name="world"/> in even steps, one frame each.</summary>
    public void DragTo(Vector2 world, int frames = 10, int finger = 0)
    {
        var from = PressedAt(finger);
        frames = Math.Max(1, frames);
        for (var i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, world, (float)i / frames);
            _fingers[finger] = p;
            World.Input.FingerMove(finger, ToScreen(p));
            Step();
        }
    }

    public void Release(int finger = 0)
    {
        var at = PressedAt(finger);
        _fingers.Remove(finger);
        World.Input.FingerUp(finger, ToScreen(at));
        Step();
    }

    /// <summary>The system took the touch away (a call, a gesture): the finger ends without a release.</summary>
    public void Cancel(int finger = 0)
    {
        PressedAt(finger);
        _fingers.Remove(finger);
        World.Input.FingerCancel(finger);
        Step();
    }

    /// <summary>A press and a release at one point: two frames.</summary>
    public void Tap(Vector2 world, int finger = 0)
    {
        Press(world, finger);
        Release(finger);
    }

    public Vector2 ToScreen(Vector2 world) => World.Camera.WorldToScreen(new Vector3(world, 0f));

    private Vector2 PressedAt(int finger) =>
        _fingers.TryGetValue(finger, out var p) ? p : throw new InvalidOperationException($"Finger {finger} is not pressed.");

    // ---- queries ----

    public Node? FindNode(string name) => World.FindNode(name);

    public T? Find<T>(bool includeInactive = false) where T : class => World.FindComponent<T>(includeInactive);

    public List<T> FindAll<T>(bool includeInactive = false) where T : class => World.FindComponents<T>(includeInactive);

    public void Dispose()
    {
        World.DestroyAll();
        if (_ownedFolder is null)
            return;
        try
        {
            Directory.Delete(_ownedFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Headless host: could not remove \"{_ownedFolder}\": {e.Message}.");
        }
    }
}
