/*
 * Hangs hint arrows on target nodes and bobs them until they are called back. The static calls
 * work through mc_this, which f_Init sets, and do nothing before that. Each f_ActivArrow moves
 * arrows under their targets and restarts the one bob routine; f_DiectivArrow stops it and parks
 * every arrow under mh_parentStart.
 */
using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The bobbing hint arrows that point at what the child should touch next.</summary>
public sealed class C_Arrows : Component
{
    public static C_Arrows? mc_this;

    public Node[] mh_arrow = Array.Empty<Node>();
    public Node? mh_parentStart;

    /// <summary>Bob parameter 0..1 to an arrow's local y.</summary>
    public AnimationCurve ac_activ = AnimationCurve.Linear(0, 0.5f, 1, 0.5f);

    public float _step;

    public void f_Init()
    {
        if (mc_this is null || !mc_this.IsAlive)
            mc_this = this;
    }

    public static void f_ActivArrow(Node _target)
    {
        if (mc_this is not { } self || self.mh_arrow.Length == 0)
            return;
        Attach(self.mh_arrow[0], _target);
        self.Restart();
    }

    public static void f_ActivArrow(IReadOnlyList<Node> _targets)
    {
        if (mc_this is not { } self)
            return;
        // Pairs arrows with targets by index until the shorter list ends: five targets and three
        // arrows mark the first three. Arrows beyond the targets stay where they hang.
        for (var i = 0; i < _targets.Count && i < self.mh_arrow.Length; i++)
            Attach(self.mh_arrow[i], _targets[i]);
        self.Restart();
    }

    public static void f_DiectivArrow()
    {
        if (mc_this is not { } self)
            return;
        self.StopRoutine(nameof(IEActivArrow));
        foreach (var arrow in self.mh_arrow)
        {
            arrow.SetParent(self.mh_parentStart);
            arrow.LocalPosition = System.Numerics.Vector3.Zero;
        }
    }

    public void Restart()
    {
        StopRoutine(nameof(IEActivArrow));
        StartRoutine(IEActivArrow);
    }

    private static void Attach(Node arrow, Node target)
    {
        var z = arrow.LocalPosition.Z;
        arrow.SetParent(target);
        arrow.LocalPosition = new System.Numerics.Vector3(0, 0.5f, z);
    }

    // Round after round in one routine, so no routine is made per round.
    private IEnumerator IEActivArrow()
    {
        while (true)
        {
            _step = 0;
            // The test follows the step, so the last value may pass 1: 0.99 plus a frame of 0.02
            // evaluates the curve at 1.01, and the next round starts from 0.
            do
            {
                _step += Time.deltaTime;
                for (var i = 0; i < mh_arrow.Length && i < 10; i++)
                {
                    var p = mh_arrow[i].LocalPosition;
                    mh_arrow[i].LocalPosition = p with { X = 0, Y = ac_activ.Evaluate(_step) };
                }
                yield return null;
            }
            while (_step < 1f);
        }
    }
}
