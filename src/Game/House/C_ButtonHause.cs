using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>
/// The room strip over the house map: slides in from the screen edge, scrolls the house so one room fills the
/// view, and marks the room on a column of dots. Positions 1..5 are rooms 0..4; 0 and 6 are overscroll views
/// the house springs back from.
/// </summary>
public sealed class C_ButtonHause : Component
{
    public const int m_lastPosition = 6;
    public const float m_slideRate = 2f;
    public const float m_scrollRate = 1f;
    public const float m_backRate = 1.5f;
    public const float m_overscrollRest = 2f;

    public static C_ButtonHause? mc_this;

    public C_BorderAuto? c_borderAuto;

    /// <summary>Towards higher positions (up the house) and towards lower ones.</summary>
    public C_ButtonHauseArrow? c_upButton;
    public C_ButtonHauseArrow? c_downButton;

    /// <summary>The two parts that slide in from the edge.</summary>
    public Node?[] mh_button = new Node?[2];
    public AnimationCurve[] ac_buttonMuve = { AnimationCurve.Constant(0, 1, 0), AnimationCurve.Constant(0, 1, 0) };

    /// <summary>The page dots, element k − 1 for position k.</summary>
    public Node?[] mh_circlePoint = new Node?[5];
    public Node? mh_activCircle;
    public Node? mh_room;

    /// <summary>The house's local y for positions 0 to 6.</summary>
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
        SetScroll(_idRoomButton);
        StartRoutine(IEMuveRoom);
    }

    public void f_OnOffButton()
    {
        switch (_idRoomButton)
        {
            case 0: c_downButton?.f_ActivButton(false); break;
            case 1: c_downButton?.f_ActivButton(true); break;
            case 5: c_upButton?.f_ActivButton(true); break;
            case m_lastPosition: c_upButton?.f_ActivButton(false); break;
        }
    }

    /// <summary>Rewrites the scroll's end keys: from where the house is now to the position's y.</summary>
    private void SetScroll(int position)
    {
        var fromY = mh_room?.LocalPosition.Y ?? 0f;
        var toY = position >= 0 && position < m_posRoom.Length ? m_posRoom[position] : fromY;
        ac_scrollMoveY.MoveKey(0, new Keyframe(0, fromY, ac_scrollMoveY[0].inTangent, ac_scrollMoveY[0].outTangent));
        ac_scrollMoveY.MoveKey(1, new Keyframe(1, toY, ac_scrollMoveY[1].inTangent, ac_scrollMoveY[1].outTangent));
    }

    private IEnumerator Scroll(float rate) => Sweep.Run(rate, s =>
    {
        if (mh_room is not null)
            mh_room.LocalPosition = mh_room.LocalPosition with { Y = ac_scrollMoveY.Evaluate(s) };
    });

    private IEnumerator IEActivButton()
    {
        m_muveRoom = false;
        yield return Sweep.Run(m_slideRate, s =>
        {
            for (var i = 0; i < mh_button.Length && i < ac_buttonMuve.Length; i++)
                if (mh_button[i] is { } part)
                    part.LocalPosition = part.LocalPosition with { X = ac_buttonMuve[i].Evaluate(s) };
        });
        m_muveRoom = true;
    }

    private IEnumerator IEMuveRoom()
    {
        f_OnOffButton();
        yield return Scroll(m_scrollRate);
        if (_idRoomButton == 0 || _idRoomButton == m_lastPosition)
        {
            _idRoomButton = _idRoomButton == 0 ? 1 : m_lastPosition - 1;
            SetScroll(_idRoomButton);
            yield return new WaitForSeconds(m_overscrollRest);
            yield return Scroll(m_backRate);
        }
        var dot = _idRoomButton - 1;
        if (mh_activCircle is not null && dot >= 0 && dot < mh_circlePoint.Length && mh_circlePoint[dot] is { } target)
        {
            mh_activCircle.SetParent(target);
            mh_activCircle.LocalPosition = mh_activCircle.LocalPosition with { X = 0, Y = 0 };
        }
        f_OnOffButton();
        m_muveRoom = true;
    }
}
