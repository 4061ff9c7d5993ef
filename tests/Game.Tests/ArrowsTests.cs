/*
 * Checks the hint arrows through the static calls of C_Arrows. f_ActivArrow hangs arrows from the
 * pool mh_arrow under the target nodes and runs the routine that bobs them; f_DiectivArrow returns
 * them to mh_parentStart and stops it. Each test opens a game in its own host first, since the
 * instance is read from mc_this afterwards.
 */
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game.Tests;

public class ArrowsTests
{
    [Fact]
    public void Pointing_at_a_new_node_moves_the_arrow_there_at_once_and_restarts_the_bob_from_the_bottom()
    {
        using var host = GameHost.Create();
        var game = host.OpenGame();
        var arrows = C_Arrows.mc_this!;
        var arrow = arrows.mh_arrow[0];
        var z = arrow.LocalPosition.Z;
        var first = game.Node.AddChild("first");
        var second = game.Node.AddChild("second");
        second.LocalPosition = new Vector3(0.7f, -0.3f, 2f);

        C_Arrows.f_ActivArrow(first);
        host.StepSeconds(0.5f);
        // The bob must be well under way here, or the restart below would prove nothing.
        Assert.InRange(arrows._step, 0.45f, 0.55f);

        C_Arrows.f_ActivArrow(second);

        Assert.Same(second, arrow.Parent);
        Assert.True(arrows._step <= HeadlessHost.FrameTime + 1e-5f);
        // The height comes from the curve at the current step; the arrow keeps its own local
        // depth, whatever the target's is.
        Assert.Equal(new Vector3(0, arrows.ac_activ.Evaluate(arrows._step), z), arrow.LocalPosition);
        Assert.Equal(0.7f, arrow.Position.X, 4);

        // The bob loops once a second for as long as the arrow is shown.
        host.StepSeconds(1.05f);
        Assert.True(arrows.IsRoutineRunning("IEActivArrow"));
        // The step was at most one frame old, so 1.05 s later it has wrapped once and stands near
        // 0.05 to 0.07.
        Assert.InRange(arrows._step, 0f, 0.1f);
    }

    [Fact]
    public void A_list_of_nodes_gets_one_arrow_each_and_putting_them_away_parks_them_all_and_stops_the_bob()
    {
        using var host = GameHost.Create();
        var game = host.OpenGame();
        var arrows = C_Arrows.mc_this!;
        var targets = Enumerable.Range(0, 3).Select(i => game.Node.AddChild("target_" + i)).ToList();

        C_Arrows.f_ActivArrow(targets);
        for (var i = 0; i < targets.Count; i++)
            Assert.Same(targets[i], arrows.mh_arrow[i].Parent);
        // Three targets take arrows 0 to 2; the fourth must stay parked.
        Assert.Same(arrows.mh_parentStart, arrows.mh_arrow[3].Parent);
        host.Step(5);

        C_Arrows.f_DiectivArrow();
        var step = arrows._step;
        host.Step(5);

        Assert.False(arrows.IsRoutineRunning("IEActivArrow"));
        Assert.Equal(step, arrows._step);
        Assert.All(arrows.mh_arrow, a =>
        {
            Assert.Same(arrows.mh_parentStart, a.Parent);
            Assert.Equal(Vector3.Zero, a.LocalPosition);
        });
    }
}
