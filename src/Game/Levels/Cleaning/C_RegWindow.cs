/*
 * Runs the window cloth from slide-in to exit. StartGame parks it switched off, ActivGame brings
 * it in, and each drag moves it and passes the rubbing time to the bubble under mh_ray, which
 * fades and reports itself when gone. A release sends the cloth home through IEReturn; DoneWork
 * sends it home and then out.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The window cloth: rubbed over the soap bubbles it wipes them away by rubbing time.</summary>
public sealed class C_RegWindow : C_Touch, IBotScrub
{
    public static readonly Vector3 m_startPos = new(2.5f, -0.2f, -3f);

    public Node? mh_ray;
    public AnimationCurve ac_startPosX = AnimationCurve.EaseInOut(0, m_startPos.X, 1, 1f);
    public AnimationCurve ac_returnPosX = AnimationCurve.EaseInOut(0, 0, 1, 1f);
    public AnimationCurve ac_returnPosY = AnimationCurve.EaseInOut(0, 0, 1, m_startPos.Y);

    /// <summary>The bubbles the built-in player wipes; the washer's pool.</summary>
    public C_BubleWindow[] c_buble = Array.Empty<C_BubleWindow>();

    private readonly RubClock _rub = new();

    public void StartGame()
    {
        Node.LocalPosition = m_startPos;
        f_OffOn(false);
    }

    public void ActivGame() => StartRoutine(IEActivGame);

    /// <summary>The last bubble is gone: the cloth lets go of the finger and leaves.</summary>
    public void DoneWork()
    {
        C_TouchController.mc_this?.f_DoneTouch();
        f_OffOn(false);
        StartRoutine(IEDoneWork);
    }

    public override void f_Down(Vector2 _pos)
    {
        // Without the restart, the time the cloth lay idle would count as rubbing on the first
        // drag.
        _rub.Restart();
        C_SaundMananger.f_SaundLevelClick(6);
        C_Arrows.f_DiectivArrow();
    }

    public override void f_Drag(Vector2 _pos)
    {
        CleaningMoves.Follow(Node, _pos, m_offsetDrag);
        // Ticks even over bare glass, so that time is not credited to the next bubble.
        var rubbed = _rub.Tick();
        if (CleaningMoves.Dirt<C_BubleWindow>(CleaningMoves.Hit(mh_ray), BubleLife.m_tag) is not { } buble)
            return;
        C_SaundMananger.f_SaundLevelLong(3, 1f);
        // With m_rubTime at 1/60, a thirtieth of a second is two steps and takes the alpha from 1
        // to 0.9.
        buble.ClearBuble(rubbed);
    }

    public override void f_Up(Vector2 _pos)
    {
        C_SaundMananger.f_SaundLongDone();
        StartRoutine(IEReturn);
    }

    private IEnumerator IEActivGame()
    {
        yield return CleaningMoves.SlideIn(Node, ac_startPosX, 1f);
        C_Arrows.f_ActivArrow(Node);
        f_OffOn(true);
    }

    private IEnumerator IEReturn()
    {
        f_OffOn(false);
        C_SaundMananger.f_SaundLevelClick(16);
        yield return CleaningMoves.Return(Node, ac_returnPosX, ac_returnPosY);
        f_OffOn(true);
    }

    private IEnumerator IEDoneWork()
    {
        f_OffOn(false);
        // DoneWork has already ended the touch, so the wipe loop is stopped here and not left to
        // f_Up.
        C_SaundMananger.f_SaundLongDone();
        // Goes home first because ac_startPosX ends at the same x = 1, so the slide out can begin
        // there without a jump.
        yield return CleaningMoves.Return(Node, ac_returnPosX, ac_returnPosY);
        yield return CleaningMoves.SlideOut(Node, ac_startPosX, 2f);
    }

    public Vector2? f_BotScrubPoint() => CleaningBot.First(c_buble);

    public Vector2 f_BotTipFromFinger => CleaningMoves.TipFromFinger(this, mh_ray, m_offsetDrag);
}
