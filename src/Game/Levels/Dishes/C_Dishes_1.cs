using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A clean dish of the putting-away stage: it rises into its panel slot and is dragged to its place.</summary>
public sealed class C_Dishes_1 : C_Touch, IBotDrag
{
    public const float m_panelScale = 0.6f;

    public C_DishesPanel? c_dishesPanel;
    public C_Target? c_target;
    public Node? mh_parent;
    public Node? mh_back;
    public SpriteRenderer[] ms_spriteRender = Array.Empty<SpriteRenderer>();
    public SpriteRenderer[] ms_targetSpriteRender = Array.Empty<SpriteRenderer>();
    public Sprite[] ms_targetSprite = Array.Empty<Sprite>();
    public AnimationCurve ac_startX = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public AnimationCurve ac_returnX = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public AnimationCurve ac_returnY = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public Node? _usedPos;
    public float _zStart;
    public string nameTarget = "";

    public void StartGame()
    {
        StopAllRoutines();
        Mask(MaskInteraction.VisibleInsideMask);
        if (mh_parent is not null)
            Node.SetParent(mh_parent);
        Node.LocalPosition = Vector3.Zero;
        Node.LocalScale = new Vector3(m_panelScale, m_panelScale, 1);
        if (mh_back is not null)
            mh_back.LocalPosition = mh_back.LocalPosition with { Z = 0.05f };
        _zStart = Node.Position.Z;
        f_OffOn(false);
        c_target?.StartGame();
    }

    /// <summary>
    /// Sends the dish to a slot. A dish already flying to its place keeps going (rising back into the panel would make
    /// it touchable again on its place and count it twice); one flying home goes on to the new slot when it lands.
    /// </summary>
    public void AcrivDishes(Node _pos)
    {
        _usedPos = _pos;
        if (IsRoutineRunning(nameof(IEUsed)) || IsRoutineRunning(nameof(IEReturn)))
            return;
        StartRoutine(IEActiv);
    }

    public override void f_Down(Vector2 _pos)
    {
        C_SaundMananger.f_SaundLevelClick(8);
        Node.LocalScale = Vector3.One;
        for (var j = 0; j < ms_targetSpriteRender.Length && j < ms_targetSprite.Length; j++)
            ms_targetSpriteRender[j].Sprite = ms_targetSprite[j];
        c_target?.ActivGame();
    }

    public override void f_Drag(Vector2 _pos) => Node.Position = new Vector3(_pos.X, _pos.Y + m_offsetDrag, -2);

    public override void f_Up(Vector2 _pos)
    {
        c_target?.DiactiGame();
        if (c_target is not null && ReleaseTest.Matches(ReleaseTest.Hit(Node.Position), nameTarget))
            StartRoutine(IEUsed);
        else
            StartRoutine(IEReturn);
    }

    private IEnumerator IEActiv()
    {
        var y = _usedPos?.Position.Y ?? Node.Position.Y;
        FlightKeys.SetEnds(ac_startX, Node.Position.Y, y);
        yield return Sweep.Run(2f, s => Node.Position = Node.Position with { Y = ac_startX.Evaluate(s) });
        Mask(MaskInteraction.None);
        f_OffOn(true);
    }

    private IEnumerator IEReturn()
    {
        C_SaundMananger.f_SaundLevelClick(16);
        f_OffOn(false);
        var slot = _usedPos?.Position ?? Node.Position;
        Node.LocalScale = new Vector3(m_panelScale, m_panelScale, 1);
        yield return LevelFlights.World(Node, ac_returnX, ac_returnY, new Vector2(slot.X, slot.Y), Node.Position.Z, 2f);
        Node.Position = Node.Position with { Z = _zStart };
        if (_usedPos is not null && MathF.Abs(_usedPos.Position.Y - Node.Position.Y) > 1e-4f)
            StartRoutine(IEActiv);
        else
            f_OffOn(true);
    }

    private IEnumerator IEUsed()
    {
        f_OffOn(false);
        // Put away, the dish belongs to the shelf: it must stay when the panel slides off at the end.
        if (c_dishesPanel is not null)
            Node.SetParent(c_dishesPanel.Node, keepWorldPosition: true);
        var d = c_target!.ChangePos();
        if (mh_back is not null && c_dishesPanel is not null)
            mh_back.LocalPosition = mh_back.LocalPosition with { Z = mh_back.LocalPosition.Z - c_dishesPanel.ZPos() };
        yield return LevelFlights.World(Node, ac_returnX, ac_returnY, new Vector2(d.X, d.Y), d.Z, 5f);
        C_Particle.f_ActivParticle(Node.Position, -1f);
        c_dishesPanel?.NextDishes(_usedPos, this);
    }

    private void Mask(MaskInteraction m)
    {
        foreach (var r in ms_spriteRender)
            r.MaskInteraction = m;
    }

    public Vector2? f_BotTarget() => LevelFlights.Place(c_target);
}
