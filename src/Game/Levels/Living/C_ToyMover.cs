/*
 * Carries one toy from its start parent into a box. After growing in, the toy is dragged; f_Up
 * makes the matching box its parent and IEUsed lays it down there, while other releases send it
 * back through IEReturn. Positions are local to the current parent, so the parent has to be set
 * before a flight reads its start. The last step of IEUsed reports to the sofa's manager, which
 * wins the level on the last toy.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A toy on the sofa that is dragged into its box and laid down inside it.</summary>
public sealed class C_ToyMover : C_Touch, IBotDrag
{
    public C_SofaMananger? c_sofaMananger;
    public Node? mh_startParent;
    public Node? mh_targetParent;
    public AnimationCurve ac_startScale = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve ac_returnX = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public AnimationCurve ac_returnY = AnimationCurve.EaseInOut(0, 0, 1, 0);
    /// <summary>
    /// Of the used curves only the starts of x and y are rewritten at release; the values at their
    /// ends are the toy's resting pose in the box.
    /// </summary>
    public AnimationCurve ac_usedX = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public AnimationCurve ac_usedY = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public AnimationCurve ac_usedZ = AnimationCurve.Constant(0, 1, 0);
    public AnimationCurve ac_usedScale = AnimationCurve.Constant(0, 1, 1);
    public string nameTarget = "";

    public Vector2? f_BotTarget() =>
        mh_targetParent is { } n ? new Vector2(n.Position.X, n.Position.Y) : null;

    public void StartGame()
    {
        StopAllRoutines();
        f_OffOn(false);
        Node.SetParent(mh_startParent);
        Node.LocalPosition = Vector3.Zero;
        Node.LocalScale = Vector3.One;
        StartRoutine(IEStartGame);
    }

    private IEnumerator IEStartGame()
    {
        yield return LevelFlights.Grow(Node, ac_startScale);
        f_OffOn(true);
    }

    public override void f_Down(Vector2 _pos)
    {
        C_SaundMananger.f_SaundLevelClick(6);
        if (mh_targetParent is not null)
            C_Arrows.f_ActivArrow(mh_targetParent);
    }

    public override void f_Drag(Vector2 _pos) => Node.Position = new Vector3(_pos.X, _pos.Y + m_offsetDrag, -4f);

    public override void f_Up(Vector2 _pos)
    {
        C_Arrows.f_DiectivArrow();
        var hit = ReleaseTest.Hit(Node.Position);
        if (ReleaseTest.Matches(hit, nameTarget))
        {
            // The node that was hit becomes the parent; mh_targetParent serves only the arrow and
            // f_BotTarget.
            Node.SetParent(hit, keepWorldPosition: true);
            StartRoutine(IEUsed);
            return;
        }
        // Sound 16 when nothing was hit, 14 when something other than the toy's box was.
        C_SaundMananger.f_SaundLevelClick(hit is null ? 16 : 14);
        StartRoutine(IEReturn);
    }

    private IEnumerator IEUsed()
    {
        f_OffOn(false);
        var from = Node.LocalPosition;
        FlightKeys.SetStart(ac_usedX, from.X);
        FlightKeys.SetStart(ac_usedY, from.Y);
        yield return Sweep.Run(1.2f, s =>
        {
            Node.LocalPosition = new Vector3(ac_usedX.Evaluate(s), ac_usedY.Evaluate(s), ac_usedZ.Evaluate(s));
            var u = ac_usedScale.Evaluate(s);
            Node.LocalScale = new Vector3(u, u, 1);
        });
        C_Particle.f_ActivParticle(Node.Position, -0.5f);
        c_sofaMananger?.AddCount();
    }

    private IEnumerator IEReturn()
    {
        f_OffOn(false);
        var from = Node.LocalPosition;
        FlightKeys.SetStart(ac_returnX, from.X);
        FlightKeys.SetStart(ac_returnY, from.Y);
        yield return Sweep.Run(2f, s => Node.LocalPosition = Node.LocalPosition with { X = ac_returnX.Evaluate(s), Y = ac_returnY.Evaluate(s) });
        // The sweep keeps the local z, so the depth from dragging at world z -4 goes only here.
        Node.LocalPosition = Vector3.Zero;
        f_OffOn(true);
    }
}
