/*
 * Takes one shoe from its start point to the rack by way of a drag. f_Up compares what lies under
 * the shoe with the shoe's own node name, then either stores the target's position in m_pos and
 * starts IEUsed, or starts IEReturn. The collider is off until the shoe has grown in and during
 * both flights.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A shoe that grows in on a random start point and is dragged onto its own place on the rack.</summary>
public sealed class C_ShoesMover : C_Touch, IBotDrag
{
    public C_ShoesMananger? c_shoesMananger;
    public C_Target? c_target;
    public AnimationCurve ac_scaleStart = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve ac_returnX = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public AnimationCurve ac_returnY = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public Vector3 m_pos;

    public Vector2? f_BotTarget() => LevelFlights.Place(c_target);

    public void StartGame(Node parenObj)
    {
        StopAllRoutines();
        f_OffOn(false);
        Node.SetParent(parenObj);
        Node.LocalPosition = Vector3.Zero;
        Node.LocalRotation = 0;
        c_target?.StartGame();
        StartRoutine(IEActivGame);
    }

    private IEnumerator IEActivGame()
    {
        yield return LevelFlights.Grow(Node, ac_scaleStart);
        f_OffOn(true);
    }

    public override void f_Down(Vector2 _pos)
    {
        C_SaundMananger.f_SaundLevelClick(6);
        c_target?.ActivGame();
    }

    public override void f_Drag(Vector2 _pos) => Node.Position = new Vector3(_pos.X, _pos.Y + m_offsetDrag, -4f);

    public override void f_Up(Vector2 _pos)
    {
        c_target?.DiactiGame();
        C_SaundMananger.f_SaundLevelClick(15);
        // Without a target there is no place to fly to, so the shoe goes back whatever it was
        // dropped on.
        if (c_target is not null && ReleaseTest.Matches(ReleaseTest.Hit(Node.Position), Node.Name))
        {
            m_pos = c_target.ChangePos();
            StartRoutine(IEUsed);
        }
        else
            StartRoutine(IEReturn);
    }

    private IEnumerator IEUsed()
    {
        f_OffOn(false);
        yield return LevelFlights.World(Node, ac_returnX, ac_returnY, new Vector2(m_pos.X, m_pos.Y), m_pos.Z, 4f);
        C_Particle.f_ActivParticle(Node.Position, -0.1f);
        // Reported after landing: with three shoes the manager's count goes 3, 2, 1, and the third
        // report wins the level.
        c_shoesMananger?.AddCount();
    }

    private IEnumerator IEReturn()
    {
        C_SaundMananger.f_SaundLevelClick(16);
        f_OffOn(false);
        Node.LocalRotation = 0;
        yield return LevelFlights.Local(Node, ac_returnX, ac_returnY, Vector2.Zero, 2f);
        // The flight moves only x and y; this clears the depth left over from dragging at world z
        // -4.
        Node.LocalPosition = Node.LocalPosition with { Z = 0 };
        f_OffOn(true);
    }
}
