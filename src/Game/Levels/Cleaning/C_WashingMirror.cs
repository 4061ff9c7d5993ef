/*
 * Runs the mirror sponge through one wash. ActivGame resets the bubbles and counters and slides
 * the sponge in; each drag over mud then lays the bubble at index _bubleCount, and a release sends
 * the sponge home or, at 25, home and out. The sponge is switched off with f_OffOn(false) before
 * each of these moves and on again only when it may be rubbed. The last move ends in
 * c_mirrorMananger.ActivReg, which takes over from the sponge.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The mirror sponge: rubbed over the dirty mirror it lays soap bubbles; with 25 on, a release ends the washing.</summary>
public sealed class C_WashingMirror : C_Touch, IBotScrub
{
    /// <summary>Bubbles that must be on the mirror before a release ends the washing.</summary>
    public const int m_bubleDone = 25;

    public static readonly Vector3 m_startPos = new(0.36f, 0f, 0f);

    public C_MirrorMananger? c_mirrorMananger;
    public Node? mh_ray;
    public AnimationCurve ac_startPosX = AnimationCurve.EaseInOut(0, m_startPos.X, 1, -0.3f);
    /// <summary>
    /// The start keys here and in ac_returnPosY are overwritten with the sponge's current position
    /// by CleaningMoves.Return, so only the end keys matter: they are the rest position, and X must
    /// equal the end of ac_startPosX or the sponge would jump between moves.
    /// </summary>
    public AnimationCurve ac_returnPosX = AnimationCurve.EaseInOut(0, 0, 1, -0.3f);
    public AnimationCurve ac_returnPosY = AnimationCurve.EaseInOut(0, 0, 1, m_startPos.Y);
    public C_BubleMirror[] c_buble = Array.Empty<C_BubleMirror>();

    /// <summary>The foam effect shown while the sponge touches anything.</summary>
    public Node? mh_particle;

    public int _bubleCount;
    public int _count;

    public void ActivGame()
    {
        BubleRing.Check(Node.Name, c_buble.Length, m_bubleDone);
        foreach (var b in c_buble)
            b.StartGame();
        mh_particle?.SetActive(false);
        _bubleCount = 0;
        _count = 0;
        Node.LocalPosition = m_startPos;
        f_OffOn(false);
        StartRoutine(IEActivGame);
    }

    public override void f_Down(Vector2 _pos)
    {
        C_SaundMananger.f_SaundLevelClick(6);
        C_Arrows.f_DiectivArrow();
    }

    public override void f_Drag(Vector2 _pos)
    {
        CleaningMoves.Follow(Node, _pos, m_offsetDrag);
        var hit = CleaningMoves.Hit(mh_ray);
        mh_particle?.SetActive(hit is not null);
        // Foam shows on whatever is hit, but only mud takes a bubble. The ray reports the first
        // collider, so a spot already covered by a bubble lays no second one.
        if (hit is null || hit.Tag != C_TrashFloor.m_mudTag)
            return;
        C_SaundMananger.f_SaundLevelLong(4, 1f);
        LayBuble();
    }

    public override void f_Up(Vector2 _pos)
    {
        C_SaundMananger.f_SaundLongDone();
        mh_particle?.SetActive(false);
        f_OffOn(false);
        // _count survives a release, so progress adds up over several holds: at 24 the sponge goes
        // home and can be picked up again, at 25 it leaves.
        StartRoutine(_count < m_bubleDone ? IEReturn : IEDoneWork);
    }

    private void LayBuble()
    {
        if (c_buble.Length == 0)
            return;
        c_buble[_bubleCount].ActivBuble((mh_ray ?? Node).Position);
        BubleRing.Advance(ref _bubleCount, ref _count, c_buble.Length);
        if (_count == m_bubleDone)
            C_Particle.f_ActivParticle(Node.Position, -0.1f);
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

    /// <summary>
    /// Touch stays off from f_Up onwards, until the next ActivGame has slid the sponge in again.
    /// </summary>
    private IEnumerator IEDoneWork()
    {
        yield return CleaningMoves.Return(Node, ac_returnPosX, ac_returnPosY);
        yield return CleaningMoves.SlideOut(Node, ac_startPosX, 2f);
        c_mirrorMananger?.ActivReg();
    }

    public Vector2? f_BotScrubPoint() => _count >= m_bubleDone ? null : CleaningBot.Bare(c_mirrorMananger?.mh_mud, mh_ray);

    public Vector2 f_BotTipFromFinger => CleaningMoves.TipFromFinger(this, mh_ray, m_offsetDrag);
}
