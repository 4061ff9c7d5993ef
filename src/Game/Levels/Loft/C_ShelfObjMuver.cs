using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A thing in the loft's side column: it rises into its slot and is dragged to its place on the shelf.</summary>
public sealed class C_ShelfObjMuver : C_Touch, IBotDrag
{
    /// <summary>Accepted and flying to (or resting on) its place: the queue no longer moves it.</summary>
    public bool m_isPlaced;

    public const float m_dragZ = -4f;
    public const float m_slotScale = 0.7f;

    /// <summary>A shown item stands this much below its slot node.</summary>
    public const float m_slotDrop = 0.15f;

    public C_ShelfMananger? c_shelfMananger;
    public C_Target? c_target;
    public SpriteRenderer? ms_spriteRenderer;
    public SpriteRenderer? ms_spriteRendererShadow;
    public SpriteRenderer? mh_targetSpriteRenderer;
    public Sprite? ms_targetSprite;

    /// <summary>Its waiting place below the column.</summary>
    public Node? mh_parent;

    public AnimationCurve ac_startX = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public AnimationCurve ac_returnX = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public AnimationCurve ac_returnY = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public string nameTarget = "";

    /// <summary>The slot it was last sent to: its home for a wrong release.</summary>
    public Node? mh_slot;

    public float _zStart;
    public Vector3 m_pos;

    public Vector2? f_BotTarget() => c_target?.mh_target is { } t ? BedroomLoftFlight.Flat(t) : null;

    public void StartGame()
    {
        m_isPlaced = false;
        StopAllRoutines();
        f_OffOn(false);
        if (ms_spriteRendererShadow is not null)
            ms_spriteRendererShadow.Enabled = false;
        if (ms_spriteRenderer is not null)
            ms_spriteRenderer.MaskInteraction = MaskInteraction.VisibleInsideMask;
        Node.SetParent(mh_parent);
        Node.LocalPosition = Vector3.Zero;
        Node.LocalScale = new Vector3(m_slotScale, m_slotScale, 1);
        _zStart = Node.Position.Z;
        mh_slot = null;
        c_target?.StartGame();
    }

    public void AcrivDishes(Node pos)
    {
        // The queue re-sends every shown item after each placement; one already accepted keeps its own flight,
        // or it would become touchable again and be counted twice.
        if (m_isPlaced)
            return;
        mh_slot = pos;
        StartRoutine(IEActiv);
    }

    private IEnumerator IEActiv()
    {
        FlightKeys.SetEnds(ac_startX, Node.Position.Y, mh_slot!.Position.Y - m_slotDrop);
        yield return Sweep.Run(2f, s => Node.Position = Node.Position with { Y = ac_startX.Evaluate(s) });
        if (ms_spriteRenderer is not null)
            ms_spriteRenderer.MaskInteraction = MaskInteraction.None;
        f_OffOn(true);
    }

    public override void f_Down(Vector2 _pos)
    {
        Node.LocalScale = Vector3.One;
        C_SaundMananger.f_SaundLevelClick(6);
        if (mh_targetSpriteRenderer is not null && ms_targetSprite is not null)
            mh_targetSpriteRenderer.Sprite = ms_targetSprite;
        c_target?.ActivGame();
    }

    public override void f_Drag(Vector2 _pos) => Node.Position = new Vector3(_pos.X, _pos.Y + m_offsetDrag, m_dragZ);

    public override void f_Up(Vector2 _pos)
    {
        c_target?.DiactiGame();
        if (ReleaseTest.Matches(ReleaseTest.Hit(Node.Position), nameTarget))
        {
            C_Particle.f_ActivParticle(Node.Position, 0.01f);
            m_isPlaced = true;
            StartRoutine(IEUsed);
        }
        else
            StartRoutine(IEReturn);
    }

    private IEnumerator IEUsed()
    {
        f_OffOn(false);
        StopRoutine(nameof(IEActiv));
        m_pos = c_target?.ChangePos() ?? Node.Position;
        var from = Node.Position;
        FlightKeys.SetEnds(ac_returnX, from.X, m_pos.X);
        FlightKeys.SetEnds(ac_returnY, from.Y, m_pos.Y);
        yield return Sweep.Run(5f, s => Node.Position = new Vector3(ac_returnX.Evaluate(s), ac_returnY.Evaluate(s), m_pos.Z));
        if (ms_spriteRendererShadow is not null)
            ms_spriteRendererShadow.Enabled = true;
        c_shelfMananger?.NextProduct(null, this);
    }

    private IEnumerator IEReturn()
    {
        f_OffOn(false);
        Node.LocalScale = new Vector3(m_slotScale, m_slotScale, 1);
        C_SaundMananger.f_SaundLevelClick(16);
        var from = Node.Position;
        var home = mh_slot is null ? from : mh_slot.Position with { Y = mh_slot.Position.Y - m_slotDrop };
        FlightKeys.SetEnds(ac_returnX, from.X, home.X);
        FlightKeys.SetEnds(ac_returnY, from.Y, home.Y);
        yield return Sweep.Run(2f, s => Node.Position = new Vector3(ac_returnX.Evaluate(s), ac_returnY.Evaluate(s), Node.Position.Z));
        Node.Position = Node.Position with { Z = _zStart };
        f_OffOn(true);
    }
}
