/*
 * Moves one tool between its waiting node, the hand and the toolbox. StartGame parks it
 * untouchable, AcrivInstrument hangs it on the node it is given, and IEActiv then records its home
 * and lets it be dragged. f_Up tests the point at mh_ray, if there is one, and starts IEUsed or
 * IEReturn, both of which fly in world space on the same two curves with both ends set anew.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A loft tool: the hand brings it, and the child puts it into its place in the toolbox.</summary>
public sealed class C_InstrumentMover : C_Touch, IBotDrag
{
    public const float m_dragZ = -3f;

    public C_TableLoftMananger? c_tableLoftMananger;
    public C_Target? c_target;

    /// <summary>Where the tool waits before the hand brings it, and where it is kept once put away.</summary>
    public Node? mh_parentStart;

    /// <summary>The point the release ray starts from.</summary>
    public Node? mh_ray;

    public AnimationCurve ac_returnX = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public AnimationCurve ac_returnY = AnimationCurve.EaseInOut(0, 0, 1, 0);

    /// <summary>Progress 0..1 of the flight into the box to the tool's scale.</summary>
    public AnimationCurve ac_scale = AnimationCurve.EaseInOut(0, 1, 1, 0.85f);

    /// <summary>Where the hand delivered it: its home for a wrong release.</summary>
    public Vector3 _usedPos;

    public float _zStart;
    public Vector3 m_pos;

    public Vector2? f_BotTarget()
    {
        if (c_target?.mh_target is not { } t)
            return null;
        // The release is tested at the ray point, so the goal is shifted to bring that point onto
        // the target: with the target at (5, 2) and the ray at (-0.5, 1) from the node, the node
        // must go to (5.5, 1).
        var ray = RayOrigin() - Node.Position;
        return BedroomLoftFlight.Flat(t) - new Vector2(ray.X, ray.Y);
    }

    public void StartGame()
    {
        StopAllRoutines();
        f_OffOn(false);
        Node.SetParent(mh_parentStart);
        Node.LocalPosition = Vector3.Zero;
        Node.LocalScale = Vector3.One;
        _zStart = Node.Position.Z;
        c_target?.StartGame();
    }

    public void AcrivInstrument(Node parent)
    {
        Node.SetParent(parent);
        Node.LocalPosition = Vector3.Zero;
        StartRoutine(IEActiv);
    }

    private IEnumerator IEActiv()
    {
        // Serves as a wait: the sweep changes nothing, and _usedPos is read only after it, so it
        // holds where the tool is once its parent has had time to move.
        yield return Sweep.Run(1.2f, _ => { });
        _usedPos = Node.Position;
        f_OffOn(true);
    }

    public override void f_Down(Vector2 _pos)
    {
        C_SaundMananger.f_SaundLevelClick(6);
        c_target?.ActivGame();
    }

    public override void f_Drag(Vector2 _pos) => Node.Position = new Vector3(_pos.X, _pos.Y + m_offsetDrag, m_dragZ);

    public override void f_Up(Vector2 _pos)
    {
        c_target?.DiactiGame();
        if (ReleaseTest.Matches(ReleaseTest.Hit(RayOrigin()), Node.Name))
            StartRoutine(IEUsed);
        else
            StartRoutine(IEReturn);
    }

    private Vector3 RayOrigin() => mh_ray?.Position ?? Node.Position;

    private IEnumerator IEUsed()
    {
        f_OffOn(false);
        m_pos = c_target?.ChangePos() ?? Node.Position;
        var from = Node.Position;
        FlightKeys.SetEnds(ac_returnX, from.X, m_pos.X);
        FlightKeys.SetEnds(ac_returnY, from.Y, m_pos.Y);
        yield return Sweep.Run(5f, s =>
        {
            Node.Position = new Vector3(ac_returnX.Evaluate(s), ac_returnY.Evaluate(s), m_pos.Z);
            var c = ac_scale.Evaluate(s);
            Node.LocalScale = new Vector3(c, c, 1);
        });
        C_Particle.f_ActivParticle(Node.Position, -1f);
        // Taken off the delivering node before the manager is told, so later moves of that node do
        // not carry the tool along.
        Node.SetParent(mh_parentStart, keepWorldPosition: true);
        c_tableLoftMananger?.DiactivHand();
    }

    private IEnumerator IEReturn()
    {
        f_OffOn(false);
        C_SaundMananger.f_SaundLevelClick(16);
        var from = Node.Position;
        FlightKeys.SetEnds(ac_returnX, from.X, _usedPos.X);
        FlightKeys.SetEnds(ac_returnY, from.Y, _usedPos.Y);
        yield return Sweep.Run(2f, s => Node.Position = new Vector3(ac_returnX.Evaluate(s), ac_returnY.Evaluate(s), Node.Position.Z));
        // Home is put together from two moments: x and y from the delivery, z from StartGame.
        Node.Position = Node.Position with { Z = _zStart };
        f_OffOn(true);
    }
}
