/*
 * Drives the soap brush. ActivGame resets the bubbles and counters, slides the brush in and makes
 * it touchable. Each drag that hits the dish shows the next bubble from a fixed pool, and a
 * release with at least 20 counted arms the tap through the manager. IEReturn then flies the brush
 * back and re-enables it only when the dish still needs soap.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The soap brush: every drag over the dish in the sink leaves a bubble; enough bubbles arm the tap.</summary>
public sealed class C_WispMover : C_Touch, IBotScrub
{
    /// <summary>Bubbles a dish needs before the tap may be opened.</summary>
    public const int m_needBuble = 20;

    public const string m_dishTag = "Input";

    public C_DishesMananger? c_dishesMananger;
    public C_Buble[] c_buble = Array.Empty<C_Buble>();
    public Node? mh_ray;
    public AnimationCurve ac_startPosX = AnimationCurve.EaseInOut(0, 3, 1, 1);
    public AnimationCurve ac_returnPosX = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve ac_returnPosY = AnimationCurve.EaseInOut(0, 0, 1, 0.3f);
    /// <summary>
    /// Index of the next bubble to show; it wraps round the pool, whereas m_count stops at the
    /// pool's length.
    /// </summary>
    public int m_bubleCount;
    public int m_count;

    public void ActivGame()
    {
        foreach (var b in c_buble)
            b.StartGame();
        m_bubleCount = m_count = 0;
        StopAllRoutines();
        Node.LocalPosition = new Vector3(3, 0.3f, -1);
        f_OffOn(false);
        StartRoutine(IEActivGame);
    }

    public void Reloadet() => m_bubleCount = m_count = 0;

    public override void f_Down(Vector2 _pos)
    {
        C_SaundMananger.f_SaundLevelClick(0);
        C_Arrows.f_DiectivArrow();
    }

    public override void f_Drag(Vector2 _pos)
    {
        Node.Position = new Vector3(_pos.X, _pos.Y + m_offsetDrag, -3);
        var tip = mh_ray?.Position ?? Node.Position;
        if (!Physics.Raycast(tip, ReleaseTest.m_rayLength, out var hit) || hit.node.Tag != m_dishTag)
            return;
        C_SaundMananger.f_SaundLevelLong(0, 1f);
        // An empty pool must stop here: both the indexing and the modulo below need at least one
        // bubble.
        if (c_buble.Length == 0)
            return;
        c_buble[m_bubleCount].ActivBuble(tip);
        m_bubleCount = (m_bubleCount + 1) % c_buble.Length;
        // With 24 bubbles, the 25th hit reuses the first one and the count stays at 24. Because of
        // this cap the pool needs at least m_needBuble bubbles for the tap to be armed.
        m_count = Math.Min(m_count + 1, c_buble.Length);
        if (m_count == m_needBuble)
            C_Particle.f_ActivParticle(hit.node.Position, -1f);
    }

    public override void f_Up(Vector2 _pos)
    {
        StartRoutine(IEReturn);
        C_SaundMananger.f_SaundLongDone();
        // The tap is armed on release, not at the moment the twentieth bubble appears.
        if (m_count >= m_needBuble)
            c_dishesMananger?.ActivCrane();
    }

    private IEnumerator IEActivGame()
    {
        C_SaundMananger.f_SaundLevelClick(0);
        yield return Sweep.Run(1f, s => Node.LocalPosition = Node.LocalPosition with { X = ac_startPosX.Evaluate(s), Z = -1 });
        C_Arrows.f_ActivArrow(Node);
        f_OffOn(true);
    }

    private IEnumerator IEReturn()
    {
        f_OffOn(false);
        // Read once before the flight, so a Reloadet call during it does not change whether the
        // brush wakes up again.
        var soaped = m_count >= m_needBuble;
        if (!soaped)
            C_SaundMananger.f_SaundLevelClick(16);
        FlightKeys.SetStart(ac_returnPosX, Node.LocalPosition.X);
        FlightKeys.SetStart(ac_returnPosY, Node.LocalPosition.Y);
        yield return Sweep.Run(2f, s => Node.LocalPosition = Node.LocalPosition with { X = ac_returnPosX.Evaluate(s), Y = ac_returnPosY.Evaluate(s) });
        Node.LocalPosition = Node.LocalPosition with { Z = -1 };
        if (soaped)
            yield break;
        C_Arrows.f_ActivArrow(Node);
        f_OffOn(true);
    }

    public Vector2? f_BotScrubPoint()
    {
        // There is no target once the dish has enough soap or while no dish is in the sink.
        if (m_count >= m_needBuble || c_dishesMananger?.f_DishInSink() is not { } dish)
            return null;
        // Wander over the dish so the bubbles cover it instead of piling up in one place.
        var a = m_count * 2.4f;
        // Counts 0 to 5 give radii 0.05 to 0.15, and count 6 starts again at 0.05.
        var r = 0.05f + 0.02f * (m_count % 6);
        return new Vector2(dish.X + MathF.Cos(a) * r, dish.Y + MathF.Sin(a) * r);
    }

    public Vector2 f_BotTipFromFinger => CleaningMoves.TipFromFinger(this, mh_ray, m_offsetDrag);
}
