/*
 * Carries one picture from its start point to its frame. StartGame parks it to the side and
 * IEActiv slides it in, after which it can be touched; f_Up then either hangs it through IEUsed or
 * sends it back through IEReturn. All flights run in local space and end at x and y 0, so the
 * node's current parent decides where the picture lands. The manager hears of it through AddCount
 * once the picture has landed.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A picture that slides in, is dragged onto its frame on the wall and is hung there.</summary>
public sealed class C_PicturesMover : C_Touch, IBotDrag
{
    public const float m_startX = 2.5f;

    /// <summary>Places at or right of this world x are still scrolled out of the child's reach.</summary>
    public const float m_shownX = 0.5f;

    public C_PicturesMananger? c_picturesMananger;

    /// <summary>The highlight of the picture's frame; its node is the frame's target with the collider.</summary>
    public C_Target? c_target;

    public SpriteRenderer? ms_spriteRenderer;

    /// <summary>Waiting (0) and held (1).</summary>
    public Sprite?[] ms_sprite = new Sprite?[2];

    public AnimationCurve ac_startX = AnimationCurve.EaseInOut(0, m_startX, 1, 0);
    public AnimationCurve ac_returnX = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public AnimationCurve ac_returnY = AnimationCurve.EaseInOut(0, 0, 1, 0);

    public float _zStart;

    public void StartGame(Node parent)
    {
        StopAllRoutines();
        f_OffOn(false);
        Node.SetParent(parent);
        Node.LocalPosition = new Vector3(m_startX, 0, 0);
        Node.LocalRotation = 0;
        SetSprite(0);
        _zStart = Node.LocalPosition.Z;
        c_target?.StartGame();
        StartRoutine(IEActiv);
    }

    public override void f_Down(Vector2 _pos)
    {
        C_SaundMananger.f_SaundLevelClick(6);
        SetSprite(1);
        // The frame is highlighted only when it is within reach: at x 0.4 it lights up, at 0.5 or
        // more it stays dark.
        if (c_target?.mh_target is { } place && place.Position.X < m_shownX)
            c_target.ActivGame();
    }

    public override void f_Drag(Vector2 _pos) => Node.Position = new Vector3(_pos.X, _pos.Y + m_offsetDrag, -5f);

    public override void f_Up(Vector2 _pos)
    {
        c_target?.DiactiGame();
        var hit = ReleaseTest.Hit(Node.Position);
        // The object under the picture is checked against the picture's own node name, so renaming
        // either node breaks the match.
        if (ReleaseTest.Matches(hit, Node.Name))
        {
            // Keeping the world position avoids a jump, while the new parent makes local 0,0 the
            // frame's centre, which IEUsed flies to.
            Node.SetParent(hit, keepWorldPosition: true);
            StartRoutine(IEUsed);
        }
        else
            StartRoutine(IEReturn);
    }

    /// <summary>Its frame, once the wall has stopped with that frame open.</summary>
    public Vector2? f_BotTarget()
    {
        // While the wall moves, the frame's position would be out of date by the time of the drop.
        if (c_target is null || c_picturesMananger?.c_targetPictures is not { } wall || wall.f_IsMoving)
            return null;
        var frame = c_target.Node;
        if (frame.GetComponent<BoxCollider>() is not { IsActiveAndEnabled: true })
            return null;
        return new Vector2(frame.Position.X, frame.Position.Y);
    }

    private IEnumerator IEActiv()
    {
        FlightKeys.SetEnds(ac_startX, m_startX, 0f);
        yield return Sweep.Run(2f, s => Node.LocalPosition = Node.LocalPosition with { X = ac_startX.Evaluate(s) });
        f_OffOn(true);
    }

    private IEnumerator IEUsed()
    {
        // Touch is not switched on again after this, so a hung picture stays put until the next
        // StartGame.
        f_OffOn(false);
        var start = Node.LocalPosition;
        FlightKeys.SetEnds(ac_returnX, start.X, 0f);
        FlightKeys.SetEnds(ac_returnY, start.Y, 0f);
        yield return Sweep.Run(5f, s => Node.LocalPosition = new Vector3(ac_returnX.Evaluate(s), ac_returnY.Evaluate(s), -0.1f));
        C_Particle.f_ActivParticle(Node.Position, -2f);
        // Reported after the flight, because AddCount sets the wall moving.
        c_picturesMananger?.AddCount();
    }

    private IEnumerator IEReturn()
    {
        C_SaundMananger.f_SaundLevelClick(16);
        f_OffOn(false);
        SetSprite(0);
        var start = Node.LocalPosition;
        FlightKeys.SetEnds(ac_returnX, start.X, 0f);
        FlightKeys.SetEnds(ac_returnY, start.Y, 0f);
        yield return Sweep.Run(2f, s => Node.LocalPosition = Node.LocalPosition with { X = ac_returnX.Evaluate(s), Y = ac_returnY.Evaluate(s) });
        // The flight changes only x and y, so the depth left over from dragging at world z -5 is
        // put back here.
        Node.LocalPosition = new Vector3(0, 0, _zStart);
        f_OffOn(true);
    }

    private void SetSprite(int i)
    {
        if (ms_spriteRenderer is not null && i < ms_sprite.Length && ms_sprite[i] is { } sprite)
            ms_spriteRenderer.Sprite = sprite;
    }
}
