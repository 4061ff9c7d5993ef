/*
 * Handles one tap on a mud spot: the tap marks it clean at once, a routine then fades it, and only
 * when the fade ends is the manager from StartGame told.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A mud spot that fades away with a burst when the child taps it.</summary>
public sealed class C_DirtSpot : Component, IBotTap
{
    public SpriteRenderer? ms_sprite;
    public bool m_isClean;

    private C_SpotChoreMananger? _mananger;

    public bool f_BotArmed => !m_isClean && GetComponent<BoxCollider2D>() is { Enabled: true };

    public void StartGame(C_SpotChoreMananger mananger)
    {
        _mananger = mananger;
        m_isClean = false;
        // A fade left from an earlier play would go on changing scale and alpha, and would report
        // to the new count.
        StopAllRoutines();
        Node.LocalScale = Vector3.One;
        if (ms_sprite is not null)
            ms_sprite.Color = ms_sprite.Color with { A = 1 };
        if (GetComponent<BoxCollider2D>() is { } c)
            c.Enabled = true;
    }

    protected override void OnPointerDown()
    {
        if (m_isClean)
            return;
        m_isClean = true;
        if (GetComponent<BoxCollider2D>() is { } c)
            c.Enabled = false;
        C_SaundMananger.f_SaundLevelClick(6);
        StartRoutine(IEClean);
    }

    private IEnumerator IEClean()
    {
        // Sweep.Run takes a rate, so 3 means a third of a second; halfway, s = 0.5 gives scale
        // 1.15 and alpha 0.5.
        yield return Sweep.Run(3f, s =>
        {
            var k = 1f + 0.3f * s;
            Node.LocalScale = new Vector3(k, k, 1);
            if (ms_sprite is not null)
                ms_sprite.Color = ms_sprite.Color with { A = 1f - s };
        });
        C_Particle.f_ActivParticle(Node.Position, -0.5f);
        _mananger?.AddCount();
    }
}
