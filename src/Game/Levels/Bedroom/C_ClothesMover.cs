using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A piece of clothing on the cupboard's panel: it slides into its slot and is dragged to its place.</summary>
public sealed class C_ClothesMover : C_Touch, IBotDrag
{
    /// <summary>Accepted and flying to (or resting on) its place: the queue no longer moves it.</summary>
    public bool m_isPlaced;

    public const float m_dragZ = -3f;

    public C_CupboardMananger? c_cupboardMananger;
    public C_Target? c_target;

    /// <summary>Hidden outside the panel's mask while waiting.</summary>
    public SpriteRenderer[] ms_spriteRenderer = Array.Empty<SpriteRenderer>();

    public SpriteRenderer? mh_targetSpriteRenderer;
    public Sprite? ms_targetSprite;
    public float scaleStart = 0.8f;
    public AnimationCurve ac_startX = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public AnimationCurve ac_returnX = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public AnimationCurve ac_returnY = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public string nameTarget = "";

    /// <summary>The slot it was last sent to: its home for a wrong release.</summary>
    public Node? mh_slot;

    public float m_zStart;
    public Vector3 m_pos;

    public Vector2? f_BotTarget() => c_target?.mh_target is { } t ? BedroomLoftFlight.Flat(t) : null;

    public void StartGame()
    {
        m_isPlaced = false;
        StopAllRoutines();
        f_OffOn(false);
        foreach (var r in ms_spriteRenderer)
            r.MaskInteraction = MaskInteraction.VisibleInsideMask;
        Node.LocalPosition = Vector3.Zero;
        Node.LocalScale = new Vector3(scaleStart, scaleStart, 1);
        m_zStart = Node.Position.Z;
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
        FlightKeys.SetEnds(ac_startX, Node.Position.X, mh_slot!.Position.X);
        yield return Sweep.Run(2f, s => Node.Position = Node.Position with { X = ac_startX.Evaluate(s) });
        foreach (var r in ms_spriteRenderer)
            r.MaskInteraction = MaskInteraction.None;
        f_OffOn(true);
    }

    public override void f_Down(Vector2 _pos)
    {
        C_SaundMananger.f_SaundLevelClick(6);
        Node.LocalScale = Vector3.One;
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
        C_Particle.f_ActivParticle(Node.Position, -1f);
        c_cupboardMananger?.NextProduct(null, this);
    }

    private IEnumerator IEReturn()
    {
        f_OffOn(false);
        C_SaundMananger.f_SaundLevelClick(16);
        Node.LocalScale = new Vector3(scaleStart, scaleStart, 1);
        var from = Node.Position;
        var home = mh_slot?.Position ?? from;
        FlightKeys.SetEnds(ac_returnX, from.X, home.X);
        FlightKeys.SetEnds(ac_returnY, from.Y, home.Y);
        yield return Sweep.Run(2f, s => Node.Position = new Vector3(ac_returnX.Evaluate(s), ac_returnY.Evaluate(s), Node.Position.Z));
        Node.Position = Node.Position with { Z = m_zStart };
        f_OffOn(true);
    }
}
