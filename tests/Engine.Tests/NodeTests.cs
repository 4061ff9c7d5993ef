/*
 * Checks the node tree: poses passed down from parents, lookup, copying, switching on and off, and
 * leaving the world. Nodes are built detached, and most tests then add them to the host's world,
 * since callbacks such as Awake and OnEnable come only to nodes in a world. Probes write these
 * callbacks to a journal under their node's name, which the lifecycle tests compare after clearing
 * the start-up entries. Switching, moving out and destroying show their effect at once, without a
 * step.
 */
using System.Collections;
using System.Numerics;

namespace TidyHouse.Engine.Tests;

public class NodeTests
{
    private readonly HeadlessHost _host = new(seed: 1);

    [Fact]
    public void World_position_and_rotation_follow_the_parents_scale_and_rotation()
    {
        var parent = new Node("parent") { LocalPosition = new Vector3(1, 2, 3), LocalRotation = 90, LocalScale = new Vector3(2, 2, 1) };
        var child = parent.AddChild("child");
        child.LocalPosition = new Vector3(1, 0, 0.5f);
        child.LocalRotation = 10;

        // The local (1, 0, 0.5) is scaled to (2, 0, 0.5), turned by 90 degrees to (0, 2, 0.5) and
        // shifted by the parent's position to (1, 4, 3.5).
        AssertNear(new Vector3(1, 4, 3.5f), child.Position);
        Assert.Equal(100, child.Rotation, 4);

        // Setting the world position runs this backwards: (-1, -2, -3) from the parent, turned
        // back to (-2, 1, -3), then divided by the scale to (-1, 0.5, -3).
        child.Position = new Vector3(0, 0, 0);
        AssertNear(new Vector3(-1, 0.5f, -3), child.LocalPosition);
        AssertNear(Vector3.Zero, child.Position);
    }

    [Fact]
    public void Reparenting_can_keep_the_world_pose()
    {
        var a = new Node("a") { LocalPosition = new Vector3(5, 0, 0), LocalRotation = 30 };
        var b = new Node("b") { LocalPosition = new Vector3(-2, 1, 0) };
        var c = a.AddChild("c");
        c.LocalPosition = new Vector3(1, 1, 0);
        var before = c.Position;

        c.SetParent(b, keepWorldPosition: true);

        AssertNear(before, c.Position);
        // The new parent is not rotated, so the 30 degrees that came from the old one must now be
        // held by the node itself.
        Assert.Equal(30, c.Rotation, 4);
        // c is now a child of b, so this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => b.SetParent(c));
    }

    [Fact]
    public void Find_takes_a_name_or_a_path_and_skips_destroyed_nodes()
    {
        var root = new Node("root");
        var room = root.AddChild("room");
        var table = room.AddChild("table");
        var cup = table.AddChild("cup");
        _host.World.Add(root);

        Assert.Same(table, root.Find("room/table"));
        // A bare name is found at any depth, here three levels below the root, while a path is
        // followed from child to child.
        Assert.Same(cup, root.Find("cup"));
        Assert.Same(cup, _host.FindNode("cup"));
        cup.Destroy();
        Assert.Null(root.Find("cup"));
        Assert.Empty(table.Children);
    }

    [Fact]
    public void Instantiate_copies_the_tree_and_points_inner_references_at_the_copies()
    {
        // Stays out of the template's tree, so copies must go on pointing at this same node.
        var outside = new Node("outside");
        var template = new Node("item") { LocalPosition = new Vector3(1, 2, 0), Tag = "Dish" };
        var handle = template.AddChild("handle");
        handle.SetActive(false);
        var main = template.AddComponent(new Probe());
        var inner = handle.AddComponent(new Probe());
        main.Target = handle;
        main.Partner = inner;
        // Mixes an inner and an outer node, so that each list element has to be mapped on its own.
        main.Targets = [handle, outside];
        inner.Target = outside;
        _host.World.Add(outside);

        var copy = template.Instantiate();
        _host.World.Add(copy);
        var copyMain = copy.GetComponent<Probe>()!;
        var copyHandle = copy.Find("handle")!;

        Assert.NotSame(template, copy);
        Assert.Equal(("item", "Dish", new Vector3(1, 2, 0)), (copy.Name, copy.Tag, copy.LocalPosition));
        Assert.False(copyHandle.ActiveSelf);
        Assert.Same(copyHandle, copyMain.Target);
        Assert.Same(copyHandle.GetComponent<Probe>(), copyMain.Partner);
        Assert.Equal([copyHandle, outside], copyMain.Targets);
        Assert.Same(outside, copyHandle.GetComponent<Probe>()!.Target);
        // The template's own list must still hold its own handle: mapping the references may
        // change only the copy.
        Assert.Same(main.Targets[0], handle);

        // Collections are the copy's own.
        copyMain.Targets.Clear();
        copyMain.Numbers[0] = 99;
        Assert.Equal(2, main.Targets.Count);
        Assert.Equal(1, main.Numbers[0]);
    }

    [Fact]
    public void Instantiate_under_a_live_parent_brings_the_copy_to_life()
    {
        // Never added to the world, so its probe gets no callbacks and its journal stays empty.
        var template = new Node("t");
        template.AddComponent(new Probe { Journal = new List<string>() });
        var parent = new Node("parent");
        _host.World.Add(parent);

        var copy = template.Instantiate(parent);
        _host.Step();

        Assert.Same(parent, copy.Parent);
        // The copy has a journal list of its own. Awake and OnEnable come from joining the live
        // parent, and Start from the step.
        Assert.Equal(["t.Awake", "t.OnEnable", "t.Start"], copy.GetComponent<Probe>()!.Journal);
        Assert.Empty(template.GetComponent<Probe>()!.Journal!);
    }

    [Fact]
    public void Switching_a_parent_back_on_keeps_children_that_were_off_themselves_off()
    {
        var journal = new List<string>();
        var parent = new Node("parent");
        var on = parent.AddChild("on");
        var off = parent.AddChild("off");
        on.AddComponent(new Probe { Journal = journal });
        off.AddComponent(new Probe { Journal = journal });
        // Switched off by itself before joining the world, which is a state separate from that of
        // the parent.
        off.SetActive(false);
        _host.World.Add(parent);
        _host.Step();
        journal.Clear();

        parent.SetActive(false);
        parent.SetActive(true);

        Assert.Equal(["on.OnDisable", "on.OnEnable"], journal);
        Assert.False(off.ActiveInHierarchy);
        // Inactive nodes are left out unless asked for, so only the probe on the active child is
        // found.
        Assert.Single(parent.GetComponentsInChildren<Probe>());
        Assert.Equal(2, parent.GetComponentsInChildren<Probe>(includeInactive: true).Count);
    }

    /// <summary>Switches its target with itself, from inside the switch of its own node.</summary>
    private sealed class Switcher : Component
    {
        /// <summary>
        /// May be null, in which case the callbacks do nothing.
        /// </summary>
        public Node? Target;

        protected override void OnEnable() => Target?.SetActive(true);
        protected override void OnDisable() => Target?.SetActive(false);
    }

    [Fact]
    public void A_switch_made_inside_another_switchs_callbacks_leaves_the_outer_one_whole()
    {
        var journal = new List<string>();
        var other = new Node("b");
        other.AddComponent(new Probe { Journal = journal });
        var parent = new Node("a");
        // Added before the probe of the same node, so its callback runs first and the entries of b
        // come before those of a.
        parent.AddComponent(new Switcher { Target = other });
        parent.AddComponent(new Probe { Journal = journal });
        parent.AddChild("c").AddComponent(new Probe { Journal = journal });
        _host.World.Add(other);
        _host.World.Add(parent);
        _host.Step();
        journal.Clear();

        parent.SetActive(false);
        parent.SetActive(true);

        // Each outer switch is interrupted by a complete switch of b and must then still reach the
        // rest of a and its child c. If the inner call disturbed what the outer one walks through,
        // entries would be missing or doubled.
        Assert.Equal(["b.OnDisable", "a.OnDisable", "c.OnDisable", "b.OnEnable", "a.OnEnable", "c.OnEnable"], journal);
    }

    [Fact]
    public void Moving_a_live_node_out_of_the_world_disables_it_and_stops_its_routines()
    {
        var journal = new List<string>();
        var node = new Node("n");
        var probe = node.AddComponent(new Probe { Journal = journal });
        _host.World.Add(node);
        probe.StartRoutine("loop", Loop());
        _host.Step();
        journal.Clear();

        // The new parent belongs to no world, so the node leaves its world at once. It is disabled
        // but not destroyed, hence no OnDestroy entry.
        node.SetParent(new Node("detached"));
        // A routine still running would add a "tick" in each of these frames.
        _host.Step(2);

        Assert.Equal(["n.OnDisable"], journal);
        Assert.Null(node.World);
        Assert.DoesNotContain(probe, _host.World.AllComponents);

        IEnumerator Loop()
        {
            while (true)
            {
                journal.Add("tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void Destroy_removes_the_subtree_from_the_world_and_its_queries()
    {
        var root = new Node("root");
        var child = root.AddChild("child");
        var probe = child.AddComponent(new Probe());
        _host.World.Add(root);

        root.Destroy();

        // Destroying the root reaches the child and its component too, with no step needed before
        // the queries stop finding them.
        Assert.True(child.IsDestroyed && probe.IsDestroyed && !probe.IsAlive);
        Assert.Empty(_host.World.Roots);
        Assert.Null(_host.Find<Probe>());
        Assert.Null(_host.FindNode("child"));
    }

    /// <summary>
    /// Allows for the float rounding that rotations bring in, and names both vectors on failure.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
