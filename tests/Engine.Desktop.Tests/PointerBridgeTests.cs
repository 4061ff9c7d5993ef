/*
 * Feeds PointerBridge made-up mouse edges and touch points and checks the touches and mouse flags
 * that the world's input then reports. Each test hands input to the bridge first and then calls
 * Frame, which steps the world once and reads that step's touches. The Mouse helper keeps edges
 * and button state in agreement, so tests where the two disagree call the bridge directly. xUnit
 * creates a new instance for each test, so world, bridge and button state start fresh.
 */
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Engine.Desktop.Tests;

public class PointerBridgeTests
{
    private readonly World _world = new();
    private readonly PointerBridge _bridge = new();

    /// <summary>
    /// Steps the world once, so that input handed over beforehand shows up as this frame's touches.
    /// They are copied into a list of plain values, which later steps cannot change.
    /// </summary>
    private List<(int Id, TouchPhase Phase, Vector2 Position)> Frame()
    {
        _world.Step(1f / 60f);
        return _world.Input.Touches.Select(t => (t.fingerId, t.phase, t.position)).ToList();
    }

    /// <summary>
    /// Carried from call to call, so that a Mouse call without edges still reports a held button as
    /// held.
    /// </summary>
    private bool _down;

    /// <summary>One frame of the mouse: its edges in order, the button's state following the last of them.</summary>
    private void Mouse(float x, float y, params bool[] edges)
    {
        if (edges.Length > 0)
            _down = edges[^1];
        _bridge.Mouse(_world.Input, new Vector2(x, y), edges, _down);
    }

    private static readonly bool[] Press = { true };
    private static readonly bool[] Release = { false };
    private static readonly bool[] Click = { true, false };

    [Fact]
    public void Mouse_drag_is_finger_zero_and_the_mouse_pointer()
    {
        Mouse(10, 10);
        Assert.Empty(Frame());

        Mouse(10, 10, Press);
        Assert.Equal(new[] { (0, TouchPhase.Began, new Vector2(10, 10)) }, Frame());
        Assert.True(_world.Input.MouseButtonDown);

        // Still held at the same place, the finger is Stationary; it takes a new position to make
        // it Moved.
        Mouse(10, 10);
        Assert.Equal(TouchPhase.Stationary, Frame().Single().Phase);

        Mouse(30, 40);
        Assert.Equal(new[] { (0, TouchPhase.Moved, new Vector2(30, 40)) }, Frame());
        Assert.Equal(new Vector2(30, 40), _world.Input.MousePosition);

        Mouse(35, 45, Release);
        Assert.Equal(new[] { (0, TouchPhase.Ended, new Vector2(35, 45)) }, Frame());
        Assert.True(_world.Input.MouseButtonUp);

        // Moving the mouse with the button up makes no touch.
        Mouse(50, 50);
        Assert.Empty(Frame());
    }

    [Fact]
    public void Click_within_one_frame_begins_then_ends()
    {
        // Both edges come in one call but are spread over two frames, and the release comes out
        // without a further call to the bridge.
        Mouse(5, 5, Click);

        Assert.Equal(TouchPhase.Began, Frame().Single().Phase);
        Assert.True(_world.Input.MouseButtonDown);
        Assert.Equal(TouchPhase.Ended, Frame().Single().Phase);
        Assert.True(_world.Input.MouseButtonUp);
        Assert.Empty(Frame());
    }

    [Fact]
    public void Several_clicks_in_one_frame_each_begin_and_end_in_turn()
    {
        // Five edges ending in a press: three presses and two releases, so three frames report a
        // button down and the finger is still held at the end.
        Mouse(5, 5, true, false, true, false, true);
        var phases = new List<TouchPhase>();
        var downs = 0;
        // Eight frames are more than the five edges need. Steady frames are filtered out below, so
        // only the order of the changes is compared.
        for (var i = 0; i < 8; i++)
        {
            phases.AddRange(Frame().Select(t => t.Phase).Where(p => p != TouchPhase.Stationary));
            downs += _world.Input.MouseButtonDown ? 1 : 0;
            // Sends no new edges while the button is held, which must not disturb those still
            // waiting their turn.
            Mouse(5, 5);
        }

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began }, phases);
        Assert.Equal(3, downs);
        Assert.True(_world.Input.MouseButton);
    }

    [Fact]
    public void A_repeated_edge_counts_once_and_a_lost_one_is_made_up_from_the_state()
    {
        // The second press repeats a state the bridge already has, so one Began comes out and then
        // Stationary, not a second Began.
        _bridge.Mouse(_world.Input, new Vector2(1, 1), Press, down: true);
        _bridge.Mouse(_world.Input, new Vector2(1, 1), Press, down: true);
        Assert.Equal(TouchPhase.Began, Frame().Single().Phase);
        Assert.Equal(TouchPhase.Stationary, Frame().Single().Phase);

        // The release never came as an event: the button's state wins after two frames.
        _bridge.Mouse(_world.Input, new Vector2(1, 1), ReadOnlySpan<bool>.Empty, down: false);
        Assert.Equal(TouchPhase.Stationary, Frame().Single().Phase);
        _bridge.Mouse(_world.Input, new Vector2(1, 1), ReadOnlySpan<bool>.Empty, down: false);
        Assert.Equal(TouchPhase.Ended, Frame().Single().Phase);

        // An event a frame late for a state already seen changes nothing.
        _bridge.Mouse(_world.Input, new Vector2(1, 1), Release, down: false);
        Assert.Empty(Frame());
    }

    [Fact]
    public void Extra_touch_points_become_further_fingers_and_end_when_lifted()
    {
        Mouse(1, 1, Press);
        // The first point gets no finger of its own, being the mouse's finger 0. The point with id
        // 3 comes out as finger 4, and this offset of one keeps it clear of finger 0.
        _bridge.Touches(_world.Input, new[] { (0, new Vector2(1, 1)), (3, new Vector2(100, 100)) });
        var first = Frame();
        Assert.Equal(new[] { (0, TouchPhase.Began), (4, TouchPhase.Began) }, first.Select(t => (t.Id, t.Phase)));

        _bridge.Touches(_world.Input, new[] { (0, new Vector2(1, 1)), (3, new Vector2(120, 100)) });
        Assert.Equal((4, TouchPhase.Moved, new Vector2(120, 100)), Frame().Single(t => t.Id == 4));

        // One finger left: that one is the mouse, the extra finger has lifted.
        _bridge.Touches(_world.Input, new[] { (0, new Vector2(1, 1)) });
        Assert.Equal((4, TouchPhase.Ended), Frame().Select(t => (t.Id, t.Phase)).Single(t => t.Id == 4));
    }

    [Fact]
    public void Focus_loss_cancels_a_held_press()
    {
        Mouse(1, 1, Press);
        Frame();

        // The press ends as Canceled, not Ended. The release that follows must then produce
        // nothing, as there is no longer a held press for it to end.
        _bridge.Cancel(_world.Input);

        Assert.Equal(TouchPhase.Canceled, Frame().Single().Phase);
        Assert.False(_world.Input.MouseButton);
        Mouse(1, 1, Release);
        Assert.Empty(Frame());
    }
}
