using System.Numerics;

namespace TidyHouse.Engine;

/// <summary>
/// The live runtime: scene roots, component lifecycles, the frame loop and the services the game reaches
/// through the static facades (<see cref="Time"/>, <see cref="Input"/>, <see cref="SceneManager"/> ...).
/// </summary>
public sealed class World
{
    private readonly List<Node> _roots = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _updateList = new();
    private List<Component> _pendingStart = new();
    private List<Component> _startBatch = new();
    private readonly List<List<Node>> _switchNodes = new();
    private readonly List<List<Component>> _switchComponents = new();
    private int _switchDepth;
    private readonly List<Node> _artWanted = new();
    private readonly List<Node> _artKept = new();
    private bool _artHost;
    private bool _artBusy;
    private bool _updateListDirty = true;
    private long _sequence;

    public World(IPlatform? platform = null, int? seed = null)
    {
        Platform = platform ?? new HeadlessPlatform();
        Rand = new Rand(seed);
        Camera = new Camera();
        Input = new InputState();
        Scenes = new SceneRegistry(this);
        Current = this;
    }

    /// <summary>The world the static facades speak to.</summary>
    public static World? Current { get; set; }

    public IPlatform Platform { get; }
    public Rand Rand { get; }
    public Camera Camera { get; }
    public InputState Input { get; }
    public SceneRegistry Scenes { get; }
    public RoutineScheduler Routines { get; } = new();
    public MainThreadQueue MainThread { get; } = new();

    /// <summary>The game's own exchanges with the outside world that are under way.</summary>
    public OutsideWork Outside { get; } = new();
    public ResourceStore Resources { get; } = new();
    public AudioMixer Audio { get; } = new();
    public IKeyValueStore Store { get; set; } = new MemoryStore();

    /// <summary>The backend's text layout while it draws this world; none headless.</summary>
    public ITextMeasure? TextMeasure { get; set; }
    internal Pointer.State PointerState { get; } = new();

    public float DeltaTime { get; private set; }
    public double Clock { get; private set; }
    public long FrameCount { get; private set; }
    public bool QuitRequested { get; private set; }

    /// <summary>Largest frame time the loop accepts; a stalled frame does not make animations jump.</summary>
    public float MaxDeltaTime { get; set; } = 0.1f;

    public IReadOnlyList<Node> Roots => _roots;
    public IReadOnlyList<Component> AllComponents => _components;

    /// <summary>Changes whenever a component joins or leaves the world: lists drawn from it are out of date.</summary>
    public int ComponentsVersion { get; private set; }

    /// <summary>
    /// A screen about to be shown (a switch has begun): a host that draws starts making its pictures now, so the
    /// frame that first shows it does not wait for them. Without one the request is simply kept until the node goes.
    /// </summary>
    public void PrepareArt(Node? screen)
    {
        if (screen is null)
            return;
        _artWanted.RemoveAll(n => n.IsDestroyed);
        if (!_artWanted.Contains(screen))
            _artWanted.Add(screen);
    }

    /// <summary>Moves the screens asked for by <see cref="PrepareArt"/> into <paramref name="into"/>.</summary>
    public void TakeArtWanted(List<Node> into)
    {
        foreach (var n in _artWanted)
            if (!n.IsDestroyed)
                into.Add(n);
        _artWanted.Clear();
    }

    /// <summary>
    /// A part that shows suddenly, at a switch (a full-window test ad): a host that draws keeps its pictures made
    /// while it is hidden, so the frame that shows it does not make them.
    /// </summary>
    public void KeepArt(Node node)
    {
        _artKept.RemoveAll(n => n.IsDestroyed);
        if (!_artKept.Contains(node))
            _artKept.Add(node);
    }

    /// <summary>The parts given to <see cref="KeepArt"/>; a destroyed one is skipped by the reader.</summary>
    public IReadOnlyList<Node> ArtKept => _artKept;

    /// <summary>
    /// Whether a host that draws is still making the pictures of screens asked for by <see cref="PrepareArt"/>;
    /// a switch may hold behind its overlay until they are done. Always false where nothing draws (headless).
    /// </summary>
    public bool ArtPending => _artHost && (_artBusy || _artWanted.Count > 0);

    /// <summary>The drawing host tells, once a frame, whether it is still making pictures asked for.</summary>
    public void ReportArtPending(bool busy)
    {
        _artHost = true;
        _artBusy = busy;
    }

    public bool IsPaused { get; private set; }

    /// <summary>The window's close button or the platform asked the app to end; the app decides what follows.</summary>
    public event Action? QuitRequestedEvent;

    /// <summary>
    /// Raised at the start of every frame with its frame time, for clocks outside the world that follow the game's
    /// (a plug-in sandbox's loop in a headless run).
    /// </summary>
    public event Action<float>? FrameStarting;

    /// <summary>
    /// Asked before a quit the user started (the window's close button); true means it took over, e.g. by asking
    /// for a confirmation that will end the app itself.
    /// </summary>
    public Func<bool>? QuitGuard { get; set; }

    /// <summary>Ends the frame loop; unless <paramref name="force"/>d, the quit guard may take over first.</summary>
    public void RequestQuit(bool force = false)
    {
        if (!force && QuitGuard?.Invoke() == true)
            return;
        QuitRequested = true;
        QuitRequestedEvent?.Invoke();
    }

    /// <summary>Tells every live component that the app went to the background or came back.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
            return;
        IsPaused = paused;
        foreach (var c in _components.ToArray())
            if (!c.IsDestroyedFlag)
                Guard(c, "OnApplicationPause", () => c.OnApplicationPause(paused));
    }

    /// <summary>Tells every live component that the app ends.</summary>
    public void NotifyQuit()
    {
        foreach (var c in _components.ToArray())
            if (!c.IsDestroyedFlag)
                Guard(c, "OnApplicationQuit", c.OnApplicationQuit);
    }

    // ---- building ----

    /// <summary>Brings a built tree into the world: awakens and enables its active components.</summary>
    public Node Add(Node root)
    {
        if (root.Parent is not null)
            throw new InvalidOperationException("Only a root node can be added.");
        AddRoot(root);
        return root;
    }

    internal void AddRoot(Node root)
    {
        if (root.World == this && _roots.Contains(root))
            return;
        if (root.World != this)
        {
            Attach(this, root);
        }
        if (!_roots.Contains(root))
            _roots.Add(root);
    }

    internal void RemoveRoot(Node root) => _roots.Remove(root);

    internal static void Attach(World? world, Node top)
    {
        var old = top.World;
        if (old is not null && old != world)
        {
            // Leaving a world ends the subtree's part in it: no routines run on, and a later attach enables afresh.
            foreach (var n in top.DescendantsAndSelf())
            {
                old.Routines.StopAllOn(n);
                foreach (var c in n.Components.ToArray())
                {
                    old.DisableIfNeeded(c);
                    old.Forget(c);
                }
                n.World = null;
            }
        }
        if (world is null)
            return;
        var nodes = top.DescendantsAndSelf().ToList();
        foreach (var n in nodes)
        {
            n.World = world;
            foreach (var c in n.Components)
                world.Register(c);
        }
        // Awake everything first so components can find each other before any OnEnable.
        foreach (var n in nodes)
            if (n.ActiveInHierarchy)
                foreach (var c in n.Components.ToArray())
                    world.AwakeOnce(c);
        foreach (var n in nodes)
            if (n.ActiveInHierarchy)
                foreach (var c in n.Components.ToArray())
                    world.EnableIfNeeded(c);
    }

    private void Register(Component c)
    {
        if (c.Sequence != 0)
            return;
        c.Sequence = ++_sequence;
        _components.Add(c);
        ComponentsVersion++;
        _updateListDirty = true;
    }

    private void Forget(Component c)
    {
        _components.Remove(c);
        ComponentsVersion++;
        _pendingStart.Remove(c);
        _updateListDirty = true;
        c.Sequence = 0;
    }

    internal void ComponentAdded(Component c)
    {
        Register(c);
        if (c.Node.ActiveInHierarchy)
        {
            AwakeOnce(c);
            EnableIfNeeded(c);
        }
    }

    private void AwakeOnce(Component c)
    {
        if (c.Awoken || c.IsDestroyedFlag)
            return;
        c.Awoken = true;
        Call(c, Lifecycle.Awake);
    }

    private void EnableIfNeeded(Component c)
    {
        if (c.EnabledCalled || !c.Enabled || c.IsDestroyedFlag || !c.Node.ActiveInHierarchy)
            return;
        c.EnabledCalled = true;
        Call(c, Lifecycle.OnEnable);
        if (!c.Started && !_pendingStart.Contains(c))
            _pendingStart.Add(c);
    }

    private void DisableIfNeeded(Component c)
    {
        if (!c.EnabledCalled)
            return;
        c.EnabledCalled = false;
        Call(c, Lifecycle.OnDisable);
    }

    internal void ActiveChanged(Node top, bool nowActive)
    {
        // A callback may switch other nodes: each level of that nesting has lists of its own, kept for the next switch.
        if (_switchDepth == _switchNodes.Count)
        {
            _switchNodes.Add(new List<Node>());
            _switchComponents.Add(new List<Component>());
        }
        var nodes = _switchNodes[_switchDepth];
        var components = _switchComponents[_switchDepth];
        _switchDepth++;
        try
        {
            Collect(top, nodes);
            if (nowActive)
            {
                foreach (var n in nodes)
                    foreach (var c in Copy(n, components))
                        AwakeOnce(c);
                foreach (var n in nodes)
                    foreach (var c in Copy(n, components))
                        EnableIfNeeded(c);
            }
            else
            {
                foreach (var n in nodes)
                {
                    Routines.StopAllOn(n);
                    foreach (var c in Copy(n, components))
                        DisableIfNeeded(c);
                }
            }
        }
        finally
        {
            nodes.Clear();
            components.Clear();
            _switchDepth--;
        }

        // Children that are switched off themselves keep their state when the parent changes.
        static void Collect(Node n, List<Node> into)
        {
            into.Add(n);
            var children = n.Children;
            for (var i = 0; i < children.Count; i++)
                if (children[i].ActiveSelf)
                    Collect(children[i], into);
        }

        // The node's components as they are now: a callback may add or remove some.
        static List<Component> Copy(Node n, List<Component> into)
        {
            into.Clear();
            into.AddRange(n.Components);
            return into;
        }
    }

    internal void EnabledChanged(Component c)
    {
        if (!c.Node.ActiveInHierarchy)
            return;
        if (c.Enabled)
        {
            AwakeOnce(c);
            EnableIfNeeded(c);
        }
        else
            DisableIfNeeded(c);
    }

    internal void Destroyed(Node top)
    {
        foreach (var n in top.DescendantsAndSelf())
        {
            Routines.StopAllOn(n);
            foreach (var c in n.Components)
            {
                if (c.IsDestroyedFlag)
                    continue;
                c.IsDestroyedFlag = true;
                if (c.Awoken)
                    Guard(c, "OnDestroy", c.OnDestroy);
                Forget(c);
            }
            n.World = null;
        }
    }

    private enum Lifecycle
    {
        Awake,
        OnEnable,
        OnDisable,
    }

    // As Guard, without a delegate: nodes switched on and off every few seconds make no garbage.
    private static void Call(Component c, Lifecycle what)
    {
        try
        {
            switch (what)
            {
                case Lifecycle.Awake:
                    c.Awake();
                    break;
                case Lifecycle.OnEnable:
                    c.OnEnable();
                    break;
                default:
                    c.OnDisable();
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{what} of {c} failed: {e}");
        }
    }

    private static void Guard(Component c, string what, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Error($"{what} of {c} failed: {e}");
        }
    }

    /// <summary>Marks a root node to survive scene loads.</summary>
    public void KeepAlive(Node node)
    {
        var root = node;
        while (root.Parent is not null)
            root = root.Parent;
        root.KeepAlive = true;
    }

    /// <summary>Ends the world: every node goes, kept ones too, so singletons see their instances gone.</summary>
    public void DestroyAll()
    {
        foreach (var root in _roots.ToArray())
            root.Destroy();
        if (Current == this)
            Current = null;
    }

    /// <summary>Destroys every root that does not survive scene loads.</summary>
    internal void ClearScene()
    {
        foreach (var root in _roots.ToArray())
            if (!root.KeepAlive)
                root.Destroy();
    }

    // ---- the frame ----

    /// <summary>
    /// One frame: the clocks that follow it, main-thread actions, input, the touch controller's update, every other update,
    /// routines, then the audio channels' clocks. Rendering is the backend's business after this.
    /// </summary>
    public void Step(float deltaTime)
    {
        Current = this;
        DeltaTime = Math.Clamp(deltaTime, 0f, MaxDeltaTime);
        Clock += DeltaTime;
        FrameCount++;
        Routines.BeginFrame();
        if (FrameStarting is { } starting)
        {
            try
            {
                starting(DeltaTime);
            }
            catch (Exception e)
            {
                Log.Error($"A clock that follows the frames failed: {e}");
            }
        }
        MainThread.RunPending();
        Input.Advance();
        Scenes.RunPendingLoad();
        RunStarts();
        if (_updateListDirty)
            RebuildUpdateList();
        Pointer.Dispatch(this);
        var count = _updateList.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _updateList[i];
            if (c.IsDestroyedFlag || !c.EnabledCalled)
                continue;
            if (!c.Started)
                continue;
            try
            {
                c.Update();
            }
            catch (Exception e)
            {
                Log.Error($"Update of {c} failed: {e}");
            }
        }
        Routines.Resume(DeltaTime);
        Audio.Advance(DeltaTime);
    }

    private void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            // Starts may add more; they wait for the next round. The two lists swap, so no array is made.
            (_startBatch, _pendingStart) = (_pendingStart, _startBatch);
            var batch = _startBatch;
            foreach (var c in batch)
            {
                if (c.Started || c.IsDestroyedFlag || !c.EnabledCalled)
                    continue;
                c.Started = true;
                Guard(c, "Start", c.Start);
            }
            batch.Clear();
        }
    }

    private void RebuildUpdateList()
    {
        _updateList.Clear();
        foreach (var c in _components)
            if (c.WantsUpdate)
                _updateList.Add(c);
        // Stable: by update order, then by the order components came into the world.
        _updateList.Sort(static (a, b) => a.UpdateOrder != b.UpdateOrder ? a.UpdateOrder.CompareTo(b.UpdateOrder) : a.Sequence.CompareTo(b.Sequence));
        _updateListDirty = false;
    }

    // ---- queries ----

    public IEnumerable<Node> AllNodes()
    {
        foreach (var r in _roots.ToArray())
            foreach (var n in r.DescendantsAndSelf())
                yield return n;
    }

    public Node? FindNode(string name)
    {
        foreach (var r in _roots)
        {
            if (r.Name == name && !r.IsDestroyed)
                return r;
            var f = r.Find(name);
            if (f is not null)
                return f;
        }
        return null;
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyedFlag && (includeInactive || c.Node.ActiveInHierarchy))
                return t;
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyedFlag && (includeInactive || c.Node.ActiveInHierarchy))
                list.Add(t);
        return list;
    }

    /// <summary>World point under a screen point, at <paramref name="depth"/> in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector2 screen, float depth = 0f) => Camera.ScreenToWorld(screen, depth);
}
