/*
 * Carries one fastener node that is used again for each nail and screw. ActivGame dresses it as
 * the chosen kind and puts it at the finger, f_Down opens the free holes, and f_Up decides by a
 * ray from the tip between IEUsed, which fits it, and IEReturn, which lets it fall. l_allMark
 * holds the holes still free: StartGame fills it and IEUsed takes one out per fit. After a fit the
 * hole shows the fastener and the manager is told.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The loose fastener, a nail (kind 0) or a screw (kind 1): its tip is put on a marked hole.</summary>
public sealed class C_Nail : C_Touch, IBotDrag
{
    public C_StairsMananger? c_stairsMananger;
    public C_MarkTarget[] c_markTarget = Array.Empty<C_MarkTarget>();

    /// <summary>The tip, where the release ray starts.</summary>
    public Node? mh_ray;

    /// <summary>The fastener's picture node, spun while it falls.</summary>
    public Node? mh_nail;

    public SpriteRenderer? mh_SpriteRenderer;
    public Sprite?[] ms_usedSprite = new Sprite?[2];
    public Sprite?[] ms_markSprite = new Sprite?[2];
    public AnimationCurve ac_returnX = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve ac_returnY = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public readonly List<C_MarkTarget> l_allMark = new();
    public C_MarkTarget? _usedTarget;
    public Vector3 _posTarget;
    public int _idSprite;

    /// <summary>
    /// True from a release over a free hole until the fitting coroutine ends.
    /// </summary>
    public bool f_Fitting => IsRoutineRunning(nameof(IEUsed));

    public void StartGame()
    {
        StopAllRoutines();
        Node.LocalPosition = Vector3.Zero;
        f_OffOn(false);
        l_allMark.Clear();
        l_allMark.AddRange(c_markTarget);
        foreach (var hole in c_markTarget)
            hole.Diactiv();
    }

    public void ActivGame(int idBolt, Vector2 pos)
    {
        // The previous fastener may still be falling on this same node; the fall must stop before
        // the node is placed, and the picture it spun is set upright below.
        StopRoutine(nameof(IEReturn));
        _idSprite = idBolt;
        if (mh_SpriteRenderer is not null && idBolt < ms_usedSprite.Length)
            mh_SpriteRenderer.Sprite = ms_usedSprite[idBolt];
        if (mh_nail is not null)
            mh_nail.LocalRotation = 0;
        f_OffOn(true);
        Node.Position = new Vector3(pos.X, pos.Y + m_offsetDrag, Node.Position.Z);
        C_TouchController.mc_this?.f_SetTouch();
    }

    public override void f_Down(Vector2 _pos)
    {
        C_SaundMananger.f_SaundLevelClick(6);
        foreach (var hole in l_allMark)
            hole.Activ(MarkSprite);
    }

    public override void f_Drag(Vector2 _pos) => Node.Position = new Vector3(_pos.X, _pos.Y + m_offsetDrag, Node.Position.Z);

    public override void f_Up(Vector2 _pos)
    {
        var hit = ReleaseTest.Hit((mh_ray ?? Node).Position);
        // The hole must still be in the list, so one that is already filled sends the fastener
        // back down.
        if (hit is { Tag: C_MarkTarget.m_tag } && hit.GetComponent<C_MarkTarget>() is { } hole && l_allMark.Contains(hole))
        {
            _usedTarget = hole;
            _posTarget = hole.Node.Position;
            StartRoutine(IEUsed);
        }
        else
            StartRoutine(IEReturn);
    }

    /// <summary>Where the fastener's node must be for its tip to sit on the next free hole.</summary>
    public Vector2? f_BotTarget()
    {
        if (mc_collider is not { Enabled: true } || l_allMark.Count == 0)
            return null;
        var hole = l_allMark[0].Node.Position;
        // If the tip is 0.3 below the node, a hole at y 1 gives a target y of 1.3.
        var tip = (mh_ray ?? Node).Position - Node.Position;
        return new Vector2(hole.X - tip.X, hole.Y - tip.Y);
    }

    private Sprite? MarkSprite => _idSprite < ms_markSprite.Length ? ms_markSprite[_idSprite] : null;

    private IEnumerator IEUsed()
    {
        C_TouchController.mc_this?.f_DoneTouch();
        f_OffOn(false);
        yield return LevelFlights.World(Node, ac_returnX, ac_returnY, new Vector2(_posTarget.X, _posTarget.Y), Node.Position.Z, 5f);
        // The free holes are closed first, the target among them, because Diactiv clears the
        // sprite that Used is about to set.
        foreach (var hole in l_allMark)
            hole.Diactiv();
        C_Particle.f_ActivParticle(Node.Position, -0.1f);
        var used = _usedTarget!;
        used.Used(MarkSprite, _idSprite);
        l_allMark.Remove(used);
        Node.LocalPosition = Vector3.Zero;
        // Kinds 0 and 1 are reported as 1 and 2.
        c_stairsMananger?.DoneWorkInstrument(_idSprite + 1);
    }

    private IEnumerator IEReturn()
    {
        C_SaundMananger.f_SaundLevelClick(16);
        f_OffOn(false);
        foreach (var hole in l_allMark)
            hole.Diactiv();
        yield return StairsMoves.Fall(Node, mh_nail);
    }
}
