/*
 * Runs the window washer from its entry to the hand-over to the wiping stage. ActivGame must come
 * first: it resets the bubbles, both counters and m_doneWork, then slides the washer in and
 * enables it. Drags over mud lay bubbles, and f_Up reads _count to choose between going home for
 * another hold and leaving for good. After leaving, c_windowMananger.ActivReg reads _count as the
 * number of bubbles to wipe, so the counter must stay untouched until then.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The window washer: rubbed over the dirty glass it lays soap bubbles; with twenty on, a release ends the washing.</summary>
public sealed class C_WashingWindow : C_Touch, IBotScrub
{
    /// <summary>Bubbles that must be on the glass before a release ends the washing.</summary>
    public const int m_bubleDone = 20;

    /// <summary>
    /// The slide and return curves move only X and Y, and Follow keeps the current depth, so the Z
    /// given here holds for the whole wash.
    /// </summary>
    public static readonly Vector3 m_startPos = new(2.5f, -0.2f, -3f);

    public C_WindowMananger? c_windowMananger;
    public Node? mh_ray;
    public AnimationCurve ac_startPosX = AnimationCurve.EaseInOut(0, m_startPos.X, 1, 1f);
    public AnimationCurve ac_returnPosX = AnimationCurve.EaseInOut(0, 0, 1, 1f);
    public AnimationCurve ac_returnPosY = AnimationCurve.EaseInOut(0, 0, 1, m_startPos.Y);
    public C_BubleWindow[] c_buble = Array.Empty<C_BubleWindow>();

    /// <summary>The foam effect shown while the washer is on the glass.</summary>
    public Node? mh_particle;

    /// <summary>
    /// Index in c_buble of the next bubble to lay. BubleRing.Advance moves it together with _count
    /// and is given the array length for it.
    /// </summary>
    public int _bubleCount;
    public int _count;
    /// <summary>
    /// Set once the finishing particle has been shown; only ActivGame clears it.
    /// </summary>
    public bool m_doneWork;

    public void ActivGame()
    {
        BubleRing.Check(Node.Name, c_buble.Length, m_bubleDone);
        foreach (var b in c_buble)
            b.StartGame();
        mh_particle?.SetActive(false);
        _bubleCount = 0;
        _count = 0;
        m_doneWork = false;
        Node.LocalPosition = m_startPos;
        f_OffOn(false);
        StartRoutine(IEActivGame);
    }

    public override void f_Down(Vector2 _pos)
    {
        C_SaundMananger.f_SaundLevelClick(6);
        C_Arrows.f_DiectivArrow();
    }

    /// <summary>The washer sits on the pointer itself, without the drag offset.</summary>
    public override void f_Drag(Vector2 _pos)
    {
        CleaningMoves.Follow(Node, _pos, 0f);
        var hit = CleaningMoves.Hit(mh_ray);
        if (hit is null)
        {
            mh_particle?.SetActive(false);
            return;
        }
        // Over a collider that is not mud, such as a bubble already laid, the foam keeps its last
        // state; only a miss switches it off.
        if (hit.Tag != C_TrashFloor.m_mudTag)
            return;
        mh_particle?.SetActive(true);
        C_SaundMananger.f_SaundLevelLong(4, 1f);
        LayBuble();
    }

    public override void f_Up(Vector2 _pos)
    {
        C_SaundMananger.f_SaundLongDone();
        mh_particle?.SetActive(false);
        f_OffOn(false);
        // Washing ends on release, not on the twentieth bubble, so the child may go on soaping:
        // with _count at 23 on release, 23 bubbles are there to wipe.
        StartRoutine(_count < m_bubleDone ? IEReturn : IEDoneWork);
    }

    private void LayBuble()
    {
        if (c_buble.Length == 0)
            return;
        c_buble[_bubleCount].ActivBuble((mh_ray ?? Node).Position);
        BubleRing.Advance(ref _bubleCount, ref _count, c_buble.Length);
        // _count stays at or above 20 while the drag goes on, so without the flag the particle
        // would fire again with each further bubble.
        if (!m_doneWork && _count >= m_bubleDone)
        {
            C_Particle.f_ActivParticle(Node.Position, 0.1f);
            m_doneWork = true;
        }
    }

    private IEnumerator IEActivGame()
    {
        yield return CleaningMoves.SlideIn(Node, ac_startPosX, 1f);
        C_Arrows.f_ActivArrow(Node);
        f_OffOn(true);
    }

    private IEnumerator IEReturn()
    {
        C_SaundMananger.f_SaundLevelClick(16);
        yield return CleaningMoves.Return(Node, ac_returnPosX, ac_returnPosY);
        f_OffOn(true);
    }

    private IEnumerator IEDoneWork()
    {
        yield return CleaningMoves.Return(Node, ac_returnPosX, ac_returnPosY);
        // Plays the entry curve backwards, from X 1 to 2.5, which is why Return has to bring the
        // washer to X 1 first.
        yield return CleaningMoves.SlideOut(Node, ac_startPosX, 2f);
        c_windowMananger?.ActivReg();
    }

    public Vector2? f_BotScrubPoint() => _count >= m_bubleDone ? null : CleaningBot.Bare(c_windowMananger?.mh_mud, mh_ray);

    /// <summary>
    /// The offset must match the one f_Drag passes to Follow, here 0, or the built-in player would
    /// aim beside the dirt.
    /// </summary>
    public Vector2 f_BotTipFromFinger => CleaningMoves.TipFromFinger(this, mh_ray, 0f);
}
