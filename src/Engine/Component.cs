using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace TidyHouse.Engine;

/// <summary>
/// Behaviour attached to a node. Lifecycle, in order: <see cref="Awake"/> once the node is live and active,
/// <see cref="OnEnable"/>, <see cref="Start"/> before its first update, <see cref="Update"/> every frame,
/// <see cref="OnDisable"/>, <see cref="OnDestroy"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public Node Node { get; internal set; } = null!;
    public string Name => Node.Name;
    public string Tag => Node.Tag;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool IsDestroyedFlag;
    internal long Sequence;

    public bool IsDestroyed => IsDestroyedFlag;

    /// <summary>A live component: not destroyed and on a node that is not destroyed.</summary>
    public bool IsAlive => !IsDestroyedFlag && Node is not null && !Node.IsDestroyed;

    /// <summary>Lower runs first in the update phase; the touch controller runs before the others.</summary>
    public virtual int UpdateOrder => 0;

    /// <summary>Whether this component takes part in the update phase at all.</summary>
    protected internal virtual bool WantsUpdate => true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            Node?.World?.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyedFlag && Node is not null && Node.ActiveInHierarchy && Node.World is not null;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The app lost (true) or regained (false) the foreground.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>The app is about to end.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>A pointer pressed over this node's collider.</summary>
    protected internal virtual void OnPointerDown() { }

    /// <summary>A press that began over this node's collider ended, wherever it ended.</summary>
    protected internal virtual void OnPointerUp() { }

    /// <summary>A press that began over this node's collider ended over it too.</summary>
    protected internal virtual void OnPointerUpAsButton() { }

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    // ---- routines ----

    /// <summary>Starts a routine named after the method that makes it (as written at the call, read without reflection).</summary>
    public Routine StartRoutine(Func<IEnumerator> method, [CallerArgumentExpression(nameof(method))] string? call = null) =>
        StartRoutine(RoutineNames.Of(call, method), method());

    public Routine StartRoutine<TArg>(Func<TArg, IEnumerator> method, TArg arg, [CallerArgumentExpression(nameof(method))] string? call = null) =>
        StartRoutine(RoutineNames.Of(call, method), method(arg));

    public Routine StartRoutine<TArg1, TArg2>(Func<TArg1, TArg2, IEnumerator> method, TArg1 a, TArg2 b,
        [CallerArgumentExpression(nameof(method))] string? call = null) =>
        StartRoutine(RoutineNames.Of(call, method), method(a, b));

    public Routine StartRoutine(string name, IEnumerator body)
    {
        if (IsDestroyedFlag || Node is { IsDestroyed: true })
        {
            // Callbacks may still reach a component whose node went away; that is not worth a crash.
            Log.Warn($"Routine '{name}' not started: {this} is destroyed.");
            return Routine.Finished(name, this);
        }
        var world = Node?.World ?? throw new InvalidOperationException($"Routine '{name}' started on a node outside the world.");
        if (!Node.ActiveInHierarchy)
        {
            Log.Warn($"Routine '{name}' not started: '{Node.Name}' is inactive.");
            return Routine.Finished(name, this);
        }
        return world.Routines.Start(this, name, body);
    }

    /// <summary>
    /// Runs <paramref name="body"/> in <paramref name="ended"/>, an ended routine of this component that nothing waits
    /// on, under its name: its object is reused once the scheduler has let it go, so a routine started again and
    /// again makes no garbage.
    /// </summary>
    public Routine RestartRoutine(Routine ended, IEnumerator body)
    {
        if (IsDestroyedFlag || Node is not { IsDestroyed: false, ActiveInHierarchy: true, World: not null })
            return StartRoutine(ended.Name, body);
        return Node.World.Routines.Restart(this, ended, body);
    }

    /// <summary>
    /// An ended routine of this component under <paramref name="name"/>, never run, for <see cref="RestartRoutine"/>
    /// to run later: made ahead, so even the first start of a routine started again and again makes no garbage.
    /// </summary>
    public Routine IdleRoutine(string name) => Routine.Finished(name, this);

    public void StopRoutine(string name) => Node?.World?.Routines.StopByName(this, name);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Node?.World?.Routines.StopAll(this);

    public bool IsRoutineRunning(string name) => Node?.World?.Routines.IsRunning(this, name) ?? false;

    // ---- cloning for Instantiate ----

    /// <summary>A fresh copy of this component's scene data, not yet attached.</summary>
    protected internal virtual Component CloneInto()
    {
        var c = (Component)MemberwiseClone();
        c.Node = null!;
        c.Awoken = c.Started = c.EnabledCalled = c.IsDestroyedFlag = false;
        c.Sequence = 0;
        return c;
    }

    /// <summary>
    /// Points the copy's references to nodes and components of the template at their copies, and gives the copy
    /// its own arrays and lists so that changing one instance's list leaves the template and the others alone.
    /// </summary>
    internal void RemapInto(Component copy, Dictionary<object, object> map)
    {
        for (var t = GetType(); t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsValueType)
                    continue;
                switch (f.GetValue(this))
                {
                    case (Engine.Node or Component) and { } scene when map.TryGetValue(scene, out var mapped):
                        f.SetValue(copy, mapped);
                        break;
                    case AnimationCurve curve:
                        // Routines rewrite keys of their curves, so copies must not share them.
                        f.SetValue(copy, curve.Clone());
                        break;
                    case Array arr:
                        f.SetValue(copy, CopyArray(arr, map));
                        break;
                    case IList list when list.GetType().IsGenericType && list.GetType().GetGenericTypeDefinition() == typeof(List<>):
                        f.SetValue(copy, CopyList(list, map));
                        break;
                }
            }
        }
    }

    private static Array CopyArray(Array arr, Dictionary<object, object> map)
    {
        var fresh = (Array)arr.Clone();
        if (!arr.GetType().GetElementType()!.IsValueType)
            for (var i = 0; i < fresh.Length; i++)
            {
                if (fresh.GetValue(i) is AnimationCurve curve)
                    fresh.SetValue(curve.Clone(), i);
                else if (fresh.GetValue(i) is { } item && map.TryGetValue(item, out var m))
                    fresh.SetValue(m, i);
            }
        return fresh;
    }

    private static IList CopyList(IList list, Dictionary<object, object> map)
    {
        var fresh = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        foreach (var item in list)
            fresh.Add(item is not null && map.TryGetValue(item, out var m) ? m : item);
        return fresh;
    }

    public override string ToString() => $"{GetType().Name} on {Node?.Name}";
}
