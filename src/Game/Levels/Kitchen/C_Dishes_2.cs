/*
 * Handles one draggable thing on the stove, burner things and pots alike. StartGame parks it on a
 * parent, remembers that place as home and enables touch once it has grown in. A release over the
 * matching target flies it there and reports to the stove on landing; any other release flies it
 * home.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A thing on the stove (a kettle, a pan, one of the two pots) that is dragged onto its own place.</summary>
public sealed class C_Dishes_2 : C_Touch, IBotDrag
{
    public C_StoveMananger? c_stoveMananger;
    public C_Target? c_target;
    public AnimationCurve ac_scaleStart = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve ac_returnX = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public AnimationCurve ac_returnY = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public Vector3 _startPos;

    public Vector2? f_BotTarget() => LevelFlights.Place(c_target);

    public void StartGame(Node parent)
    {
        f_Park(parent);
        // This is a world position that does not follow the parent later, so the parent must
        // already be at rest; the stove starts its pots only after their trolleys have slid in.
        _startPos = parent.Position;
        StartRoutine(IEActiv);
    }

    /// <summary>Back on <paramref name="parent"/>, untouchable, its place empty: how a pot waits on its trolley.</summary>
    public void f_Park(Node parent)
    {
        // Stopped first so that an unfinished flight cannot move the thing, or count it, after it
        // is parked.
        StopAllRoutines();
        f_OffOn(false);
        Node.SetParent(parent);
        Node.LocalPosition = Vector3.Zero;
        Node.LocalRotation = 0;
        c_target?.StartGame();
    }

    private IEnumerator IEActiv()
    {
        yield return LevelFlights.Grow(Node, ac_scaleStart);
        f_OffOn(true);
    }

    public override void f_Down(Vector2 _pos)
    {
        C_SaundMananger.f_SaundLevelClick(8);
        c_target?.ActivGame();
    }

    public override void f_Drag(Vector2 _pos)
    {
        Node.Position = new Vector3(_pos.X, _pos.Y + m_offsetDrag, -2f);
        Node.Rotation = 0;
    }

    public override void f_Up(Vector2 _pos)
    {
        c_target?.DiactiGame();
        // The hit is matched against the node's own name, so renaming the node affects what
        // accepts it.
        if (c_target is not null && ReleaseTest.Matches(ReleaseTest.Hit(Node.Position), Node.Name))
        {
            Node.Rotation = 0;
            StartRoutine(IEUsed);
        }
        else
        {
            // Local zero lines it up with its parent again, while an accepted thing gets world
            // zero.
            Node.LocalRotation = 0;
            StartRoutine(IEReturn);
        }
    }

    private IEnumerator IEUsed()
    {
        f_OffOn(false);
        var p = c_target!.ChangePos();
        yield return LevelFlights.World(Node, ac_returnX, ac_returnY, new Vector2(p.X, p.Y), p.Z, 5f);
        C_Particle.f_ActivParticle(Node.Position, -1f);
        c_stoveMananger?.AddCount();
    }

    private IEnumerator IEReturn()
    {
        C_SaundMananger.f_SaundLevelClick(16);
        f_OffOn(false);
        yield return LevelFlights.World(Node, ac_returnX, ac_returnY, new Vector2(_startPos.X, _startPos.Y), Node.Position.Z, 2f);
        // The flight home keeps the drag depth, and the resting depth returns only on landing.
        Node.Position = Node.Position with { Z = _startPos.Z };
        f_OffOn(true);
    }
}
