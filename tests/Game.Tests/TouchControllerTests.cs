/*
 * Drives a C_TouchController with simulated fingers and checks which item it grabs, which finger
 * may move or release that item, and what blocks a press. xUnit creates the class anew for each
 * test case, so the constructor gives every case a fresh host and an initialised controller, and
 * Dispose ends that host. Items are RecordingTouch components whose Events list shows which calls
 * reached them, while c_touch and m_fingerId show what the controller holds.
 */
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game.Tests;

public class TouchControllerTests : IDisposable
{
    /// <summary>
    /// A and B are one unit apart and the item boxes are 0.4 wide, so a press on one point cannot
    /// hit the item at the other.
    /// </summary>
    private static readonly Vector2 A = new(-0.5f, 0f);
    private static readonly Vector2 B = new(0.5f, 0f);

    private readonly HeadlessHost _host = new(seed: 1);
    private readonly C_TouchController _controller;

    public TouchControllerTests()
    {
        var node = new Node("touch");
        _controller = node.AddComponent<C_TouchController>();
        _host.World.Add(node);
        _controller.f_Init();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Adds a touchable box to the world. It is centred on z and 0.2 deep, so its near face lies at
    /// z - 0.1.
    /// </summary>
    private RecordingTouch Item(Vector2 at, float z = 0f, string tag = "Input")
    {
        var node = new Node("item") { Tag = tag, LocalPosition = new Vector3(at, z) };
        node.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.2f);
        var item = node.AddComponent<RecordingTouch>();
        _host.World.Add(node);
        return item;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Of_two_fingers_landing_in_one_frame_only_the_first_grabs(bool firstOnA)
    {
        var a = Item(A);
        var b = Item(B);
        // The finger that lands first has the higher id, so choosing by lowest id would fail. Both
        // touches are queued before the single step and so arrive in the same frame.
        _host.World.Input.FingerDown(7, _host.ToScreen(firstOnA ? A : B));
        _host.World.Input.FingerDown(3, _host.ToScreen(firstOnA ? B : A));
        _host.Step();

        var (first, second) = firstOnA ? (a, b) : (b, a);
        Assert.Equal(new[] { "down" }, first.Events);
        Assert.Empty(second.Events);
        Assert.Same(first, _controller.c_touch);
        Assert.Equal(7, _controller.m_fingerId);
    }

    [Fact]
    public void Only_the_holding_finger_drags_and_releases_the_item()
    {
        var a = Item(A);
        var b = Item(B);
        _host.Press(A, finger: 0);
        _host.Press(B, finger: 1);
        // The second finger ends up on the held item itself, yet neither its drag nor its release
        // may reach that item.
        _host.DragTo(A, frames: 3, finger: 1);
        _host.Release(finger: 1);
        Assert.Equal(new[] { "down" }, a.Events);
        Assert.Empty(b.Events);

        // Two frames of dragging give exactly two "drag" events before the "up".
        _host.DragTo(new Vector2(0.1f, 0.3f), frames: 2, finger: 0);
        _host.Release(finger: 0);
        Assert.Equal(new[] { "down", "drag", "drag", "up" }, a.Events);
        Assert.Equal(0.1f, a.LastPosition.X, 3);
        Assert.Equal(0.3f, a.LastPosition.Y, 3);
        Assert.Null(_controller.c_touch);
        Assert.Equal(-1, _controller.m_fingerId);
    }

    [Fact]
    public void A_cancelled_touch_keeps_the_item_until_the_controller_lets_go()
    {
        var a = Item(A);
        var b = Item(B);
        _host.Press(A);
        // A cancel sends the item no "up" and leaves it held, which is why the tap on B below
        // grabs nothing.
        _host.Cancel();
        Assert.Equal(new[] { "down" }, a.Events);
        Assert.Same(a, _controller.c_touch);

        _host.Tap(B, finger: 1);
        Assert.Empty(b.Events);

        // Letting go through the controller frees it for the next press, but the first item still
        // hears no "up".
        _controller.f_DoneTouch();
        _host.Press(B, finger: 1);
        Assert.Equal(new[] { "down" }, b.Events);
        Assert.Equal(new[] { "down" }, a.Events);
    }

    [Fact]
    public void After_f_DoneTouch_the_holding_finger_neither_drags_nor_releases()
    {
        var a = Item(A);
        _host.Press(A);
        _controller.f_DoneTouch();
        // The finger is still down here, but the controller no longer links it to an item, so
        // moving and lifting it add no events.
        _host.DragTo(B, frames: 2);
        _host.Release();
        Assert.Equal(new[] { "down" }, a.Events);
        Assert.Null(_controller.c_touch);
    }

    /// <summary>
    /// The near faces lie 19.8 and 20.2 units from the camera, just either side of the limit.
    /// </summary>
    [Theory]
    [InlineData(9.8f, true)]
    [InlineData(10.2f, false)]
    public void A_press_reaches_items_up_to_twenty_units_from_the_camera(float nearZ, bool grabbed)
    {
        // The camera is at z = -10; the box is 0.2 deep, so its centre is 0.1 behind its near face.
        var a = Item(A, z: nearZ + 0.1f);
        _host.Tap(A);
        Assert.Equal(grabbed, a.Events.Contains("down"));
    }

    /// <summary>
    /// The "input" row shows that the tag comparison is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Untagged")]
    [InlineData("input")]
    [InlineData("Button")]
    public void A_collider_without_the_Input_tag_is_not_grabbed_and_hides_what_is_behind_it(string tag)
    {
        // The camera looks from negative z, so the item at z = -1 is hit first. The one behind has
        // the right tag and would be grabbed if the ray went on past the first hit.
        var front = Item(A, z: -1f, tag: tag);
        var behind = Item(A, z: 1f);
        _host.Tap(A);
        Assert.Empty(front.Events);
        Assert.Empty(behind.Events);
        Assert.Null(_controller.c_touch);
    }

    /// <summary>A button or a test ad's dim drawn in front of an item takes the press; one behind it does not.</summary>
    [Theory]
    [InlineData(-0.5f, false)]
    [InlineData(0.5f, true)]
    public void A_screen_in_front_of_an_item_takes_the_press(float screenZ, bool itemGrabbed)
    {
        // This item's near face is at z = -0.1, so a screen at -0.5 is in front of it and one at
        // 0.5 is behind it.
        var item = Item(A);
        var screen = new Node("dim") { LocalPosition = new Vector3(0f, 0f, screenZ) };
        screen.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 2f);
        _host.World.Add(screen);
        _host.Press(A);

        Assert.Equal(itemGrabbed ? new[] { "down" } : [], item.Events);
        Assert.Equal(itemGrabbed, _controller.c_touch is not null);
    }
}
