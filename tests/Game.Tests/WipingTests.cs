using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game.Tests;

/// <summary>The window and the mirror played as a child plays them: sweeping the glass back and forth, not aiming.</summary>
public class WipingTests
{
    /// <summary>A brisk scrub: 3 world units a second.</summary>
    private const float StepPerFrame = 0.05f;

    /// <summary>Rows a little closer than a bubble is wide, so every pass crosses each bubble.</summary>
    private const float RowStep = 0.12f;

    [Theory]
    [InlineData(E_Level.window)]
    [InlineData(E_Level.mirror)]
    public void A_zig_zag_scrub_over_the_dirt_and_then_the_foam_cleans_the_glass_in_under_20_s(E_Level level)
    {
        using var host = GameHost.Create();
        var game = host.OpenGame();
        host.Show(game, level);
        var chore = game.c_levelManangers[level.LevelIndex()]!;
        var tools = host.FindAll<C_Touch>().Where(t => t is IBotScrub && Under(t.Node, chore.Node)).ToList();
        Assert.Equal(2, tools.Count);
        var dirt = level == E_Level.window
            ? ((C_WindowMananger)chore).ms_mudSpriteRenderer
            : ((C_MirrorMananger)chore).ms_mudSpriteRenderer;
        var start = host.World.Clock;
        bool Won() => chore.IsRoutineRunning("IEWin");
        // The child scrubs where the foam is once there is foam, and over the dirt before.
        Rect Area() => Foam(host, chore.Node) is { Count: > 0 } foam ? Bounds(foam) : Bounds(dirt);

        while (!Won() && host.World.Clock - start < 60)
        {
            if (tools.FirstOrDefault(t => t.GetComponent<BoxCollider>()!.Enabled) is { } tool)
                Scrub(host, tool, Area, Won);
            else
                host.Step();
        }

        var seconds = host.World.Clock - start;
        Assert.True(Won(), $"the {level} was not clean after a minute of scrubbing");
        Assert.True(seconds < 20, $"the {level} took {seconds:0.0} s of scrubbing");
    }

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
    /// Takes the tool and sweeps the area row by row, down and up again, until the tool lets go, the stars say the
    /// job is done, or the level is won; then lets go.
    /// </summary>
    private static void Scrub(HeadlessHost host, C_Touch tool, Func<Rect> area, Func<bool> won)
    {
        host.Press(new Vector2(tool.Node.Position.X, tool.Node.Position.Y));
        var tipFromFinger = ((IBotScrub)tool).f_BotTipFromFinger;
        var finger = host.FingerPosition()!.Value;
        var starsBefore = StarsShow;
        bool Going() => C_TouchController.mc_this!.c_touch == tool && !won() && (starsBefore || !StarsShow);
        for (var down = true; Going(); down = !down)
        {
            var a = area();
            var rows = (int)(a.Height / RowStep) + 1;
            for (var row = 0; row < rows && Going(); row++)
            {
                var y = down ? a.YMax - row * RowStep : a.Y + row * RowStep;
                var leftToRight = row % 2 == 0;
                foreach (var x in leftToRight ? new[] { a.X, a.XMax } : new[] { a.XMax, a.X })
                {
                    var goal = new Vector2(x, y) - tipFromFinger;
                    var frames = (int)MathF.Ceiling(Vector2.Distance(finger, goal) / StepPerFrame);
                    for (var i = 1; i <= frames && Going(); i++)
                        host.DragTo(Vector2.Lerp(finger, goal, (float)i / frames), 1);
                    finger = host.FingerPosition()!.Value;
                }
            }
        }
        host.Release();
    }
}
