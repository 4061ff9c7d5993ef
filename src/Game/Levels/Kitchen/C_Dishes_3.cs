/*
 * Handles one table dish from growing in to its place on the salver. StartGame makes it touchable
 * at once, so it can be picked up and even placed before it reaches full size, which is why IEUsed
 * takes over the growth. A matching release flies it to its target, attaches it to mh_parent and
 * only then counts it; any other release sends it back to its starting point.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A dish on the kitchen table that is dragged onto its place on the salver and rides away with it.</summary>
public sealed class C_Dishes_3 : C_Touch, IBotDrag
{
    public ITableKithenCount? c_tableKithenMananger;
    public C_Target? c_target;
    public Node? mh_parent;
    public SpriteRenderer[] ms_targetSpriteRenderer = Array.Empty<SpriteRenderer>();
    public Sprite[] ms_targetSprite = Array.Empty<Sprite>();
    public AnimationCurve ac_scaleStart = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve ac_returnX = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public AnimationCurve ac_returnY = AnimationCurve.EaseInOut(0, 0, 1, 0);
    /// <summary>
    /// Shared by the flight and the remaining growth so that both keep the same pace.
    /// </summary>
    public const float m_usedRate = 5f;

    public string _name = "";
    public int _id;
    public Vector3 _startPos;

    public Vector2? f_BotTarget() => LevelFlights.Place(c_target);

    public void StartGame(Node parent)
    {
        StopAllRoutines();
        f_OffOn(true);
        // World position of the starting point, which IEReturn flies back to.
        _startPos = parent.Position;
        Node.SetParent(parent);
        Node.LocalPosition = Vector3.Zero;
        c_target?.StartGame();
        StartRoutine(IEActiv);
    }

    /// <summary>Grows in; the dish can already be taken meanwhile.</summary>
    private IEnumerator IEActiv()
    {
        yield return LevelFlights.Grow(Node, ac_scaleStart);
    }

    public override void f_Down(Vector2 _pos)
    {
        C_SaundMananger.f_SaundLevelClick(8);
        // Stops at the shorter array, so unequal lengths leave the extra renderers or sprites
        // unused.
        for (var j = 0; j < ms_targetSpriteRenderer.Length && j < ms_targetSprite.Length; j++)
            ms_targetSpriteRenderer[j].Sprite = ms_targetSprite[j];
        c_target?.ActivGame();
    }

    public override void f_Drag(Vector2 _pos) => Node.Position = new Vector3(_pos.X, _pos.Y + m_offsetDrag, -2f);

    public override void f_Up(Vector2 _pos)
    {
        c_target?.DiactiGame();
        if (c_target is not null && ReleaseTest.Matches(ReleaseTest.Hit(Node.Position), _name))
            StartRoutine(IEUsed);
        else
            StartRoutine(IEReturn);
    }

    private IEnumerator IEUsed()
    {
        // Growing in and IEFullSize both write the scale, so the first has to stop before the
        // second starts.
        StopRoutine(nameof(IEActiv));
        // Taken while it grew in: it grows the rest of the way as it flies, and lands at full size.
        StartRoutine(IEFullSize);
        f_OffOn(false);
        // The target cannot be null here because f_Up checks it before starting this routine.
        var p = c_target!.ChangePos();
        yield return LevelFlights.World(Node, ac_returnX, ac_returnY, new Vector2(p.X, p.Y), p.Z, m_usedRate);
        C_Particle.f_ActivParticle(Node.Position, -1f);
        // Attached before the count, because the last count sends the salver out and the dish must
        // already move with its parent.
        if (mh_parent is not null)
            Node.SetParent(mh_parent, keepWorldPosition: true);
        c_tableKithenMananger?.AddCount(_id);
    }

    private IEnumerator IEFullSize()
    {
        var from = Node.LocalScale.X;
        return Sweep.Run(m_usedRate, s =>
        {
            // From a scale of 0.4, s = 0.5 gives 0.7; the clamp keeps the dish from growing past
            // 1.
            var c = from + (1f - from) * Math.Min(s, 1f);
            Node.LocalScale = new Vector3(c, c, 1);
        });
    }

    private IEnumerator IEReturn()
    {
        C_SaundMananger.f_SaundLevelClick(16);
        f_OffOn(false);
        yield return LevelFlights.World(Node, ac_returnX, ac_returnY, new Vector2(_startPos.X, _startPos.Y), Node.Position.Z, 2f);
        Node.Position = Node.Position with { Z = _startPos.Z };
        f_OffOn(true);
    }
}
