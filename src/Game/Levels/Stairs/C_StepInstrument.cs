/*
 * Moves one reusable step node through the whole phase, so the same object serves each gap in
 * turn. ActivGame puts it under the pointer and calls on the touch controller, f_Down lights the
 * open gaps, and f_Up chooses between IEUsed, which flies it into a gap and reports to the
 * manager, and IEReturn, which lets it fall. The open gaps are kept in l_allStep, which StartGame
 * refills and IEUsed shortens by one per fitted step.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The loose stair step: taken from its icon, dragged onto a gap; let go elsewhere it drops away.</summary>
public sealed class C_StepInstrument : C_Touch, IBotDrag
{
    public static readonly Vector3 m_restPos = new(-0.55f, 0, 0);

    public C_StairsMananger? c_stairsMananger;
    public C_StepTarget[] c_stepTarget = Array.Empty<C_StepTarget>();

    /// <summary>The step's picture, spun while it falls.</summary>
    public Node? mh_stairs;

    public AnimationCurve ac_returnX = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve ac_returnY = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public readonly List<C_StepTarget> l_allStep = new();
    public C_StepTarget? _usedTarget;
    public Vector3 _posTarget;

    /// <summary>On its way into a gap: the next step is not handed out before it has landed.</summary>
    public bool f_Fitting => IsRoutineRunning(nameof(IEUsed));

    public void StartGame()
    {
        StopAllRoutines();
        Node.LocalPosition = m_restPos;
        f_OffOn(false);
        l_allStep.Clear();
        l_allStep.AddRange(c_stepTarget);
        foreach (var gap in c_stepTarget)
            gap.Diactiv();
    }

    public void ActivGame(Vector2 pos)
    {
        // A fresh step replaces one that is still falling.
        StopRoutine(nameof(IEReturn));
        f_OffOn(true);
        // Fall leaves the picture at whatever angle its spin reached, so a fresh step has to be
        // set upright again.
        if (mh_stairs is not null)
            mh_stairs.LocalRotation = 0;
        Node.Position = new Vector3(pos.X, pos.Y + m_offsetDrag, Node.Position.Z);
        C_TouchController.mc_this?.f_SetTouch();
    }

    public override void f_Down(Vector2 _pos)
    {
        C_SaundMananger.f_SaundLevelClick(6);
        foreach (var gap in l_allStep)
            gap.Activ();
    }

    public override void f_Drag(Vector2 _pos) => Node.Position = new Vector3(_pos.X, _pos.Y + m_offsetDrag, Node.Position.Z);

    public override void f_Up(Vector2 _pos)
    {
        var hit = ReleaseTest.Hit(Node.Position);
        // A gap counts only while it is still in l_allStep, so one that already holds a step is
        // refused and the piece falls.
        if (hit is { Tag: C_StepTarget.m_tag } && hit.GetComponent<C_StepTarget>() is { } gap && l_allStep.Contains(gap))
        {
            _usedTarget = gap;
            _posTarget = gap.Node.Position;
            StartRoutine(IEUsed);
        }
        else
            StartRoutine(IEReturn);
    }

    public Vector2? f_BotTarget()
    {
        // There is no target while the step cannot be touched or when no gap is left. Any open gap
        // accepts the step, so the first will do.
        if (mc_collider is not { Enabled: true } || l_allStep.Count == 0)
            return null;
        var p = l_allStep[0].Node.Position;
        return new Vector2(p.X, p.Y);
    }

    private IEnumerator IEUsed()
    {
        f_OffOn(false);
        yield return LevelFlights.World(Node, ac_returnX, ac_returnY, new Vector2(_posTarget.X, _posTarget.Y), Node.Position.Z, 5f);
        // The gaps are cleared before Used is called, because Diactiv also blanks the sprite and
        // would wipe the newly fitted plank. Removing the gap from the list then keeps the next
        // f_Down from turning it back into a ghost.
        foreach (var gap in l_allStep)
            gap.Diactiv();
        C_Particle.f_ActivParticle(Node.Position, -0.1f);
        var used = _usedTarget!;
        used.Used();
        l_allStep.Remove(used);
        Node.LocalPosition = m_restPos;
        c_stairsMananger?.DoneWorkInstrument(0);
    }

    private IEnumerator IEReturn()
    {
        C_SaundMananger.f_SaundLevelClick(16);
        f_OffOn(false);
        foreach (var gap in l_allStep)
            gap.Diactiv();
        yield return StairsMoves.Fall(Node, mh_stairs);
    }
}
