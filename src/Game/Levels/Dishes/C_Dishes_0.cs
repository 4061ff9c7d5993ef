/*
 * Takes one dirty dish through washing. StartGame resets it, ActivGame slides it into the sink and
 * then switches on both its touch and the soap brush, and Used hides the dirt. The _clear flag
 * gates the touch handlers and the bot target, and within this class it is only set to false.
 * Dragging a clear dish onto the arm ends its turn, while letting go elsewhere flies it back.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A dirty dish of the washing stage: it slides into the sink, is soaped and rinsed, then handed to the arm.</summary>
public sealed class C_Dishes_0 : C_Touch, IBotDrag
{
    public const string m_armTag = "Arm";

    /// <summary>Where a dish waits in the sink while it is washed, in its parent's space.</summary>
    public static readonly Vector2 m_sinkPos = new(0.3f, 0.15f);

    public C_DishesMananger? c_dishesMananger;
    public C_WispMover? c_wispMover;
    public SpriteRenderer[] mh_mudSpriteRenderer = Array.Empty<SpriteRenderer>();
    public AnimationCurve ac_startMoveX = AnimationCurve.EaseInOut(0, 0, 1, m_sinkPos.X);
    public AnimationCurve ac_startMoveY = AnimationCurve.EaseInOut(0, 0, 1, m_sinkPos.Y);
    public AnimationCurve ac_scale = AnimationCurve.Constant(0, 1, 1);
    public AnimationCurve ac_returnX = AnimationCurve.EaseInOut(0, 0, 1, m_sinkPos.X);
    public AnimationCurve ac_returnY = AnimationCurve.EaseInOut(0, 0, 1, m_sinkPos.Y);
    public AnimationCurve ac_usedY = AnimationCurve.EaseInOut(0, 0, 1, -2.2f);
    public Vector3 m_startPos;
    public Color _color = Color.White;
    public bool _clear;

    public void StartGame()
    {
        StopAllRoutines();
        f_OffOn(false);
        Node.LocalPosition = m_startPos;
        Node.LocalScale = Vector3.One;
        PaintDirt(Color.White);
        _clear = false;
    }

    public void f_Remuve() => Node.LocalPosition = new Vector3(-3, 0, 0);

    public void ActivGame()
    {
        // The brush stays off during the slide and comes back at the end of the routine, so a
        // moving dish cannot be soaped.
        c_wispMover?.f_OffOn(false);
        StartRoutine(IEActivGame);
    }

    /// <summary>Rinsed: the dirt layers vanish.</summary>
    public void Used() => PaintDirt(new Color(1, 1, 1, 0));

    public override void f_Down(Vector2 _pos)
    {
        if (!_clear)
            return;
        C_SaundMananger.f_SaundLevelClick(6);
        // Ends a return flight still under way, which would otherwise keep overwriting the dragged
        // position.
        StopAllRoutines();
    }

    public override void f_Drag(Vector2 _pos)
    {
        if (!_clear)
            return;
        Node.Position = new Vector3(_pos.X, _pos.Y + m_offsetDrag, Node.Position.Z);
        // The arm is looked for at the dish's own position, after the drag offset, and during the
        // drag, so no release is needed to hand the dish over.
        if (ReleaseTest.Hit(Node.Position) is not { Tag: m_armTag })
            return;
        C_SaundMananger.f_SaundLevelClick(4);
        c_dishesMananger?.DiactivArm();
        StartRoutine(IEDone);
        // Once this is false, further drags and a later release do nothing, so IEReturn cannot
        // pull against the descent in IEDone.
        _clear = false;
    }

    public override void f_Up(Vector2 _pos)
    {
        if (_clear)
            StartRoutine(IEReturn);
    }

    private IEnumerator IEActivGame()
    {
        var from = Node.LocalPosition;
        // The start keys come from where the dish is now: from X -3 the curve runs from -3 to 0.3.
        FlightKeys.SetEnds(ac_startMoveX, from.X, m_sinkPos.X);
        FlightKeys.SetEnds(ac_startMoveY, from.Y, m_sinkPos.Y);
        yield return Sweep.Run(1f, s =>
        {
            Node.LocalPosition = new Vector3(ac_startMoveX.Evaluate(s), ac_startMoveY.Evaluate(s), Node.LocalPosition.Z);
            var c = ac_scale.Evaluate(s);
            Node.LocalScale = new Vector3(c, c, 1);
        });
        // The sweep keeps the old Z, so the depth changes only here, on arrival.
        Node.LocalPosition = new Vector3(ac_startMoveX.Evaluate(1), ac_startMoveY.Evaluate(1), -0.8f);
        f_OffOn(true);
        c_wispMover?.f_OffOn(true);
    }

    private IEnumerator IEReturn()
    {
        // Only the first key is rewritten. With the default curves the flight ends at the sink
        // position.
        FlightKeys.SetStart(ac_returnX, Node.LocalPosition.X);
        FlightKeys.SetStart(ac_returnY, Node.LocalPosition.Y);
        yield return Sweep.Run(2f, s => Node.LocalPosition = Node.LocalPosition with { X = ac_returnX.Evaluate(s), Y = ac_returnY.Evaluate(s) });
    }

    /// <summary>The arm has it: the finger lets go and the dish goes down with the arm.</summary>
    private IEnumerator IEDone()
    {
        C_TouchController.mc_this?.f_DoneTouch();
        FlightKeys.SetStart(ac_usedY, Node.LocalPosition.Y);
        yield return Sweep.Run(1f, s => Node.LocalPosition = Node.LocalPosition with { Y = ac_usedY.Evaluate(s) });
    }

    private void PaintDirt(Color c)
    {
        _color = c;
        foreach (var r in mh_mudSpriteRenderer)
            r.Color = c;
    }

    public Vector2? f_BotTarget() => _clear ? c_dishesMananger?.f_ArmPoint() : null;
}
