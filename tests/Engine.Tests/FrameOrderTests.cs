/*
 * Checks what the engine does inside one frame, and in which order, by stepping a headless host
 * and comparing journal entries. Add puts a Probe on a new node, and probes and callbacks write to
 * the one _journal list, so the order of its entries is the order of execution. Tests that care
 * about a single frame first step once to get start-up entries out, clear the journal, then act
 * and step again. The last tests read the world, the log or the Time values instead.
 */
using System.Collections;
using System.Numerics;

namespace TidyHouse.Engine.Tests;

public class FrameOrderTests
{
    private readonly HeadlessHost _host = new(seed: 1);
    private readonly List<string> _journal = new();

    /// <summary>
    /// The probe is attached before its node joins the world, so its Awake and OnEnable entries are
    /// already in the journal when this returns.
    /// </summary>
    private Probe Add(string name, int order = 0)
    {
        var probe = new Node(name).AddComponent(new Probe { Journal = _journal, Order = order });
        _host.World.Add(probe.Node);
        return probe;
    }

    [Fact]
    public void Input_then_the_touch_controller_then_the_other_updates_in_creation_order_then_routines()
    {
        var item = Add("item");
        var late = Add("late");
        // Created last but given the lowest order, so its update must run first; item and late
        // share order 0 and fall back to creation order.
        var controller = Add("controller", order: -100);
        var dragged = 0;
        // Sets the value that item and the routine read later in the same frame; a 0 in their
        // entries would mean they ran before the controller.
        controller.OnUpdate = () => dragged = Input.touchCount > 0 ? 1 : dragged;
        item.OnUpdate = () => _journal.Add($"item saw drag {dragged}");
        item.StartRoutine("watch", Watch());
        foreach (var p in new[] { item, late, controller })
            p.NoteUpdates = true;
        // Uses up the start-up frame, so that only the frame of the press is left to compare.
        _host.Step();
        _journal.Clear();

        // Press runs a frame itself, which is why no Step follows.
        _host.Press(Vector2.Zero);

        Assert.Equal(
            ["controller.Update", "item.Update", "item saw drag 1", "late.Update", "routine saw drag 1"],
            _journal);

        IEnumerator Watch()
        {
            while (true)
            {
                yield return null;
                _journal.Add($"routine saw drag {dragged}");
            }
        }
    }

    [Fact]
    public void Lifecycle_runs_awake_enable_start_update_disable_destroy_once_each()
    {
        var p = Add("p");
        p.NoteUpdates = true;
        Assert.Equal(["p.Awake", "p.OnEnable"], _journal);

        // The first frame gives Start and Update, the frame spent inactive adds nothing, and
        // switching back on gives OnEnable and Update without a second Awake or Start. Destroying
        // the active node gives OnDisable before OnDestroy.
        _host.Step();
        p.Node.SetActive(false);
        _host.Step();
        p.Node.SetActive(true);
        _host.Step();
        p.Node.Destroy();
        _host.Step();

        Assert.Equal(
            ["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.OnDisable", "p.OnEnable", "p.Update", "p.OnDisable", "p.OnDestroy"],
            _journal);
    }

    [Fact]
    public void A_component_added_during_an_update_starts_and_updates_from_the_next_frame()
    {
        var host = Add("host");
        Probe? added = null;
        host.OnUpdate = () =>
        {
            // Clears itself so that just one component is added, not another in each later frame.
            host.OnUpdate = null;
            added = host.Node.AddComponent(new Probe { Journal = _journal, NoteUpdates = true });
        };
        _host.Step();
        _journal.Clear();
        Assert.NotNull(added);

        _host.Step();

        // Both entries come from the added probe, which carries its node's name; the first probe
        // has NoteUpdates off and was started a frame earlier.
        Assert.Equal(["host.Start", "host.Update"], _journal);
    }

    [Fact]
    public void A_disabled_component_gets_no_update_but_keeps_its_node_live()
    {
        var p = Add("p");
        p.NoteUpdates = true;
        _host.Step();
        _journal.Clear();
        p.Enabled = false;

        _host.Step(2);

        Assert.Equal(["p.OnDisable"], _journal);
        Assert.True(p.Node.ActiveInHierarchy);
    }

    [Fact]
    public async Task Posted_actions_run_in_the_next_frame_before_the_updates()
    {
        var p = Add("p");
        p.NoteUpdates = true;
        _host.Step();
        _journal.Clear();
        var world = _host.World;
        // Posts from a pool thread and waits for the post to finish, so the empty journal below
        // shows that posting only queues the action.
        await Task.Run(() => world.MainThread.Post(() => _journal.Add("posted")));

        Assert.Empty(_journal);
        _host.Step();
        Assert.Equal(["posted", "p.Update"], _journal);
    }

    [Fact]
    public void A_scene_load_happens_at_the_next_frame_start_and_keeps_nodes_marked_to_survive()
    {
        _host.World.Scenes.Register(0, w => w.Add(new Node("first")));
        _host.World.Scenes.Register(1, w => w.Add(new Node("second")));
        _host.LoadScene(0);
        var kept = Add("kept");
        SceneManager.DontDestroyOnLoad(kept.Node);
        var first = _host.FindNode("first")!;

        // Only requests the load: the old node is still alive on the next line and goes when the
        // next frame starts.
        SceneManager.LoadScene(1);
        Assert.False(first.IsDestroyed);
        _host.Step();

        Assert.True(first.IsDestroyed);
        Assert.NotNull(_host.FindNode("second"));
        Assert.Same(kept.Node, _host.FindNode("kept"));
        Assert.Equal(1, SceneManager.ActiveScene);
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_frame_goes_on()
    {
        using var log = new LogCapture();
        // Added before good, so it fails first and the entry of good proves that the frame carried
        // on.
        var bad = Add("bad");
        var good = Add("good");
        bad.OnUpdate = () => throw new InvalidOperationException("boom");
        good.NoteUpdates = true;
        _journal.Clear();

        _host.Step();

        Assert.Contains("good.Update", _journal);
        Assert.True(log.Has(LogLevel.Error, "Update of Probe on bad failed"));
    }

    [Fact]
    public void Frame_time_is_clamped_and_the_clock_adds_it_up()
    {
        var world = _host.World;
        world.Step(5f);
        Assert.Equal(world.MaxDeltaTime, Time.deltaTime);
        // The 5 s step counts as MaxDeltaTime and 60 frames of a sixtieth add 1.0, giving 61
        // frames in all.
        _host.Step(60);
        Assert.Equal(world.MaxDeltaTime + 1.0, Time.clock, 4);
        Assert.Equal(61, Time.frameCount);
    }
}
