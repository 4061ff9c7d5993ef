using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The room strip over the house map: slides in, and scrolls the house so one room fills the view.</summary>
public sealed class C_ButtonHause : Component
{
    public static C_ButtonHause? mc_this;

    public C_BorderAuto? c_borderAuto;
    public Node?[] mh_button = new Node?[2];
    public AnimationCurve[] ac_buttonMuve = { AnimationCurve.Constant(0, 1, 0), AnimationCurve.Constant(0, 1, 0) };
    public Node?[] mh_circlePoint = new Node?[5];
    public Node? mh_activCircle;
    public Node? mh_room;

    /// <summary>The house's local y for strip positions 0 to 6 (1..5 are rooms 0..4).</summary>
    public float[] m_posRoom = new float[7];

    public AnimationCurve ac_scrollMoveY = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public int _idRoomButton = 1;
    public bool m_muveRoom;

    public void StartGame()
    {
        if (mc_this is null || !mc_this.IsAlive)
            mc_this = this;
        m_muveRoom = false;
        _idRoomButton = 1;
        c_borderAuto?.StartGame();
        StartRoutine(IEActivButton);
    }

    public void ReturnLevel() => StartRoutine(IEActivButton);

    public void f_DoneLevel(int idRoom)
    {
        if (idRoom >= 0 && idRoom <= 4)
            _idRoomButton = idRoom + 1;
        f_Muve();
    }

    public void f_Muve()
    {
        m_muveRoom = false;
        var fromY = mh_room?.LocalPosition.Y ?? 0f;
        ac_scrollMoveY.MoveKey(0, new Keyframe(0, fromY));
        ac_scrollMoveY.MoveKey(1, new Keyframe(1, m_posRoom[_idRoomButton]));
        StartRoutine(IEMuveRoom);
    }

    private IEnumerator IEActivButton()
    {
        m_muveRoom = false;
        yield return Sweep.Run(2f, s =>
        {
            for (var i = 0; i < mh_button.Length && i < ac_buttonMuve.Length; i++)
                if (mh_button[i] is { } b)
                    b.LocalPosition = b.LocalPosition with { X = ac_buttonMuve[i].Evaluate(s) };
        });
        m_muveRoom = true;
    }

    private IEnumerator IEMuveRoom()
    {
        yield return Sweep.Run(1f, s =>
        {
            if (mh_room is not null)
                mh_room.LocalPosition = mh_room.LocalPosition with { Y = ac_scrollMoveY.Evaluate(s) };
        });
        var dot = _idRoomButton - 1;
        if (mh_activCircle is not null && dot >= 0 && dot < mh_circlePoint.Length && mh_circlePoint[dot] is { } target)
            mh_activCircle.Position = mh_activCircle.Position with { X = target.Position.X, Y = target.Position.Y };
        m_muveRoom = true;
    }
}
