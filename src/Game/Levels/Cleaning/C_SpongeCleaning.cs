/*
 * Works the duster through the first half of the loft level. StartGame wakes and resets the webs
 * and parks the duster, ActivGame slides it in, and each drag over a web shrinks that web and
 * turns the brush. The web that brings the manager's count down to the number of mud nodes makes
 * it call DoneGame, after which the broom takes over. m_time carries the wobble phase between
 * drags, and _done makes IEReturn go on to slide out.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The loft duster: brushed over the spider webs it shrinks them, wobbling as it works.</summary>
public sealed class C_SpongeCleaning : C_Touch, IBotScrub
{
    public static readonly Vector3 m_startPos = new(0.3f, 0f, 0f);

    public Node? mh_ray;
    public AnimationCurve ac_startGame = AnimationCurve.EaseInOut(0, m_startPos.X, 1, -0.3f);
    public AnimationCurve ac_returnX = AnimationCurve.EaseInOut(0, 0, 1, -0.3f);
    public AnimationCurve ac_returnY = AnimationCurve.EaseInOut(0, 0, 1, m_startPos.Y);
    public C_Spiderweb[] c_spiderweb = Array.Empty<C_Spiderweb>();
    public Node[] mh_spiderweb = Array.Empty<Node>();

    /// <summary>The duster's picture, which wobbles while it brushes a web.</summary>
    public Node? mt_brush;

    public AnimationCurve ac_scaleSpiderweb = AnimationCurve.Constant(0, 1, 1);

    /// <summary>Wobble phase 0..1 to the brush angle in degrees.</summary>
    public AnimationCurve ac_work = AnimationCurve.Constant(0, 1, 0);

    public float m_time;
    public bool _done;

    public void StartGame()
    {
        // A brushed-away web has switched its own node off, so a replay has to wake it.
        foreach (var n in mh_spiderweb)
            n.SetActive(true);
        foreach (var web in c_spiderweb)
            web.StartGame();
        m_time = 0;
        f_OffOn(false);
        _done = false;
        Node.LocalPosition = m_startPos;
        SetBrush(0);
    }

    public void ActivGame() => StartRoutine(IEStartGame);

    public void DoneGame()
    {
        m_time = 0;
        SetBrush(0);
        // Set before the routine starts, because IEReturn reads it in its first step to leave out
        // the click.
        _done = true;
        StartRoutine(IEReturn);
    }

    public override void f_Down(Vector2 _pos)
    {
        m_time = 0;
        C_SaundMananger.f_SaundLevelClick(6);
        StartRoutine(IEActivSpiderWeb);
    }

    public override void f_Drag(Vector2 _pos)
    {
        CleaningMoves.Follow(Node, _pos, m_offsetDrag);
        var hit = CleaningMoves.Hit(mh_ray);
        // Three cases: nothing under the tip resets the wobble and stops the loop, something other
        // than a web leaves both as they are, and a web goes on to be brushed.
        if (hit is null)
        {
            m_time = 0;
            SetBrush(0);
            C_SaundMananger.f_SaundLongDone();
            return;
        }
        if (CleaningMoves.Dirt<C_Spiderweb>(hit, C_Spiderweb.m_tag) is not { } web)
            return;
        C_SaundMananger.f_SaundLevelLong(6, 1f);
        m_time += Time.deltaTime;
        // The phase wraps after about a second of brushing: 0.98 plus a frame of 0.05 gives 1.03,
        // which becomes 0.
        if (m_time > 1f)
            m_time = 0;
        SetBrush(ac_work.Evaluate(m_time));
        // Takes 0.01 off the scale: from 1, about 80 events reach 0.2 and the next one reports the
        // web.
        web.Clear();
    }

    public override void f_Up(Vector2 _pos)
    {
        C_SaundMananger.f_SaundLongDone();
        StartRoutine(IEReturn);
    }

    private void SetBrush(float degrees)
    {
        if (mt_brush is not null)
            mt_brush.LocalRotation = degrees;
    }

    private IEnumerator IEStartGame()
    {
        yield return CleaningMoves.SlideIn(Node, ac_startGame, 1.2f);
        f_OffOn(true);
        StartRoutine(IEActivSpiderWeb);
    }

    /// <summary>The webs pulse, so the child sees what to brush.</summary>
    private IEnumerator IEActivSpiderWeb() =>
        Sweep.Run(0.8f, t =>
        {
            foreach (var n in mh_spiderweb)
                CleaningMoves.SetScale(n, ac_scaleSpiderweb.Evaluate(t));
        });

    private IEnumerator IEReturn()
    {
        if (!_done)
            C_SaundMananger.f_SaundLevelClick(16);
        C_SaundMananger.f_SaundLongDone();
        f_OffOn(false);
        yield return CleaningMoves.Return(Node, ac_returnX, ac_returnY);
        f_OffOn(true);
        // A plain release ends here, with the duster home and switched on for the next grab.
        if (!_done)
            yield break;
        f_OffOn(false);
        C_TouchController.mc_this?.f_DoneTouch();
        yield return CleaningMoves.SlideOut(Node, ac_startGame, 1.2f);
    }

    public Vector2? f_BotScrubPoint() => _done ? null : CleaningBot.First(c_spiderweb);

    public Vector2 f_BotTipFromFinger => CleaningMoves.TipFromFinger(this, mh_ray, m_offsetDrag);
}
