/*
 * Checks how raw finger and mouse reports, which may come at any moment between frames, turn into
 * touch phases that change once per frame. Tests send reports to State, and Frame steps the host
 * and returns the touches of that frame as text. A report shows nothing until the next step, and
 * reports that cannot share a frame are spread over several, so short taps are not lost.
 */
using System.Numerics;

namespace TidyHouse.Engine.Tests;

public class InputTests
{
    private readonly HeadlessHost _host = new(seed: 1);
    private InputState State => _host.World.Input;

    /// <summary>
    /// Gives, for example, "3:Ended 1:Stationary", in the order of the touch list, or an empty
    /// string when there are no touches.
    /// </summary>
    private string Frame()
    {
        _host.Step();
        return string.Join(" ", State.Touches.Select(t => $"{t.fingerId}:{t.phase}"));
    }

    [Fact]
    public void A_press_goes_through_began_stationary_moved_ended()
    {
        State.FingerDown(0, new Vector2(10, 10));
        Assert.Equal("0:Began", Frame());
        // No report came since the last frame, so the finger counts as resting.
        Assert.Equal("0:Stationary", Frame());
        State.FingerMove(0, new Vector2(20, 10));
        Assert.Equal("0:Moved", Frame());
        Assert.Equal(new Vector2(20, 10), State.GetTouch(0).position);
        Assert.Equal("0:Stationary", Frame());
        // Lifted at a new place without a move report: the ended touch carries the lift position,
        // stays for one frame and is then gone.
        State.FingerUp(0, new Vector2(25, 10));
        Assert.Equal("0:Ended", Frame());
        Assert.Equal(new Vector2(25, 10), State.GetTouch(0).position);
        Assert.Equal("", Frame());
    }

    [Fact]
    public void A_tap_between_two_frames_begins_in_one_and_ends_in_the_next()
    {
        State.FingerDown(0, new Vector2(5, 5));
        // Both reports arrive before any frame. Ending the touch at once would hide the press, so
        // the end waits a frame.
        State.FingerUp(0, new Vector2(5, 5));
        Assert.Equal("0:Began", Frame());
        Assert.Equal("0:Ended", Frame());
        Assert.Equal("", Frame());
    }

    [Fact]
    public void Fingers_are_listed_in_the_order_they_went_down()
    {
        // Starts with the higher id, so that sorting by id would fail the test.
        State.FingerDown(3, Vector2.Zero);
        Assert.Equal("3:Began", Frame());
        State.FingerDown(1, Vector2.One);
        Assert.Equal("3:Stationary 1:Began", Frame());
        State.FingerUp(3, Vector2.Zero);
        Assert.Equal("3:Ended 1:Stationary", Frame());
        Assert.Equal("1:Stationary", Frame());
    }

    [Fact]
    public void A_cancel_ends_a_live_touch_as_cancelled()
    {
        State.FingerDown(0, Vector2.Zero);
        Frame();
        State.FingerCancel(0);
        Assert.Equal("0:Canceled", Frame());
        Assert.Equal("", Frame());
    }

    [Fact]
    public void A_press_cancelled_before_any_frame_saw_it_never_shows_up()
    {
        State.FingerDown(0, Vector2.Zero);
        State.FingerCancel(0);
        // Two frames are checked, so a touch that shows up late would be caught too.
        Assert.Equal("", Frame());
        Assert.Equal("", Frame());
    }

    [Fact]
    public void Lifting_and_pressing_again_between_frames_ends_the_old_touch_before_the_new_one()
    {
        State.FingerDown(0, new Vector2(1, 1));
        Frame();
        State.FingerUp(0, new Vector2(1, 1));
        // Reuses an id whose end has not been shown yet. The new press has to wait a frame and
        // keep its own position rather than overwrite the old touch.
        State.FingerDown(0, new Vector2(50, 50));
        Assert.Equal("0:Ended", Frame());
        Assert.Equal("0:Began", Frame());
        Assert.Equal(new Vector2(50, 50), State.GetTouch(0).position);
    }

    [Fact]
    public void Stray_reports_for_fingers_that_are_not_down_are_ignored()
    {
        State.FingerUp(4, Vector2.Zero);
        State.FingerMove(4, Vector2.Zero);
        State.FingerCancel(4);
        Assert.Equal("", Frame());
        Assert.Equal("", Frame());
    }

    [Fact]
    public void The_mouse_button_reports_down_held_and_up_even_for_a_click_between_frames()
    {
        State.MouseDown(new Vector2(3, 4));
        State.MouseUp(new Vector2(3, 4));
        _host.Step();
        // In its first frame a click is down and held, in the second only up, and in the third
        // nothing.
        Assert.True(Input.GetMouseButtonDown(0) && Input.GetMouseButton(0) && !Input.GetMouseButtonUp(0));
        _host.Step();
        Assert.True(!Input.GetMouseButtonDown(0) && !Input.GetMouseButton(0) && Input.GetMouseButtonUp(0));
        _host.Step();
        Assert.False(Input.GetMouseButtonUp(0));

        State.MouseDown(Vector2.Zero);
        // The first frame uses up the down signal, and the second shows the button as merely held.
        _host.Step(2);
        Assert.True(Input.GetMouseButton(0) && !Input.GetMouseButtonDown(0));
        Assert.False(Input.GetMouseButton(1));
    }
}
