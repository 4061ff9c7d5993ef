using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Engine.Desktop.Tests;

public class PointerBridgeTests
{
    private readonly World _world = new();
    private readonly PointerBridge _bridge = new();

    private List<(int Id, TouchPhase Phase, Vector2 Position)> Frame()
    {
        _world.Step(1f / 60f);
        return _world.Input.Touches.Select(t => (t.fingerId, t.phase, t.position)).ToList();
    }

    private void Mouse(float x, float y, bool pressed = false, bool released = false) =>
        _bridge.Mouse(_world.Input, new Vector2(x, y), pressed, released);

    [Fact]
    public void Mouse_drag_is_finger_zero_and_the_mouse_pointer()
    {
        Mouse(10, 10);
        Assert.Empty(Frame());

        Mouse(10, 10, pressed: true);
        Assert.Equal(new[] { (0, TouchPhase.Began, new Vector2(10, 10)) }, Frame());
        Assert.True(_world.Input.MouseButtonDown);

        Mouse(10, 10);
        Assert.Equal(TouchPhase.Stationary, Frame().Single().Phase);

        Mouse(30, 40);
        Assert.Equal(new[] { (0, TouchPhase.Moved, new Vector2(30, 40)) }, Frame());
        Assert.Equal(new Vector2(30, 40), _world.Input.MousePosition);

        Mouse(35, 45, released: true);
        Assert.Equal(new[] { (0, TouchPhase.Ended, new Vector2(35, 45)) }, Frame());
        Assert.True(_world.Input.MouseButtonUp);

        Mouse(50, 50);
        Assert.Empty(Frame());
    }

    [Fact]
    public void Click_within_one_frame_begins_then_ends()
    {
        Mouse(5, 5, pressed: true, released: true);

        Assert.Equal(TouchPhase.Began, Frame().Single().Phase);
        Assert.Equal(TouchPhase.Ended, Frame().Single().Phase);
        Assert.Empty(Frame());
    }

    [Fact]
    public void Extra_touch_points_become_further_fingers_and_end_when_lifted()
    {
        Mouse(1, 1, pressed: true);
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
        Mouse(1, 1, pressed: true);
        Frame();

        _bridge.Cancel(_world.Input);

        Assert.Equal(TouchPhase.Canceled, Frame().Single().Phase);
        Assert.False(_world.Input.MouseButton);
        Mouse(1, 1, released: true);
        Assert.Empty(Frame());
    }
}
