/*
 * Flies a sprite from one random point to the next in its parent's local space. f_ChangePos writes
 * a leg into the two position curves and rewinds m_time, which f_Work advances each frame to read
 * position and picture. A touch starts a new leg early.
 */
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A fly buzzing from one random point to the next around its spot.</summary>
public sealed class C_Fly : C_MudInHause, ISpriteFrames
{
    public Node? mt_trans;
    public SpriteRenderer? ms_spriteRenderer;
    public Sprite[] ms_sprite = Array.Empty<Sprite>();

    public IReadOnlyList<Sprite> SpriteFrames => ms_sprite;

    /// <summary>
    /// Both curves need two keys, because f_ChangePos replaces keys 0 and 1.
    /// </summary>
    public AnimationCurve ac_muveX = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public AnimationCurve ac_muveY = AnimationCurve.EaseInOut(0, 0, 1, 0);

    /// <summary>The frame index over the flight parameter.</summary>
    public AnimationCurve ac_sprite = AnimationCurve.Constant(0, 1, 0);

    /// <summary>Flight parameter per second.</summary>
    public float m_speed = 0.5f;

    public float m_time;

    private Node Trans => mt_trans ?? Node;

    public override void f_Init() => f_ChangePos(false);

    public override void f_Work()
    {
        // At speed 0.5 a leg lasts 2 seconds, however far apart its ends are.
        m_time += m_speed * Time.deltaTime;
        if (m_time >= 1f)
            f_ChangePos(false);
        var p = Trans.LocalPosition;
        Trans.LocalPosition = p with { X = ac_muveX.Evaluate(m_time), Y = ac_muveY.Evaluate(m_time) };
        // The cast drops the fraction and the clamp bounds the index: with 4 sprites, 2.7 gives 2
        // and 6 gives 3.
        if (ms_spriteRenderer is not null && ms_sprite.Length > 0)
            ms_spriteRenderer.Sprite = ms_sprite[Math.Clamp((int)ac_sprite.Evaluate(m_time), 0, ms_sprite.Length - 1)];
    }

    public override void f_ChangePos(bool _clik)
    {
        var p = Trans.LocalPosition;
        var x = Rand.Float(-1f, 1f);
        // Starting from the current position avoids a jump when a touch interrupts a leg.
        ac_muveX.MoveKey(0, new Keyframe(0, p.X));
        ac_muveX.MoveKey(1, new Keyframe(1, x));
        ac_muveY.MoveKey(0, new Keyframe(0, p.Y));
        ac_muveY.MoveKey(1, new Keyframe(1, Rand.Float(-1f, 1f)));
        if (ms_spriteRenderer is not null)
            ms_spriteRenderer.FlipX = x >= p.X;
        m_time = 0f;
    }
}
