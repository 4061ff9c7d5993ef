using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A book that waits off view, slides into a slot of the queue and is dragged onto its place on the shelf.</summary>
public sealed class C_BookMover : C_Touch, IBotDrag
{
    /// <summary>Accepted and flying to (or resting on) its place: the queue no longer moves it.</summary>
    public bool m_isPlaced;

    public C_BookMananger? c_bookMananger;
    public C_Target? c_target;

    /// <summary>Where the book waits until the queue calls it.</summary>
    public Node? mh_parent;

    public SpriteRenderer? ms_spriteRenderer;

    /// <summary>Lying in the queue (0) and standing on the shelf (1).</summary>
    public Sprite?[] ms_sprite = new Sprite?[2];

    public AnimationCurve ac_startX = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve ac_returnX = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve ac_returnY = AnimationCurve.EaseInOut(0, 0, 1, 1);

    public Node? m_slot;
    public Vector3 m_pos;
    public float _zStart;

    public void StartGame()
    {
        m_isPlaced = false;
        StopAllRoutines();
        f_OffOn(false);
        SetSprite(0);
        Node.SetParent(mh_parent);
        Node.LocalPosition = Vector3.Zero;
        _zStart = Node.Position.Z;
        m_slot = null;
        c_target?.StartGame();
    }

    /// <summary>Sends the book to a slot; a book already there is sent again and stays.</summary>
    public void ActivBook(Node pos)
    {
        // The queue re-sends every shown item after each placement; one already accepted keeps its own flight,
        // or it would become touchable again and be counted twice.
        if (m_isPlaced)
            return;
        m_slot = pos;
        StopRoutine(nameof(IEActiv));
        StartRoutine(IEActiv);
    }

    public override void f_Down(Vector2 _pos)
    {
        C_SaundMananger.f_SaundLevelClick(6);
        c_target?.ActivGame();
    }

    public override void f_Drag(Vector2 _pos) => Node.Position = new Vector3(_pos.X, _pos.Y + m_offsetDrag, -4f);

    public override void f_Up(Vector2 _pos)
    {
        c_target?.DiactiGame();
        if (ReleaseTest.Matches(ReleaseTest.Hit(Node.Position), Node.Name))
        {
            m_isPlaced = true;
            StartRoutine(IEUsed);
        }
        else
            StartRoutine(IEReturn);
    }

    public Vector2? f_BotTarget()
    {
        if (m_slot is null || c_target?.mh_target is not { } place)
            return null;
        return new Vector2(place.Position.X, place.Position.Y);
    }

    private IEnumerator IEActiv()
    {
        var slotX = m_slot!.Position.X;
        FlightKeys.SetEnds(ac_startX, Node.Position.X, slotX);
        yield return Sweep.Run(2f, s => Node.Position = Node.Position with { X = ac_startX.Evaluate(s) });
        f_OffOn(true);
    }

    private IEnumerator IEUsed()
    {
        f_OffOn(false);
        StopRoutine(nameof(IEActiv));
        SetSprite(1);
        m_pos = c_target?.ChangePos() ?? Node.Position;
        var start = Node.Position;
        FlightKeys.SetEnds(ac_returnX, start.X, m_pos.X);
        FlightKeys.SetEnds(ac_returnY, start.Y, m_pos.Y);
        yield return Sweep.Run(5f, s => Node.Position = new Vector3(ac_returnX.Evaluate(s), ac_returnY.Evaluate(s), m_pos.Z));
        C_Particle.f_ActivParticle(Node.Position, -2f);
        c_bookMananger?.NextBook(null, this);
    }

    private IEnumerator IEReturn()
    {
        C_SaundMananger.f_SaundLevelClick(16);
        f_OffOn(false);
        StopRoutine(nameof(IEActiv));
        var start = Node.Position;
        var home = m_slot?.Position ?? start;
        FlightKeys.SetEnds(ac_returnX, start.X, home.X);
        FlightKeys.SetEnds(ac_returnY, start.Y, home.Y);
        yield return Sweep.Run(2f, s => Node.Position = Node.Position with { X = ac_returnX.Evaluate(s), Y = ac_returnY.Evaluate(s) });
        Node.Position = Node.Position with { Z = _zStart };
        f_OffOn(true);
    }

    private void SetSprite(int i)
    {
        if (ms_spriteRenderer is not null && i < ms_sprite.Length && ms_sprite[i] is { } sprite)
            ms_spriteRenderer.Sprite = sprite;
    }
}
