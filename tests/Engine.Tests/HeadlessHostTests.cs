/*
 * Checks the host that the other tests drive the engine with: stepping by seconds or until a
 * condition holds, touch gestures given in world coordinates, and seeded random numbers. Gesture
 * calls run frames themselves, so a probe in the world sees each phase without a separate Step.
 * The screen size has to be set before a gesture, since world points pass through the camera to
 * screen positions and back.
 */
using System.Numerics;

namespace TidyHouse.Engine.Tests;

public class HeadlessHostTests
{
    private readonly HeadlessHost _host = new(seed: 7);

    /// <summary>
    /// Seconds times 60 gives the frame count; 0.01 s is 0.6 of a frame and still runs one, while 0
    /// runs none and leaves the delta time at 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(0.01f, 1)]
    [InlineData(0f, 0)]
    public void Step_seconds_runs_whole_frames_of_a_sixtieth(float seconds, int frames)
    {
        _host.StepSeconds(seconds);
        Assert.Equal(frames, _host.World.FrameCount);
        Assert.Equal(frames == 0 ? 0 : HeadlessHost.FrameTime, Time.deltaTime);
    }

    [Fact]
    public void Step_until_stops_as_soon_as_the_condition_holds_or_at_the_limit()
    {
        Assert.True(_host.StepUntil(() => _host.World.FrameCount == 12, maxSeconds: 1));
        Assert.Equal(12, _host.World.FrameCount);

        // The limit counts from this call: half a second is 30 frames, on top of the 12 already
        // run.
        Assert.False(_host.StepUntil(() => false, maxSeconds: 0.5f));
        Assert.Equal(42, _host.World.FrameCount);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Touch_helpers_take_world_points_through_the_camera(int width, int height)
    {
        _host.SetScreenSize(width, height);
        var seen = new List<(TouchPhase, Vector2)>();
        var spy = new Node("spy").AddComponent(new Probe());
        spy.OnUpdate = () =>
        {
            foreach (var t in Input.touches)
                seen.Add((t.phase, new Vector2(_host.World.ScreenToWorld(t.position).X, _host.World.ScreenToWorld(t.position).Y)));
        };
        _host.World.Add(spy.Node);
        _host.Step();

        _host.Press(new Vector2(-0.3f, 0.2f));
        // Three frames split the way of (0.6, -0.6) into steps of (0.2, -0.2); the release then
        // repeats the last point.
        _host.DragTo(new Vector2(0.3f, -0.4f), frames: 3);
        _host.Release();

        Assert.Equal(width, Device.screenWidth);
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Ended], seen.Select(s => s.Item1));
        Vector2[] expected = [new(-0.3f, 0.2f), new(-0.1f, 0f), new(0.1f, -0.2f), new(0.3f, -0.4f), new(0.3f, -0.4f)];
        // Compared with a tolerance, because the points went to screen space and back in floats.
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Vector2.Distance(expected[i], seen[i].Item2) < 1e-3f, $"touch {i}: {seen[i].Item2}");
        Assert.Null(_host.FingerPosition());
    }

    [Fact]
    public void A_cancelled_press_releases_the_collider_without_a_click()
    {
        var journal = new List<string>();
        var node = new Node("button");
        // Gives the press at the origin something to hit; without it the probe would get no Down.
        node.AddComponent(new BoxCollider2D());
        node.AddComponent(new Probe { Journal = journal });
        _host.World.Add(node);
        _host.Step();
        journal.Clear();

        _host.Press(Vector2.Zero);
        _host.Cancel();

        Assert.Equal(["button.Down", "button.Up"], journal);
        // The cancel has already ended the press, so there is nothing left to release.
        Assert.Throws<InvalidOperationException>(() => _host.Release());
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers()
    {
        using var twin = new HeadlessHost(seed: 7);
        var mine = Enumerable.Range(0, 5).Select(_ => _host.World.Rand.Next(100));
        var theirs = Enumerable.Range(0, 5).Select(_ => twin.World.Rand.Next(100));
        // Select is lazy, so the numbers are drawn here, one host after the other; they match only
        // because each world has its own generator.
        Assert.Equal(mine.ToArray(), theirs.ToArray());
    }
}
