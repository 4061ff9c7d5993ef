/*
 * Carries one piece of rubbish from its start point into the bin, or back again when it is let go
 * elsewhere. StartGame puts the piece on a point and grows it in; f_Up later picks the flight,
 * IEUsed or IEReturn, by what the release test finds. Both flights run in the parent's local
 * space, on curves whose start is rewritten to the release point. A finished drop lowers the
 * manager's shared _count, and the last one ends the level.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A piece of rubbish that is dragged into the bin, which drops it inside.</summary>
public sealed class C_TrashMover : C_Touch, IBotDrag
{
    public const string m_trashcanTag = "Trashcan";

    public C_TrashMananger? c_trashMananger;
    public C_TrachCan? c_trashcan;

    public AnimationCurve ac_startScale = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve ac_returnX = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public AnimationCurve ac_returnY = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public AnimationCurve ac_usedX = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public AnimationCurve ac_usedY = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public AnimationCurve ac_usedZ = AnimationCurve.Constant(0, 1, 0);
    public AnimationCurve ac_usedScale = AnimationCurve.EaseInOut(0, 1, 1, 0.3f);

    public float _zPos;

    public void StartGame(Node parent)
    {
        // Ends a flight left from an earlier round, which would otherwise go on moving the piece
        // and could lower the new count.
        StopAllRoutines();
        f_OffOn(false);
        c_trashcan?.f_Activ(false);
        Node.SetParent(parent);
        Node.LocalPosition = Vector3.Zero;
        Node.LocalScale = Vector3.One;
        _zPos = Node.LocalPosition.Z;
        StartRoutine(IEStartGame);
    }

    public override void f_Down(Vector2 _pos)
    {
        C_SaundMananger.f_SaundLevelClick(6);
        c_trashcan?.f_Activ(true);
    }

    public override void f_Drag(Vector2 _pos) => Node.Position = new Vector3(_pos.X, _pos.Y + m_offsetDrag, -5f);

    public override void f_Up(Vector2 _pos)
    {
        var hit = ReleaseTest.Hit(Node.Position);
        if (hit is not null && hit.Tag == m_trashcanTag)
        {
            // Keeping the world position turns the local position into an offset from the bin, so
            // the default curves, which end at 0, lead to its origin.
            Node.SetParent(hit, keepWorldPosition: true);
            StartRoutine(IEUsed);
        }
        else
            StartRoutine(IEReturn);
    }

    public Vector2? f_BotTarget() =>
        c_trashcan is null ? null : new Vector2(c_trashcan.Node.Position.X, c_trashcan.Node.Position.Y);

    private IEnumerator IEStartGame()
    {
        yield return Sweep.Run(0.8f, s =>
        {
            var c = ac_startScale.Evaluate(s);
            Node.LocalScale = new Vector3(c, c, 1);
        });
        f_OffOn(true);
    }

    private IEnumerator IEUsed()
    {
        f_OffOn(false);
        var start = Node.LocalPosition;
        FlightKeys.SetStart(ac_usedX, start.X);
        FlightKeys.SetStart(ac_usedY, start.Y);
        var dropped = false;
        yield return Sweep.Run(1.2f, s =>
        {
            Node.LocalPosition = new Vector3(ac_usedX.Evaluate(s), ac_usedY.Evaluate(s), ac_usedZ.Evaluate(s));
            var u = ac_usedScale.Evaluate(s);
            Node.LocalScale = new Vector3(u, u, 1);
            // Repeated on every step because another piece's return or landing may set the shared
            // bin face back meanwhile.
            c_trashcan?.f_Activ(true);
            if (!dropped && s > 0.5f)
            {
                dropped = true;
                C_SaundMananger.f_SaundLevelClick(17);
            }
        });
        c_trashcan?.f_Activ(false);
        C_Particle.f_ActivParticle(Node.Position, -0.5f);
        // The test sees the value before the decrement: with three pieces the drops see 3, 2 and
        // 1, so only the third calls DoneGame.
        if (c_trashMananger is { } m && m._count-- == 1)
            m.DoneGame();
    }

    private IEnumerator IEReturn()
    {
        C_SaundMananger.f_SaundLevelClick(16);
        c_trashcan?.f_Activ(false);
        f_OffOn(false);
        var start = Node.LocalPosition;
        FlightKeys.SetStart(ac_returnX, start.X);
        FlightKeys.SetStart(ac_returnY, start.Y);
        yield return Sweep.Run(2f, s => Node.LocalPosition = Node.LocalPosition with { X = ac_returnX.Evaluate(s), Y = ac_returnY.Evaluate(s) });
        // The sweep leaves z as the drag set it; this restores the z that StartGame stored.
        Node.LocalPosition = new Vector3(0, 0, _zPos);
        f_OffOn(true);
    }
}
