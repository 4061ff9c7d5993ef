using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game.Tests;

/// <summary>The window and the mirror played as a child plays them: sweeping the glass back and forth, not aiming.</summary>
public class WipingTests
{
    /// <summary>Rows a little closer than a bubble is wide, so every pass crosses each bubble.</summary>
    private const float RowStep = 0.12f;

    /// <summary>
    /// Speed in world units a second, the frame rate, and how many frames pass between pointer moves the game hears
    /// of (a desktop pointer may report less often than the window draws).
    /// </summary>
    [Theory]
    [InlineData(E_Level.window, 3f, 60, 1)]
    [InlineData(E_Level.window, 2f, 30, 1)]
    [InlineData(E_Level.window, 3f, 60, 2)]
    [InlineData(E_Level.window, 2f, 30, 2)]
    [InlineData(E_Level.window, 5f, 144, 3)]
    [InlineData(E_Level.mirror, 3f, 60, 1)]
    [InlineData(E_Level.mirror, 2f, 30, 1)]
    [InlineData(E_Level.mirror, 3f, 60, 2)]
    [InlineData(E_Level.mirror, 5f, 144, 3)]
    public void A_zig_zag_scrub_over_the_dirt_and_then_the_foam_cleans_the_glass_in_under_20_s(E_Level level, float speed, int fps, int framesPerMove)
    {
        using var host = GameHost.Create();
        var game = host.OpenGame();
        host.Show(game, level);
        var chore = game.c_levelManangers[level.LevelIndex()]!;
        var child = new Child(host, speed, fps, framesPerMove);
        var start = host.World.Clock;
        bool Won() => chore.IsRoutineRunning("IEWin");

        child.Play(chore, Won, 60);

        var seconds = host.World.Clock - start;
        Assert.True(Won(), $"the {level} was not clean after a minute of scrubbing");
        Assert.True(seconds < 20, $"the {level} took {seconds:0.0} s of scrubbing");
    }

    [Fact]
    public void Holding_the_cloth_still_on_a_bubble_tapping_it_there_or_a_twitch_after_a_rest_does_not_wipe_it()
    {
        var (host, rag, buble) = WindowReadyToWipe();
        using var _ = host;
        var tip = Centre(buble);
        var child = new Child(host, 2f, 60, 1);
        for (var k = 0; k < 10; k++)
        {
            child.Press(rag);
            child.MoveTipTo(rag, tip);
            child.Release();
            Assert.True(host.StepUntil(() => Touchable(rag), 2));
        }
        Assert.Equal(1f, buble._color.A);

        child.Press(rag);
        child.MoveTipTo(rag, tip);
        host.StepSeconds(2);
        Assert.Equal(1f, buble._color.A);
        child.MoveTipTo(rag, tip + new Vector2(0.005f, 0));
        Assert.True(Touchable(buble), "a twitch after a rest wiped the bubble away");
        Assert.True(buble._color.A > 0.3f);
        child.Release();
    }

    /// <summary>The same rub, heard at different frame and pointer rates, fades a bubble by the same amount.</summary>
    [Theory]
    [InlineData(60, 1)]
    [InlineData(30, 1)]
    [InlineData(144, 1)]
    [InlineData(60, 3)]
    [InlineData(30, 2)]
    public void A_bubble_fades_by_the_time_rubbed_over_it_whatever_the_frame_and_pointer_rate(int fps, int framesPerMove)
    {
        var (host, rag, buble) = WindowReadyToWipe();
        using var _ = host;
        var centre = Centre(buble);
        var swing = new Vector2(0.06f, 0);
        // Two sweeps across the bubble that together earn eight fade steps.
        buble.m_rubTime = 0.025f;
        var child = new Child(host, 1.2f, fps, framesPerMove);

        child.Press(rag);
        child.MoveTipTo(rag, centre - swing);
        var from = host.World.Clock;
        child.SweepTipTo(rag, centre + swing);
        child.SweepTipTo(rag, centre - swing);
        var rubbed = (float)(host.World.Clock - from);

        Assert.InRange(rubbed / buble.m_rubTime, 6, 10);
        Assert.Equal(1f - 0.05f * rubbed / buble.m_rubTime, buble._color.A, 3);
        child.Release();
    }

    private static (HeadlessHost, C_RegWindow, C_BubleWindow) WindowReadyToWipe()
    {
        var host = GameHost.Create();
        var game = host.OpenGame();
        host.Show(game, E_Level.window);
        var chore = (C_WindowMananger)game.c_levelManangers[E_Level.window.LevelIndex()]!;
        var rag = chore.c_regWindow!;
        new Child(host, 3f, 60, 1).Play(chore, () => Touchable(rag), 20);
        Assert.True(Touchable(rag), "the cloth never came");
        return (host, rag, chore.c_washingWindow!.c_buble[0]);
    }

    private static bool Touchable(Component c) => c.GetComponent<BoxCollider>()!.Enabled;

    private static Vector2 Centre(Component c) => new(c.Node.Position.X, c.Node.Position.Y);

    private static bool Under(Node node, Node root)
    {
        for (var p = node; p is not null; p = p.Parent)
            if (p == root)
                return true;
        return false;
    }

    /// <summary>The soap bubbles on the glass: touchable and in view.</summary>
    private static List<SpriteRenderer> Foam(HeadlessHost host, Node level) =>
        host.FindAll<BoxCollider>()
            .Where(b => b.Node.Tag == "Buble" && b.Enabled && host.Camera.ViewRect.Contains(new Vector2(b.Node.Position.X, b.Node.Position.Y)) && Under(b.Node, level))
            .Select(b => b.Node.GetComponentInChildren<SpriteRenderer>()!)
            .ToList();

    /// <summary>Where the pictures are drawn at full size.</summary>
    private static Rect Bounds(IEnumerable<SpriteRenderer> pictures)
    {
        var points = new List<Vector2>();
        foreach (var r in pictures)
        {
            var half = r.DrawSize / 2;
            var c = new Vector2(r.Node.Position.X, r.Node.Position.Y);
            points.Add(c - half);
            points.Add(c + half);
        }
        return Rect.Bounds(points.ToArray());
    }

    private static bool StarsShow => C_Particle.mc_thic!.mh_particleStar[0].LiveCount > 0;

    /// <summary>
    /// One finger moving at a steady speed, with frames of a fixed length; the game hears where it is only every
    /// few frames.
    /// </summary>
    private sealed class Child(HeadlessHost host, float speed, int fps, int framesPerMove)
    {
        private readonly float _dt = 1f / fps;
        private Vector2 _finger;
        private int _frame;

        /// <summary>Takes whichever tool of the level is ready and scrubs with it until <paramref name="done"/>.</summary>
        public void Play(C_LevelMananger chore, Func<bool> done, float maxSeconds)
        {
            var tools = host.FindAll<C_Touch>().Where(t => t is IBotScrub && Under(t.Node, chore.Node)).ToList();
            Assert.Equal(2, tools.Count);
            var dirt = chore is C_WindowMananger w ? w.ms_mudSpriteRenderer : ((C_MirrorMananger)chore).ms_mudSpriteRenderer;
            // The child scrubs where the foam is once there is foam, and over the dirt before.
            Rect Area() => Foam(host, chore.Node) is { Count: > 0 } foam ? Bounds(foam) : Bounds(dirt);
            var start = host.World.Clock;
            while (!done() && host.World.Clock - start < maxSeconds)
            {
                if (tools.FirstOrDefault(t => Touchable(t)) is { } tool)
                    Scrub(tool, Area, done);
                else
                    Frame();
            }
        }

        public void Press(C_Touch tool)
        {
            _finger = new Vector2(tool.Node.Position.X, tool.Node.Position.Y);
            host.World.Input.FingerDown(0, host.ToScreen(_finger));
            Frame();
        }

        public void Release()
        {
            host.World.Input.FingerUp(0, host.ToScreen(_finger));
            Frame();
        }

        /// <summary>One jump, heard at once: the tool's tip lands on <paramref name="tip"/>.</summary>
        public void MoveTipTo(C_Touch tool, Vector2 tip)
        {
            _finger = tip - ((IBotScrub)tool).f_BotTipFromFinger;
            host.World.Input.FingerMove(0, host.ToScreen(_finger));
            Frame();
        }

        /// <summary>Slides the tool's tip to <paramref name="tip"/> at the child's speed.</summary>
        public void SweepTipTo(C_Touch tool, Vector2 tip, Func<bool>? stop = null)
        {
            var goal = tip - ((IBotScrub)tool).f_BotTipFromFinger;
            var from = _finger;
            var frames = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, goal) / (speed * _dt)));
            for (var i = 1; i <= frames && stop?.Invoke() != true; i++)
            {
                _finger = Vector2.Lerp(from, goal, (float)i / frames);
                if (++_frame % framesPerMove == 0 || i == frames)
                    host.World.Input.FingerMove(0, host.ToScreen(_finger));
                Frame();
            }
        }

        private void Frame()
        {
            host.World.Outside.WaitIdle();
            host.World.Step(_dt);
        }

        /// <summary>
        /// Takes the tool and sweeps the area row by row, down and up again, until the tool lets go, the stars say the
        /// job is done, or <paramref name="done"/>; then lets go.
        /// </summary>
        private void Scrub(C_Touch tool, Func<Rect> area, Func<bool> done)
        {
            Press(tool);
            var starsBefore = StarsShow;
            bool Going() => C_TouchController.mc_this!.c_touch == tool && !done() && (starsBefore || !StarsShow);
            for (var down = true; Going(); down = !down)
            {
                var a = area();
                var rows = (int)(a.Height / RowStep) + 1;
                for (var row = 0; row < rows && Going(); row++)
                {
                    var y = down ? a.YMax - row * RowStep : a.Y + row * RowStep;
                    var leftToRight = row % 2 == 0;
                    foreach (var x in leftToRight ? new[] { a.X, a.XMax } : new[] { a.XMax, a.X })
                        SweepTipTo(tool, new Vector2(x, y), () => !Going());
                }
            }
            Release();
        }
    }
}
