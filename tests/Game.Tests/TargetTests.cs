/*
 * Checks how a C_Target hands out its drop positions and how it shows, pulses and hides its
 * highlight. Each test calls Build for a host of its own and disposes of it, so positions used up
 * or frames stepped in one test cannot reach the other.
 */
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game.Tests;

public class TargetTests
{
    /// <summary>
    /// The root stands at (1, 0, 2) and the three positions are offsets from it, so the expected
    /// results differ from the raw entries.
    /// </summary>
    private static (HeadlessHost host, C_Target target, SpriteRenderer glow) Build()
    {
        var host = new HeadlessHost(seed: 1);
        var root = new Node("place") { LocalPosition = new Vector3(1, 0, 2) };
        var target = root.AddComponent<C_Target>();
        var mark = root.AddChild("mark");
        var glow = mark.AddComponent<SpriteRenderer>();
        target.mh_target = mark;
        target.mh_spriteRenderer = glow;
        target.pos = new[] { new Vector3(0, 0, 0), new Vector3(0.2f, 0, 0), new Vector3(0.4f, 0.1f, 0) };
        host.World.Add(root);
        target.StartGame();
        return (host, target, glow);
    }

    [Fact]
    public void Three_positions_are_handed_out_in_order_and_the_last_one_repeats()
    {
        var (host, target, _) = Build();
        using (host)
        {
            // Four calls on three entries give X = 1 + 0, 1 + 0.2, 1 + 0.4 and then 1.4 again.
            var drops = Enumerable.Range(0, 4).Select(_ => target.ChangePos()).ToList();
            Assert.Equal(new[] { 1f, 1.2f, 1.4f, 1.4f }, drops.Select(p => MathF.Round(p.X, 3)));
            Assert.Equal(0.1f, drops[3].Y, 3);
            Assert.Equal(2f, drops[0].Z);

            // Starting again rewinds the hand-out to the first position.
            target.StartGame();
            Assert.Equal(1f, target.ChangePos().X, 3);
        }
    }

    [Fact]
    public void The_highlight_shows_while_held_and_breathes_between_a_fifth_and_three_fifths()
    {
        var (host, target, glow) = Build();
        using (host)
        {
            Assert.False(target.mh_target!.ActiveSelf);
            target.ActivGame();
            Assert.True(target.mh_target.ActiveSelf);
            var alphas = new List<float>();
            for (var i = 0; i < 240; i++)
            {
                host.Step();
                alphas.Add(glow.Color.A);
            }
            // The first 60 frames are left out, so only the settled swing is measured. Checking
            // both ends makes a constant alpha fail.
            Assert.InRange(alphas.Skip(60).Min(), 0.18f, 0.22f);
            Assert.InRange(alphas.Skip(60).Max(), 0.58f, 0.62f);

            target.DiactiGame();
            var held = glow.Color.A;
            // Ten more frames show that the pulse has stopped, not just that it is hidden.
            host.Step(10);
            Assert.False(target.mh_target.ActiveSelf);
            Assert.Equal(held, glow.Color.A);
        }
    }
}
