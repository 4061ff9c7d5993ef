/*
 * Forms the scene tree: each node stores its transform relative to its parent, and world values
 * are computed on demand by walking up the parent links, with nothing cached. SetParent,
 * SetActive, AddComponent and Destroy change the tree and tell the World when there is one, so a
 * subtree can be built detached and attached later. A node's parent link and its parent's child
 * list must change together. Instantiate clones a subtree detached, lets the copied components
 * remap through a table of old to new objects, then attaches it.
 */
using System.Numerics;

namespace TidyHouse.Engine;

/// <summary>An element of the 2D scene: a transform in a hierarchy, an active flag and components.</summary>
public sealed class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();
    private Node? _parent;
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private bool _activeSelf = true;
    private bool _destroyed;

    public Node(string name = "Node")
    {
        Name = name;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Node? Parent => _parent;
    public IReadOnlyList<Node> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The world this node lives in, or null while it is being built.</summary>
    public World? World { get; internal set; }

    public bool IsDestroyed => _destroyed;
    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// Needs this flag and every ancestor's flag set and none of them destroyed, so a node can be
    /// ActiveSelf and still inactive here.
    /// </summary>
    public bool ActiveInHierarchy => _activeSelf && (_parent?.ActiveInHierarchy ?? true) && !_destroyed;

    /// <summary>Marks a root node to survive scene loads.</summary>
    public bool KeepAlive { get; internal set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    /// <summary>Rotation about the view axis, in degrees.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set => _localRotation = value;
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>World position; z adds up along the hierarchy without scaling.</summary>
    public Vector3 Position
    {
        get
        {
            if (_parent is null)
                return _localPosition;
            // The parent's scale and rotation act on x and y only. Under a root at (1, 2, 5),
            // turned 90 degrees and scaled by 2, local (1, 0, 1) gives the offset (0, 2) and lands
            // at (1, 4, 6).
            var p = _parent.Position;
            var xy = _parent.TransformVector(new Vector2(_localPosition.X, _localPosition.Y));
            return new Vector3(p.X + xy.X, p.Y + xy.Y, p.Z + _localPosition.Z);
        }
        set
        {
            if (_parent is null)
            {
                _localPosition = value;
                return;
            }
            var p = _parent.Position;
            var xy = _parent.InverseTransformVector(new Vector2(value.X - p.X, value.Y - p.Y));
            _localPosition = new Vector3(xy.X, xy.Y, value.Z - p.Z);
        }
    }

    /// <summary>World rotation about the view axis, in degrees.</summary>
    public float Rotation
    {
        get => _localRotation + (_parent?.Rotation ?? 0f);
        set => _localRotation = value - (_parent?.Rotation ?? 0f);
    }

    /// <summary>The product of the scales along the hierarchy (rotation is ignored, as for a lossy scale).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _localScale * _parent.LossyScale;

    /// <summary>Maps a local offset to a world offset (scale, then rotation, through every parent).</summary>
    public Vector2 TransformVector(Vector2 local)
    {
        var v = new Vector2(local.X * _localScale.X, local.Y * _localScale.Y);
        v = Rotate(v, _localRotation);
        return _parent is null ? v : _parent.TransformVector(v);
    }

    /// <summary>
    /// Undoes TransformVector in the opposite order: outermost parent first, then this node's
    /// rotation, then its scale. A zero scale has no inverse, so that axis yields 0 instead of
    /// infinity or NaN.
    /// </summary>
    public Vector2 InverseTransformVector(Vector2 world)
    {
        var v = _parent is null ? world : _parent.InverseTransformVector(world);
        v = Rotate(v, -_localRotation);
        return new Vector2(
            _localScale.X == 0 ? 0 : v.X / _localScale.X,
            _localScale.Y == 0 ? 0 : v.Y / _localScale.Y);
    }

    public Vector3 TransformPoint(Vector2 local)
    {
        var p = Position;
        var v = TransformVector(local);
        return new Vector3(p.X + v.X, p.Y + v.Y, p.Z);
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var p = Position;
        return InverseTransformVector(new Vector2(world.X - p.X, world.Y - p.Y));
    }

    /// <summary>
    /// Turns anticlockwise with x right and y up: (1, 0) by 90 degrees gives (0, 1), up to
    /// rounding.
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f)
            return v;
        var r = degrees * (MathF.PI / 180f);
        var (s, c) = MathF.SinCos(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    public void SetParent(Node? parent, bool keepWorldPosition = false)
    {
        if (parent == _parent)
            return;
        // Climbs from the new parent to its root before anything changes. Meeting this node there
        // would close a loop, and the upward walks would never end.
        for (var p = parent; p is not null; p = p._parent)
            if (p == this)
                throw new InvalidOperationException($"'{Name}' cannot be parented under its own child.");
        // Read before unlinking, since activity and the world transform depend on the old parent.
        var wasActive = ActiveInHierarchy;
        var worldPos = Position;
        var worldRot = Rotation;
        _parent?._children.Remove(this);
        World?.RemoveRoot(this);
        _parent = parent;
        parent?._children.Add(this);
        // Must follow the relinking, because both setters convert against the new parent.
        // LocalScale is left alone, so moving a root under a parent of scale 2 doubles its
        // LossyScale.
        if (keepWorldPosition)
        {
            Position = worldPos;
            Rotation = worldRot;
        }
        var newWorld = parent?.World;
        if (parent is null && World is not null)
            World.AddRoot(this);
        else if (newWorld != World)
            World.Attach(newWorld, this);
        // Reported only when the move changed effective activity, as when an active node goes
        // under an inactive parent.
        if (World is not null && wasActive != ActiveInHierarchy)
            World.ActiveChanged(this, ActiveInHierarchy);
    }

    public Node AddChild(Node child)
    {
        child.SetParent(this);
        return child;
    }

    public Node AddChild(string name)
    {
        var child = new Node(name);
        child.SetParent(this);
        return child;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        // Compares effective state, not the flag: under an inactive ancestor the flag flips but
        // both readings are false, so no change is reported.
        var was = ActiveInHierarchy;
        _activeSelf = active;
        var now = ActiveInHierarchy;
        if (World is not null && was != now)
            World.ActiveChanged(this, now);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Node is not null)
            throw new InvalidOperationException("A component belongs to one node.");
        // Owner and list are set before the world is told, so it receives a component that already
        // has its node.
        component.Node = this;
        _components.Add(component);
        World?.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed)
                return t;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed)
                list.Add(t);
        return list;
    }

    /// <summary>This node's component, or the first one found depth-first among its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // A node without a world counts as active, so a tree under construction can be searched.
        // Inside a world, its own components count only while it is active in the hierarchy.
        if (includeInactive || ActiveInHierarchy || World is null)
        {
            var own = GetComponent<T>();
            if (own is not null)
                return own;
        }
        foreach (var child in _children)
        {
            if (!includeInactive && !child._activeSelf)
                continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        // Looks only at flags from the starting node down, so an inactive ancestor above it hides
        // nothing. An inactive node drops its whole subtree.
        static void Collect(Node n, List<T> into, bool inactive)
        {
            if (!inactive && !n._activeSelf)
                return;
            foreach (var c in n._components)
                if (c is T t && !c.IsDestroyed)
                    into.Add(t);
            foreach (var ch in n._children)
                Collect(ch, into, inactive);
        }
    }

    /// <summary>Finds a descendant by a name or a slash-separated path of names.</summary>
    public Node? Find(string path)
    {
        var node = this;
        // Each part must match a direct child of the node reached so far. If a step fails, the
        // whole string is searched as a single name from this node down: "Lamp" can turn up at any
        // depth, but a broken "Room/Lamp" matches only a node with exactly that name.
        foreach (var part in path.Split('/'))
        {
            Node? next = null;
            foreach (var ch in node._children)
                if (ch.Name == part && !ch._destroyed)
                {
                    next = ch;
                    break;
                }
            if (next is null)
                return FindDeep(path);
            node = next;
        }
        return node;
    }

    private Node? FindDeep(string name)
    {
        foreach (var ch in _children)
        {
            if (ch._destroyed)
                continue;
            if (ch.Name == name)
                return ch;
            var found = ch.FindDeep(name);
            if (found is not null)
                return found;
        }
        return null;
    }

    public IEnumerable<Node> DescendantsAndSelf()
    {
        yield return this;
        // The child list is copied when the walk moves past this node, so a caller may reparent or
        // destroy children during the loop.
        foreach (var ch in _children.ToArray())
            foreach (var d in ch.DescendantsAndSelf())
                yield return d;
    }

    /// <summary>Copies this node's subtree: transforms, flags and components (through <see cref="Component.CloneInto"/>).</summary>
    public Node Instantiate(Node? parent = null)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(map);
        // Runs after the whole tree is cloned, so the map already holds the copy of every node and
        // component that a remapped reference may point to.
        foreach (var (from, to) in map)
            if (from is Component src)
                src.RemapInto((Component)to, map);
        // Attached last, once remapping is done. Without a parent argument the copy becomes a root
        // of this node's world, not a sibling; with no world either, it stays detached.
        if (parent is not null)
            copy.SetParent(parent);
        else if (World is not null)
            World.AddRoot(copy);
        return copy;
    }

    private Node CloneTree(Dictionary<object, object> map)
    {
        var n = new Node(Name)
        {
            Tag = Tag,
            _localPosition = _localPosition,
            _localRotation = _localRotation,
            _localScale = _localScale,
            _activeSelf = _activeSelf,
        };
        map[this] = n;
        foreach (var c in _components)
        {
            if (c.IsDestroyed)
                continue;
            var cc = c.CloneInto();
            map[c] = cc;
            n.AddComponent(cc);
        }
        foreach (var ch in _children)
        {
            if (ch._destroyed)
                continue;
            var cch = ch.CloneTree(map);
            // Linked directly instead of through SetParent: the clone has no world yet, so there
            // is nobody to notify.
            cch._parent = n;
            n._children.Add(cch);
        }
        return n;
    }

    /// <summary>Destroys the node, its children and components at the end of this call.</summary>
    public void Destroy()
    {
        if (_destroyed)
            return;
        // The world hears of the deactivation while the subtree is still linked and unmarked;
        // after marking, ActiveInHierarchy is already false.
        var wasActive = ActiveInHierarchy;
        if (World is not null && wasActive)
            World.ActiveChanged(this, false);
        MarkDestroyed(this);
        _parent?._children.Remove(this);
        World?.RemoveRoot(this);
        World?.Destroyed(this);
        _parent = null;

        static void MarkDestroyed(Node n)
        {
            n._destroyed = true;
            foreach (var ch in n._children)
                MarkDestroyed(ch);
        }
    }

    public override string ToString() => Name;
}
