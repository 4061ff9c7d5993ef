/*
 * Lets one thing be dragged from the bed to the basket. StartGame puts it back on the bed and
 * grows it into view, after which it can be touched. On release, f_Up tests what lies under it: a
 * match hands it to the basket and IEUsed flies it in, anything else sends it home through
 * IEReturn. Each landing is reported to the bed manager, which wakes the blanket when the last one
 * is in.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A thing lying on the bed; dropped into the basket it is laid inside it.</summary>
public sealed class C_BedObjMuver : C_Touch, IBotDrag
{
    public const float m_dragZ = -4f;

    public C_BedMananger? c_bedMananger;

    /// <summary>Its place on the bed.</summary>
    public Node? mh_parent;

    /// <summary>The basket: where it is dropped and where the hint arrow points.</summary>
    public Node? mh_trashcan;

    /// <summary>
    /// With the default keys the thing grows from nothing to full size.
    /// </summary>
    public AnimationCurve ac_startScale = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve ac_returnX = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public AnimationCurve ac_returnY = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public AnimationCurve ac_usedX = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public AnimationCurve ac_usedY = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public AnimationCurve ac_usedZ = AnimationCurve.Constant(0, 1, -0.1f);
    public AnimationCurve ac_usedScale = AnimationCurve.EaseInOut(0, 1, 1, 0.7f);
    public string nameTarget = "";

    public Vector2? f_BotTarget() => mh_trashcan is null ? null : BedroomLoftFlight.Flat(mh_trashcan);

    public void StartGame()
    {
        // Running flights are stopped first, or they would go on moving the thing after it is
        // reset.
        StopAllRoutines();
        f_OffOn(false);
        C_Arrows.f_DiectivArrow();
        // A thing used in an earlier play is still a child of the basket, so the parent is
        // restored before the local values, which are measured from it.
        Node.SetParent(mh_parent);
        Node.LocalPosition = Vector3.Zero;
        Node.LocalScale = Vector3.One;
        Node.LocalRotation = 0;
        StartRoutine(IEStartGame);
    }

    private IEnumerator IEStartGame()
    {
        yield return Sweep.Run(0.8f, s =>
        {
            var c = ac_startScale.Evaluate(s);
            Node.LocalScale = new Vector3(c, c, 1);
        });
        f_OffOn(true);
    }

    public override void f_Down(Vector2 _pos)
    {
        C_SaundMananger.f_SaundLevelClick(6);
        if (mh_trashcan is not null)
            C_Arrows.f_ActivArrow(mh_trashcan);
        Node.Rotation = 0;
    }

    /// <summary>
    /// The thing is held m_offsetDrag away from the pointer in y, and the release test uses the
    /// thing's position, not the pointer's.
    /// </summary>
    public override void f_Drag(Vector2 _pos) => Node.Position = new Vector3(_pos.X, _pos.Y + m_offsetDrag, m_dragZ);

    public override void f_Up(Vector2 _pos)
    {
        C_Arrows.f_DiectivArrow();
        var hit = ReleaseTest.Hit(Node.Position);
        if (ReleaseTest.Matches(hit, nameTarget))
        {
            // Keeping the world position means the thing does not jump when its parent changes;
            // its local position, read in IEUsed, is then the start of the flight measured from
            // the basket.
            Node.SetParent(hit, keepWorldPosition: true);
            StartRoutine(IEUsed);
        }
        else
            StartRoutine(IEReturn);
    }

    private IEnumerator IEUsed()
    {
        // Touch is not turned on again here, so a placed thing is counted only once per play.
        f_OffOn(false);
        var local = Node.LocalPosition;
        // Only the start keys are rewritten; the end keys set where it rests in the basket, by
        // default 0, 0.
        FlightKeys.SetStart(ac_usedX, local.X);
        FlightKeys.SetStart(ac_usedY, local.Y);
        yield return Sweep.Run(1.2f, s =>
        {
            Node.LocalPosition = new Vector3(ac_usedX.Evaluate(s), ac_usedY.Evaluate(s), ac_usedZ.Evaluate(s));
            var u = ac_usedScale.Evaluate(s);
            Node.LocalScale = new Vector3(u, u, 1);
        });
        C_Particle.f_ActivParticle(Node.Position, -0.5f);
        // Counted after landing, so the blanket cannot become active while the last thing is still
        // flying.
        c_bedMananger?.AddCount();
    }

    private IEnumerator IEReturn()
    {
        f_OffOn(false);
        Node.LocalRotation = 0;
        C_SaundMananger.f_SaundLevelClick(16);
        var local = Node.LocalPosition;
        FlightKeys.SetStart(ac_returnX, local.X);
        FlightKeys.SetStart(ac_returnY, local.Y);
        // Depth is left as it was during the flight; only the line after the sweep brings it back
        // to 0.
        yield return Sweep.Run(2f, s =>
            Node.LocalPosition = new Vector3(ac_returnX.Evaluate(s), ac_returnY.Evaluate(s), Node.LocalPosition.Z));
        Node.LocalPosition = Vector3.Zero;
        // Touch returns only at the end, so the thing cannot be grabbed on its way home.
        f_OffOn(true);
    }
}
