/*
 * Moves one product between panel and fridge shelf. The manager resets it with StartGame and gives
 * it a slot through AcrivDishes, which starts the rise that makes it touchable. A matching release
 * marks it placed, flies it to the shelf and calls NextProduct on landing; any other release
 * returns it to its current slot. The rise, the return and the shelf flight all write the
 * position, so the rise is stopped before either of the others runs.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A food product that rises into a slot of the panel and is dragged onto its shelf in the fridge.</summary>
public sealed class C_ProductMove : C_Touch, IBotDrag
{
    /// <summary>Accepted and flying to (or resting on) its place: the queue no longer moves it.</summary>
    public bool m_isPlaced;

    public C_FridgeMananger? c_fridgeMananger;
    public C_Target? c_target;
    public Node? mh_parent;
    public SpriteRenderer? ms_spriteRenderer;
    public SpriteRenderer? ms_targetSpriteRenderer;
    public Sprite? ms_targetSprite;
    public float m_startSize = 0.8f;
    public AnimationCurve ac_startX = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public AnimationCurve ac_returnX = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public AnimationCurve ac_returnY = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public float _zStart;
    /// <summary>
    /// Latest slot given by the queue, null until the first one; IEReturn flies to it, so a product
    /// returns to its new slot if the queue has moved on.
    /// </summary>
    public Node? m_slot;

    public Vector2? f_BotTarget() => LevelFlights.Place(c_target);

    public void StartGame()
    {
        m_isPlaced = false;
        StopAllRoutines();
        f_OffOn(false);
        if (ms_spriteRenderer is not null)
            ms_spriteRenderer.MaskInteraction = MaskInteraction.VisibleInsideMask;
        Node.SetParent(mh_parent);
        Node.LocalPosition = Vector3.Zero;
        Node.LocalScale = new Vector3(m_startSize, m_startSize, 1);
        // Read after the parent and local position are set, because the world depth depends on
        // both.
        _zStart = Node.Position.Z;
        m_slot = null;
        c_target?.StartGame();
    }

    public void AcrivDishes(Node pos)
    {
        // The queue re-sends every shown item after each placement; one already accepted keeps its own flight,
        // or it would become touchable again and be counted twice.
        if (m_isPlaced)
            return;
        m_slot = pos;
        StopRoutine(nameof(IEActiv));
        StartRoutine(IEActiv);
    }

    private IEnumerator IEActiv()
    {
        // Despite the curve's name only Y is animated, from the current height to the slot's; X
        // stays as it was.
        FlightKeys.SetEnds(ac_startX, Node.Position.Y, m_slot!.Position.Y);
        yield return Sweep.Run(2f, s => Node.Position = Node.Position with { Y = ac_startX.Evaluate(s) });
        // Masked until the rise ends, then drawn freely so that it can be dragged outside the
        // panel.
        if (ms_spriteRenderer is not null)
            ms_spriteRenderer.MaskInteraction = MaskInteraction.None;
        f_OffOn(true);
    }

    public override void f_Down(Vector2 _pos)
    {
        C_SaundMananger.f_SaundLevelClick(11);
        // Full size while held; IEReturn shrinks it back to m_startSize.
        Node.LocalScale = Vector3.One;
        if (ms_targetSpriteRenderer is not null)
            ms_targetSpriteRenderer.Sprite = ms_targetSprite;
        c_target?.ActivGame();
    }

    public override void f_Drag(Vector2 _pos) => Node.Position = new Vector3(_pos.X, _pos.Y + m_offsetDrag, -2f);

    public override void f_Up(Vector2 _pos)
    {
        c_target?.DiactiGame();
        if (c_target is not null && ReleaseTest.Matches(ReleaseTest.Hit(Node.Position), Node.Name))
        {
            C_Particle.f_ActivParticle(Node.Position, 0.01f);
            // A rise still running would move the product off its flight and make it touchable
            // again at the end.
            StopRoutine(nameof(IEActiv));
            // Set before the flight starts, since another product may land meanwhile and make the
            // queue re-send every shown item.
            m_isPlaced = true;
            StartRoutine(IEUsed);
        }
        else
            StartRoutine(IEReturn);
    }

    private IEnumerator IEUsed()
    {
        f_OffOn(false);
        var p = c_target!.ChangePos();
        yield return LevelFlights.World(Node, ac_returnX, ac_returnY, new Vector2(p.X, p.Y), p.Z, 5f);
        C_Particle.f_ActivParticle(Node.Position, -1f);
        C_SaundMananger.f_SaundLevelClick(12);
        // Called only after landing, so the next product rises once this one is on its shelf.
        c_fridgeMananger?.NextProduct(m_slot, this);
    }

    private IEnumerator IEReturn()
    {
        StopRoutine(nameof(IEActiv));
        C_SaundMananger.f_SaundLevelClick(16);
        f_OffOn(false);
        Node.LocalScale = new Vector3(m_startSize, m_startSize, 1);
        // Without a slot the product stays where it was released.
        var home = m_slot?.Position ?? Node.Position;
        yield return LevelFlights.World(Node, ac_returnX, ac_returnY, new Vector2(home.X, home.Y), Node.Position.Z, 2f);
        Node.Position = Node.Position with { Z = _zStart };
        f_OffOn(true);
    }
}
