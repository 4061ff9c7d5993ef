/*
 * Runs a loop of hand visits over a table of tools. StartGame fills l_instrument with the tools
 * still to be brought and sets _count to those still to be put away. ActivHand draws a tool and
 * slides the hand in; DiactivHand lowers _count, slides the hand out and then starts the next
 * visit itself or, at zero, activates the cap. Both slides run MoveHand over the shared curve
 * ac_handMove, so each coroutine replaces the curve before it sweeps.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The loft table: the child opens the toolbox, puts away each tool the hand brings, and closes the box.</summary>
public sealed class C_TableLoftMananger : C_LevelMananger
{
    /// <summary>The hand's local x when it waits out of view at the screen edge.</summary>
    public const float m_handOutX = 0.45f;

    public C_BorderAuto? c_handAnchor;
    public C_Cap? c_cap;
    public C_InstrumentMover[] c_instrument = Array.Empty<C_InstrumentMover>();
    public Node? mh_instrumentParent;
    public Node? mh_hand;
    public AnimationCurve ac_handMove = AnimationCurve.EaseInOut(0, m_handOutX, 1, m_handOutX);
    public readonly List<C_InstrumentMover> l_instrument = new();

    public override void StartGame()
    {
        base.StartGame();
        c_handAnchor?.StartGame();
        c_cap?.StartGame();
        if (mh_hand is not null)
            mh_hand.LocalPosition = new Vector3(m_handOutX, 0, 0);
        l_instrument.Clear();
        foreach (var tool in c_instrument)
        {
            tool.StartGame();
            l_instrument.Add(tool);
        }
        _count = c_instrument.Length;
    }

    public void ActivHand() => StartRoutine(IEActivHand);

    private IEnumerator IEActivHand()
    {
        if (l_instrument.Count > 0 && mh_instrumentParent is not null)
        {
            // Taking the drawn tool out of the list keeps it from being brought twice;
            // c_instrument stays whole for the next StartGame.
            var i = Rand.Int(l_instrument.Count);
            l_instrument[i].AcrivInstrument(mh_instrumentParent);
            l_instrument.RemoveAt(i);
        }
        // The hand overshoots to -0.45 at 0.8 of the sweep, then settles back at -0.35.
        ac_handMove = new AnimationCurve(new Keyframe(0, m_handOutX), new Keyframe(0.8f, -0.45f), new Keyframe(1, -0.35f));
        yield return Sweep.Run(1.2f, MoveHand);
    }

    public void DiactivHand()
    {
        _count--;
        StartRoutine(IEDiactivHand);
    }

    private IEnumerator IEDiactivHand()
    {
        var x = mh_hand?.LocalPosition.X ?? m_handOutX;
        // The key at 1 is the hand's present x, so the downward sweep leaves without a jump and
        // ends at m_handOutX.
        ac_handMove = new AnimationCurve(new Keyframe(1, x), new Keyframe(0, m_handOutX));
        yield return Sweep.RunDown(1.2f, MoveHand);
        if (_count <= 0)
            c_cap?.ActivCap();
        else
            StartRoutine(IEActivHand);
    }

    private void MoveHand(float s)
    {
        if (mh_hand is not null)
            mh_hand.LocalPosition = mh_hand.LocalPosition with { X = ac_handMove.Evaluate(s) };
    }
}
