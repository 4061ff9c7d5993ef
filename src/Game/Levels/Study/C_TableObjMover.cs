/*
 * Takes one table object from hidden, through growing in and dragging, to resting on its place.
 * StartGame sets it on its start point at the curve's first scale, and the manager calls
 * f_ActivGame when the table is in. A release goes to IEUsed, which flies in world space to the
 * place and lowers the manager's _count, or to IEReturn, which flies in local space back to the
 * start point.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A study-table object: it grows in once the table has slid in and is dragged onto its place.</summary>
public sealed class C_TableObjMover : C_Touch, IBotDrag
{
    public const float m_rayLength = 20f;

    public C_TableCabinetMananger? c_tableCabinetMananger;
    public C_Target? c_target;

    /// <summary>The collider of the object's place; off until the object is first pressed.</summary>
    public BoxCollider? mc_targetCollider;

    /// <summary>The place's picture, switched to <see cref="ms_sprite"/> on the first press.</summary>
    public SpriteRenderer? mh_targetSpriteRenderer;

    public Sprite? ms_sprite;

    public AnimationCurve ac_scaleStart = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve ac_returnX = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve ac_returnY = AnimationCurve.EaseInOut(0, 0, 1, 1);

    /// <summary>The name of the place this object belongs on.</summary>
    public string targetName = "";

    public Vector3 m_pos;

    public void StartGame(Node parenObj)
    {
        StopAllRoutines();
        f_OffOn(false);
        Node.SetParent(parenObj);
        Node.LocalPosition = Vector3.Zero;
        Node.LocalRotation = 0;
        // Hidden until it grows in: the table slides in first.
        var c = ac_scaleStart.Evaluate(0);
        Node.LocalScale = new Vector3(c, c, 1);
        c_target?.StartGame();
    }

    public void f_ActivGame()
    {
        if (mc_targetCollider is not null)
            mc_targetCollider.Enabled = false;
        // Touch comes on before the growth starts, so the object can be picked up while it is
        // still growing.
        f_OffOn(true);
        StartRoutine(IEActivGame);
    }

    public override void f_Down(Vector2 _pos)
    {
        C_SaundMananger.f_SaundLevelClick(6);
        // Clears the world rotation, so the object is held upright even if its start point is
        // tilted.
        Node.Rotation = 0;
        if (mh_targetSpriteRenderer is not null && ms_sprite is not null)
            mh_targetSpriteRenderer.Sprite = ms_sprite;
        c_target?.ActivGame();
        if (mc_targetCollider is not null)
            mc_targetCollider.Enabled = true;
    }

    public override void f_Drag(Vector2 _pos) => Node.Position = new Vector3(_pos.X, _pos.Y + m_offsetDrag, -5f);

    public override void f_Up(Vector2 _pos)
    {
        c_target?.DiactiGame();
        // Touch goes off for both outcomes, and only IEReturn turns it back on, so a placed object
        // cannot be dragged away.
        f_OffOn(false);
        if (ReleaseTest.Matches(ReleaseTest.Hit(Node.Position, m_rayLength), targetName))
        {
            // The place is asked for its position only after an accepted release; without a
            // c_target the object settles where it was let go.
            m_pos = c_target?.ChangePos() ?? Node.Position;
            StartRoutine(IEUsed);
        }
        else
            StartRoutine(IEReturn);
    }

    /// <summary>
    /// Does not ask whether the collider is enabled, because it stays off until the first press and
    /// the target is needed before that.
    /// </summary>
    public Vector2? f_BotTarget() =>
        mc_targetCollider is null ? null : new Vector2(mc_targetCollider.Node.Position.X, mc_targetCollider.Node.Position.Y);

    /// <summary>
    /// Reads the same curve that StartGame sampled at 0, so the growth starts from the scale
    /// already shown.
    /// </summary>
    private IEnumerator IEActivGame() => Sweep.Run(0.8f, s =>
    {
        var c = ac_scaleStart.Evaluate(s);
        Node.LocalScale = new Vector3(c, c, 1);
    });

    private IEnumerator IEUsed()
    {
        Node.Rotation = 0;
        var start = Node.Position;
        FlightKeys.SetEnds(ac_returnX, start.X, m_pos.X);
        FlightKeys.SetEnds(ac_returnY, start.Y, m_pos.Y);
        yield return Sweep.Run(4f, s => Node.Position = new Vector3(ac_returnX.Evaluate(s), ac_returnY.Evaluate(s), m_pos.Z));
        C_Particle.f_ActivParticle(Node.Position, -0.1f);
        // Lowers the manager's count directly, with the same test as AddCount: the object that
        // finds 1 is the last and ends the level. Calling AddCount as well would count the object
        // twice.
        if (c_tableCabinetMananger is { } m && m._count-- == 1)
            m.DoneGame();
    }

    private IEnumerator IEReturn()
    {
        C_SaundMananger.f_SaundLevelClick(16);
        // Clears the local rotation this time, so the object takes on its start point's tilt
        // again.
        Node.LocalRotation = 0;
        var start = Node.LocalPosition;
        FlightKeys.SetEnds(ac_returnX, start.X, 0f);
        FlightKeys.SetEnds(ac_returnY, start.Y, 0f);
        yield return Sweep.Run(2f, s => Node.LocalPosition = Node.LocalPosition with { X = ac_returnX.Evaluate(s), Y = ac_returnY.Evaluate(s) });
        // Also resets z, which the flight left at the depth used for dragging.
        Node.LocalPosition = Vector3.Zero;
        f_OffOn(true);
    }
}
