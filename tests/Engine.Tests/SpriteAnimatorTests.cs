/*
 * Checks a sprite animator by setting triggers or calling Play, stepping a world at 1/60 s and
 * reading what ends up on the renderer and node. Rig builds a player node with both components and
 * a fixed set of clips, then steps once so that the default clip is running when the test begins.
 * The pictures are shared static instances, so a test can tell by reference which frame is shown.
 */
using System.Numerics;

namespace TidyHouse.Engine.Tests;

public class SpriteAnimatorTests
{
    private const float Dt = 1f / 60f;

    private static Sprite Pic(string name) => new(name, "<svg/>", Vector2.One);

    private static readonly Sprite IdleA = Pic("idle-a"), IdleB = Pic("idle-b"), Wave0 = Pic("wave-0"), Wave1 = Pic("wave-1");

    private sealed class Rig
    {
        /// <summary>
        /// extra runs on the finished animator before its node joins the world, so a test can alter
        /// a clip before the first update sees it.
        /// </summary>
        public Rig(Action<SpriteAnimator>? extra = null)
        {
            var node = new Node("player");
            Renderer = node.AddComponent<SpriteRenderer>();
            // Idle loops, Wave goes on to Idle, and Slide has no pictures but moves x from 0 to 2
            // and alpha from 1 to 0 over one second. The Slide trigger is taken only while Wave
            // plays; the Wave one names no source clip.
            Animator = node.AddComponent(new SpriteAnimator
            {
                DefaultClip = "Idle",
                Clips =
                {
                    new AnimatorClip("Idle") { Frames = [IdleA, IdleB], Fps = 10, Loop = true },
                    // 0.5 s: two frames at 4 per second.
                    new AnimatorClip("Wave") { Frames = [Wave0, Wave1], Fps = 4, Next = "Idle" },
                    new AnimatorClip("Slide") { PositionX = AnimationCurve.Linear(0, 0, 1, 2), Alpha = AnimationCurve.Linear(0, 1, 1, 0) },
                },
                Transitions =
                {
                    new AnimatorTransition("Wave", "Wave"),
                    new AnimatorTransition("Slide", "Slide", From: "Wave"),
                },
            });
            extra?.Invoke(Animator);
            World.Add(node);
            World.Step(Dt);
        }

        /// <summary>
        /// Property initialisers run before the constructor body, so the world already exists when
        /// the constructor adds the node to it.
        /// </summary>
        public World World { get; } = new();
        public SpriteAnimator Animator { get; }
        public SpriteRenderer Renderer { get; }
        public Node Node => Animator.Node;

        public void Steps(int frames)
        {
            for (var i = 0; i < frames; i++)
                World.Step(Dt);
        }
    }

    /// <summary>
    /// Log.Sink is static, so the old sink is put back in a finally block: otherwise an exception
    /// in act would leave later log lines going into this list.
    /// </summary>
    private static List<string> CaptureLog(Action act)
    {
        var lines = new List<string>();
        var old = Log.Sink;
        Log.Sink = (_, line) => lines.Add(line);
        try
        {
            act();
        }
        finally
        {
            Log.Sink = old;
        }
        return lines;
    }

    [Fact]
    public void A_trigger_plays_its_clip_which_goes_on_to_its_next_when_done()
    {
        var rig = new Rig();
        Assert.True(rig.Animator.IsPlaying("Idle"));

        // The trigger only takes effect in the next step, and the transition that takes it also
        // clears it.
        rig.Animator.SetTrigger("Wave");
        rig.Steps(1);
        Assert.True(rig.Animator.IsPlaying("Wave"));
        Assert.False(rig.Animator.IsTriggerSet("Wave"));
        Assert.Same(Wave0, rig.Renderer.Sprite);

        // Wave1 begins after 0.25 s, which is 15 frames. 16 frames are 0.267 s, or 0.53 of the
        // clip, which rounds to 0.5.
        rig.Steps(16);
        Assert.Same(Wave1, rig.Renderer.Sprite);
        Assert.Equal(0.5f, rig.Animator.NormalizedTime, 1);

        // This makes 31 frames, 0.517 s, just past the clip's 0.5 s, so Idle has begun and still
        // shows its first picture.
        rig.Steps(15);
        Assert.True(rig.Animator.IsPlaying("Idle"));
        Assert.Same(IdleA, rig.Renderer.Sprite);
    }

    [Fact]
    public void A_trigger_waits_for_its_source_clip_and_a_reset_one_is_never_taken()
    {
        var rig = new Rig();
        // Idle isn't the source clip of this transition, so the trigger stays set until Wave plays
        // and is taken in the step after that.
        rig.Animator.SetTrigger("Slide");
        rig.Steps(5);
        Assert.True(rig.Animator.IsPlaying("Idle"));
        Assert.True(rig.Animator.IsTriggerSet("Slide"));

        rig.Animator.Play("Wave");
        rig.Steps(1);
        Assert.True(rig.Animator.IsPlaying("Slide"));

        // Set and reset between two steps, so no update ever sees it.
        rig.Animator.SetTrigger("Wave");
        rig.Animator.ResetTrigger("Wave");
        rig.Steps(3);
        Assert.True(rig.Animator.IsPlaying("Slide"));
    }

    [Fact]
    public void A_looping_frame_list_wraps_and_a_clip_without_next_holds_its_end()
    {
        var rig = new Rig(a => a.FindClip("Wave")!.Next = null);
        // Each Idle picture lasts 0.1 s, 6 frames. With the step in Rig this makes 10 steps,
        // within the second picture; 3 more make 13, past the 12 of a full loop.
        rig.Steps(9);
        Assert.Same(IdleB, rig.Renderer.Sprite);
        rig.Steps(3);
        Assert.Same(IdleA, rig.Renderer.Sprite);

        rig.Animator.Play("Wave");
        // Two seconds, four times the clip's length: the normalized time must stop at exactly 1
        // and not run on.
        rig.Steps(120);
        Assert.True(rig.Animator.IsPlaying("Wave"));
        Assert.Equal(1f, rig.Animator.NormalizedTime);
        Assert.Same(Wave1, rig.Renderer.Sprite);
    }

    [Fact]
    public void A_tween_moves_only_its_channels_and_ends_on_its_last_keys()
    {
        var rig = new Rig();
        // x starts at 5 to show that the curve sets the position and isn't added to it: halfway
        // through, x is 1, not 6. y and z have no curve and must stay as they are.
        rig.Node.LocalPosition = new Vector3(5, 0.3f, -2);
        // Slide has no pictures, so this one must still be there while the clip plays.
        rig.Renderer.Sprite = Wave1;
        rig.Animator.Play("Slide");
        rig.Steps(30);
        Assert.Equal(1f, rig.Node.LocalPosition.X, 2);
        Assert.Equal(0.3f, rig.Node.LocalPosition.Y);
        Assert.Equal(-2f, rig.Node.LocalPosition.Z);
        Assert.Equal(0.5f, rig.Renderer.Alpha, 2);
        Assert.Same(Wave1, rig.Renderer.Sprite);

        // 1.5 s in total, past the last key at 1 s, so the values must be exactly those of that
        // key.
        rig.Steps(60);
        Assert.Equal(2f, rig.Node.LocalPosition.X);
        Assert.Equal(0f, rig.Renderer.Alpha);
    }

    [Fact]
    public void Unknown_triggers_and_clips_are_logged_and_change_nothing()
    {
        var rig = new Rig();
        var lines = CaptureLog(() =>
        {
            rig.Animator.SetTrigger("Dance");
            rig.Animator.Play("Dance");
            rig.Steps(2);
        });
        // One line for the trigger and one for the clip; the two steps must add none.
        Assert.Equal(2, lines.Count);
        Assert.False(rig.Animator.IsTriggerSet("Dance"));
        Assert.True(rig.Animator.IsPlaying("Idle"));
    }

    [Fact]
    public void A_missing_next_clip_is_logged_once_and_the_clip_holds()
    {
        var rig = new Rig(a => a.FindClip("Wave")!.Next = "Gone");
        var lines = CaptureLog(() =>
        {
            rig.Animator.Play("Wave");
            // Wave ends after 0.5 s, about 30 of these 90 frames, so the missing clip is met early
            // and must not be reported again in the frames that follow.
            rig.Steps(90);
        });
        Assert.Single(lines);
        Assert.True(rig.Animator.IsPlaying("Wave"));
    }

    [Fact]
    public void Switching_back_on_restarts_the_default_clip_and_keeps_set_triggers()
    {
        var rig = new Rig();
        rig.Animator.Play("Wave");
        rig.Node.SetActive(false);
        // Set while the node is off, the trigger must survive the restart. Idle is checked before
        // any step, so Wave in the frame after comes from the trigger and not from the clip that
        // was interrupted.
        rig.Animator.SetTrigger("Wave");
        rig.Node.SetActive(true);
        Assert.True(rig.Animator.IsPlaying("Idle"));
        rig.Steps(1);
        Assert.True(rig.Animator.IsPlaying("Wave"));
    }
}
