/*
 * Checks routines: iterators that a component starts and the world resumes frame by frame. Add
 * puts a node with a probe into the host's world, and the routine bodies write to _journal, so a
 * test reads the order and number of resumptions from that list. StartRoutine runs a body to its
 * first wait at once, so entries appear before any step; tests interested only in later frames
 * clear the journal first. xUnit creates a new instance for each case, so host and journal start
 * fresh.
 */
using System.Collections;

namespace TidyHouse.Engine.Tests;

public class RoutineTests
{
    private readonly HeadlessHost _host = new(seed: 1);
    private readonly List<string> _journal = new();

    private Probe Add(string name, Node? parent = null)
    {
        var node = new Node(name);
        var probe = node.AddComponent(new Probe());
        if (parent is null)
            _host.World.Add(node);
        else
            parent.AddChild(node);
        return probe;
    }

    /// <summary>
    /// Needs one resumption more than it has entries: with 3 frames it writes 0 at the start, 1 and
    /// 2 in the next two frames, and ends in the third.
    /// </summary>
    private IEnumerator Ticks(string label, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _journal.Add($"{label}{i}");
            yield return null;
        }
    }

    private IEnumerator Forever(string label)
    {
        while (true)
        {
            _journal.Add(label);
            yield return null;
        }
    }

    [Fact]
    public void Routines_resume_in_the_order_they_were_started_not_by_component()
    {
        var a = Add("a");
        var b = Add("b");
        // The starts alternate between b, a and b, so an order grouped by component would put both
        // b entries side by side and fail.
        b.StartRoutine("one", Forever("b1"));
        a.StartRoutine("two", Forever("a1"));
        b.StartRoutine("three", Forever("b2"));
        _journal.Clear();

        _host.Step(2);

        Assert.Equal(["b1", "a1", "b2", "b1", "a1", "b2"], _journal);
    }

    [Fact]
    public void A_routine_started_again_runs_its_new_body_from_the_start_in_its_own_object_once_it_has_left_the_list()
    {
        var p = Add("p");
        var first = p.StartRoutine("ticks", Ticks("a", 1));
        // Resumes the body past its only yield, which ends it and lets it leave the list. Only
        // then may RestartRoutine reuse the object.
        _host.Step();
        Assert.True(first.IsDone);

        var again = p.RestartRoutine(first, Ticks("b", 2));
        Assert.Same(first, again);
        Assert.True(p.IsRoutineRunning("ticks"));
        _host.Step(3);
        Assert.Equal(["a0", "b0", "b1"], _journal);
        Assert.True(again.IsDone);

        // Stopped in this frame, it is still in the list: a new routine of the same name runs instead.
        var loop = p.StartRoutine("loop", Forever("x"));
        p.StopRoutine(loop);
        var fresh = p.RestartRoutine(loop, Ticks("y", 1));
        Assert.NotSame(loop, fresh);
        Assert.Equal("loop", fresh.Name);
        _host.Step(2);
        // x was written once, when loop started, and y0 when its replacement did. The stopped
        // routine adds nothing in the two steps.
        Assert.Equal(["a0", "b0", "b1", "x", "y0"], _journal);
        Assert.True(loop.IsDone);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_from_the_next_frame()
    {
        var p = Add("p");
        p.StartRoutine("ticks", Ticks("t", 3));
        Assert.Equal(["t0"], _journal);

        _host.Step();
        Assert.Equal(["t0", "t1"], _journal);
        // The first of these five frames writes t2 and the second ends the routine; the rest must
        // add nothing.
        _host.Step(5);
        Assert.Equal(["t0", "t1", "t2"], _journal);
        Assert.False(p.IsRoutineRunning("ticks"));
    }

    [Fact]
    public void A_waiting_routine_goes_on_in_the_frame_the_awaited_one_ends_and_only_once()
    {
        var p = Add("p");
        // The awaited routine is older than the waiter, so it comes first in the frame.
        var inner = p.StartRoutine("inner", Ticks("in", 2));
        p.StartRoutine("outer", Outer(inner));
        Assert.Equal(["in0", "wait"], _journal);

        _host.Step();
        Assert.Equal(["in0", "wait", "in1"], _journal);

        _host.Step(); // inner ends here; outer resumes right after it, then must not run again this frame
        // The stamp must be the current frame: outer goes on in the same frame in which inner
        // ended, not one later.
        Assert.Equal(["in0", "wait", "in1", $"after@{_host.World.FrameCount}"], _journal);

        _host.Step();
        // A stamp one frame after the previous one, and five entries in total, show that outer was
        // resumed just once in each frame.
        Assert.Equal($"next@{_host.World.FrameCount}", _journal[^1]);
        Assert.Equal(5, _journal.Count);

        IEnumerator Outer(Routine awaited)
        {
            _journal.Add("wait");
            yield return awaited;
            _journal.Add($"after@{_host.World.FrameCount}");
            yield return null;
            _journal.Add($"next@{_host.World.FrameCount}");
        }
    }

    [Fact]
    public void Yielding_a_routine_that_already_ended_goes_straight_on()
    {
        var p = Add("p");
        // The body has no wait, so it has ended by the time StartRoutine returns, and the waiter
        // below gets through without a single step.
        var done = p.StartRoutine("done", Empty());
        p.StartRoutine("w", Waiter());
        Assert.Equal(["went on"], _journal);

        static IEnumerator Empty()
        {
            yield break;
        }

        IEnumerator Waiter()
        {
            yield return done;
            _journal.Add("went on");
        }
    }

    [Fact]
    public void A_nested_enumerator_runs_inline()
    {
        var p = Add("p");
        p.StartRoutine("outer", Outer());
        _host.Step(5);
        Assert.Equal(["n0", "n1", "end"], _journal);

        IEnumerator Outer()
        {
            // The enumerator is yielded, not started, so it gets no routine of its own: Outer
            // stands still until n0 and n1 are written, then goes on to its end.
            yield return Ticks("n", 2);
            _journal.Add("end");
        }
    }

    [Fact]
    public void A_routine_started_inside_a_routine_steps_at_once_then_after_its_starter()
    {
        var p = Add("p");
        // The child is started while the starter's own first run is still under way. For s1 to
        // come before c1 in the next frame, the starter must have taken its place in the order
        // before its body ran.
        p.StartRoutine("starter", Starter());
        Assert.Equal(["s0", "c0"], _journal);

        _host.Step();
        Assert.Equal(["s0", "c0", "s1", "c1"], _journal);

        IEnumerator Starter()
        {
            _journal.Add("s0");
            p.StartRoutine("child", Ticks("c", 5));
            yield return null;
            _journal.Add("s1");
            yield return null;
        }
    }

    [Fact]
    public void Stop_by_name_ends_only_that_routine_of_that_component()
    {
        var a = Add("a");
        var b = Add("b");
        a.StartRoutine("loop", Forever("a-loop"));
        a.StartRoutine("other", Forever("a-other"));
        b.StartRoutine("loop", Forever("b-loop"));
        _journal.Clear();

        // The name is looked up on one component only: b has a routine of the same name, which
        // goes on, as does a's other one.
        a.StopRoutine("loop");
        _host.Step();

        Assert.Equal(["a-other", "b-loop"], _journal);
        Assert.False(a.IsRoutineRunning("loop"));
        Assert.True(b.IsRoutineRunning("loop"));
    }

    [Fact]
    public void Stop_all_and_stop_by_handle()
    {
        var a = Add("a");
        var first = a.StartRoutine("x", Forever("x"));
        a.StartRoutine("y", Forever("y"));
        a.StopRoutine(first);
        _journal.Clear();
        _host.Step();
        Assert.Equal(["y"], _journal);

        a.StopAllRoutines();
        _host.Step();
        Assert.Equal(["y"], _journal);
        Assert.True(first.IsDone);
    }

    /// <summary>
    /// These texts select the cases of the switch in the test. "destroy parent" is handled by its
    /// default branch, so a new entry without its own case would quietly run as that one.
    /// </summary>
    public static TheoryData<string> Endings => new() { "deactivate self", "deactivate parent", "destroy self", "destroy parent" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Routines_stop_when_the_node_goes_inactive_or_is_destroyed_and_do_not_come_back(string how)
    {
        var parent = Add("parent");
        var child = Add("child", parent.Node);
        child.StartRoutine("loop", Forever("tick"));
        _host.Step();
        _journal.Clear();

        switch (how)
        {
            case "deactivate self": child.Node.SetActive(false); break;
            case "deactivate parent": parent.Node.SetActive(false); break;
            case "destroy self": child.Node.Destroy(); break;
            default: parent.Node.Destroy(); break;
        }
        // Two frames switched off and two after switching on again must all be silent. In the
        // destroy cases SetActive(true) is called on a destroyed node and must not revive the
        // routine either.
        _host.Step(2);
        child.Node.SetActive(true);
        parent.Node.SetActive(true);
        _host.Step(2);

        Assert.DoesNotContain("tick", _journal);
        Assert.False(child.IsRoutineRunning("loop"));
    }

    [Fact]
    public void A_routine_that_deactivates_its_own_node_ends_there()
    {
        var p = Add("p");
        // The node is switched off inside StartRoutine, during the routine's first run, so the
        // steps find nothing to resume.
        p.StartRoutine("self", SwitchOff());
        _host.Step(3);
        Assert.Equal(["before"], _journal);

        IEnumerator SwitchOff()
        {
            _journal.Add("before");
            p.Node.SetActive(false);
            yield return null;
            _journal.Add("after");
        }
    }

    [Fact]
    public void Starting_on_an_inactive_or_destroyed_node_gives_a_finished_routine_and_a_warning()
    {
        using var log = new LogCapture();
        var off = Add("off");
        off.Node.SetActive(false);
        var gone = Add("gone");
        gone.Node.Destroy();

        // The caller still gets a routine object, already done, and the body never runs, not even
        // to its first wait: the journal stays empty.
        Assert.True(off.StartRoutine("r", Forever("off")).IsDone);
        Assert.True(gone.StartRoutine("r", Forever("gone")).IsDone);
        _host.Step();

        Assert.Empty(_journal);
        Assert.True(log.Has(LogLevel.Warn, "inactive"));
        Assert.True(log.Has(LogLevel.Warn, "destroyed"));
    }

    [Fact]
    public void A_failing_routine_is_logged_and_ends_while_the_others_go_on()
    {
        using var log = new LogCapture();
        var p = Add("p");
        // The body waits once before it throws, so the exception comes up during a world step and
        // not inside StartRoutine. Being older, it fails before the good routine has its turn in
        // that frame.
        p.StartRoutine("bad", Failing());
        p.StartRoutine("good", Forever("good"));
        _host.Step(2);

        // One entry from the start and one from each of the two steps, so the failure cost the
        // other routine no frame.
        Assert.Equal(["good", "good", "good"], _journal);
        Assert.True(log.Has(LogLevel.Error, "Routine 'bad'"));

        static IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    /// <summary>
    /// The length is seconds * 60, so 0.5 s takes 30 frames. Zero seconds still costs one frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(0.1f, 6)]
    [InlineData(1f / 60f, 1)]
    [InlineData(0f, 1)]
    public void Wait_for_seconds_takes_its_length_in_frames_of_a_sixtieth(float seconds, int frames)
    {
        var p = Add("p");
        // Stays at -1 if the wait never ends, which makes the difference below negative and fails
        // the test.
        long resumedAt = -1;
        _host.Step();
        p.OnUpdate = () =>
        {
            // Cleared first so that only one update starts the wait. Starting it from an update
            // places the start inside a frame, like a call from a component.
            p.OnUpdate = null;
            p.StartRoutine("wait", Wait());
        };
        _host.Step();
        var startedAt = _host.World.FrameCount;
        _host.Step(frames + 5);

        Assert.Equal(frames, resumedAt - startedAt);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(seconds);
            resumedAt = _host.World.FrameCount;
        }
    }

    private sealed class Named : Component
    {
        public IEnumerator IEWait()
        {
            while (true)
                yield return null;
        }

        public IEnumerator IEHold()
        {
            while (true)
                yield return null;
        }

        /// <summary>
        /// The three routines belong to the component this is called on, even the one whose body
        /// comes from other, so they are stopped and queried through the caller.
        /// </summary>
        public void StartAll(Named other, bool hold)
        {
            StartRoutine(IEWait);
            StartRoutine(other.IEHold);
            StartRoutine(hold ? IEHold : IEWait);
        }
    }

    [Fact]
    public void A_routine_is_named_after_the_method_at_its_start_also_through_another_object_or_a_condition()
    {
        var node = new Node("named");
        var a = node.AddComponent(new Named());
        var b = node.AddComponent(new Named());
        _host.World.Add(node);
        _host.Step();

        // a now owns IEWait once and IEHold twice; b owns IEHold once and IEWait twice, six in
        // total. Stopping a's IEHold and b's IEWait removes two each and leaves two.
        a.StartAll(b, hold: true);
        b.StartAll(a, hold: false);

        Assert.Equal(6, _host.World.Routines.Count);
        // Stopping by name finds every routine that name should have been given, and nothing else.
        a.StopRoutine("IEHold");
        b.StopRoutine("IEWait");
        // A stopped routine stays in the list for the rest of its frame, so a step is needed
        // before counting.
        _host.Step();
        Assert.Equal(2, _host.World.Routines.Count);
        Assert.True(a.IsRoutineRunning("IEWait"));
        Assert.True(b.IsRoutineRunning("IEHold"));
    }
}
