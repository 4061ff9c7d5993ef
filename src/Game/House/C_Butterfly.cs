using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A butterfly flying from waypoint to waypoint, resting a while on each.</summary>
public sealed class C_Butterfly : Component, ISpriteFrames
{
    public Node? mt_trans;
    public SpriteRenderer? ms_spriteRender;
    public Sprite[] ms_sprite = Array.Empty<Sprite>();

    public IReadOnlyList<Sprite> SpriteFrames => ms_sprite;

    /// <summary>The waypoints, in the butterfly's parent space.</summary>
    public Vector2[] mv_pos = Array.Empty<Vector2>();

    public AnimationCurve ac_muveX = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public AnimationCurve ac_muveY = AnimationCurve.EaseInOut(0, 0, 1, 0);

    /// <summary>The frame index over the flight parameter.</summary>
    public AnimationCurve ac_changeSprite = AnimationCurve.Constant(0, 1, 0);

    /// <summary>Shortest and longest rest, in seconds.</summary>
    public Vector2 m_wait = new(1f, 3f);

    /// <summary>Flight parameter per second.</summary>
    public float m_speed = 0.5f;

    public bool m_activ = true;

    private Node Trans => mt_trans ?? Node;

    public void f_StartGame()
    {
        if (!m_activ || mv_pos.Length == 0)
            return;
        var p = mv_pos[Rand.Int(mv_pos.Length)];
        Trans.LocalPosition = new Vector3(p.X, p.Y, Trans.LocalPosition.Z);
        // Its users may restart it while it flies; two flights at once would tug it both ways.
        StopRoutine(nameof(IEMuve));
        StartRoutine(IEMuve);
    }

    public void f_DoneGame() => StopRoutine(nameof(IEMuve));

    public void f_Remuve()
    {
        m_activ = false;
        if (ms_spriteRender is not null)
            ms_spriteRender.Enabled = false;
    }

    // One routine for the butterfly's whole life: a flight, a rest, and round again, so no routine is made per flight.
    private IEnumerator IEMuve()
    {
        var flight = new SweepRoutine(Fly);
        var rest = new WaitForSeconds(0f);
        while (true)
        {
            if (ms_spriteRender is not null)
                ms_spriteRender.Enabled = true;
            var from = Trans.LocalPosition;
            var to = mv_pos[Rand.Int(mv_pos.Length)];
            if (to.X == from.X)
            {
                // A waypoint straight above or below is no flight: pick again. Without any other x there is
                // nowhere to go, and picking again would never end.
                if (HasOtherX(from.X))
                    continue;
                Log.Warn($"Butterfly '{Node.Name}' has no waypoint to fly to; it stays where it is.");
                yield break;
            }
            ac_muveX.MoveKey(0, new Keyframe(0, from.X));
            ac_muveX.MoveKey(1, new Keyframe(1, to.X));
            ac_muveY.MoveKey(0, new Keyframe(0, from.Y));
            ac_muveY.MoveKey(1, new Keyframe(1, to.Y));
            if (ms_spriteRender is not null)
                ms_spriteRender.FlipX = from.X < to.X;
            yield return flight.Up(m_speed);
            Trans.LocalPosition = new Vector3(to.X, to.Y, Trans.LocalPosition.Z);
            rest.Seconds = Rand.Float(m_wait.X, m_wait.Y);
            yield return rest;
        }
    }

    private void Fly(float s)
    {
        if (ms_spriteRender is not null && ms_sprite.Length > 0)
            ms_spriteRender.Sprite = ms_sprite[Math.Clamp((int)ac_changeSprite.Evaluate(s), 0, ms_sprite.Length - 1)];
        Trans.LocalPosition = new Vector3(ac_muveX.Evaluate(s), ac_muveY.Evaluate(s), Trans.LocalPosition.Z);
    }

    private bool HasOtherX(float x)
    {
        foreach (var w in mv_pos)
            if (w.X != x)
                return true;
        return false;
    }
}
