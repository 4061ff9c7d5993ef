using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The transition overlay: fades in to hide a screen switch and out to reveal the new screen.</summary>
public sealed class C_Preloader : Component
{
    /// <summary>Alpha per second; a full fade takes about 1.8 s.</summary>
    public const float m_fadeRate = 0.55f;

    public static C_Preloader? mc_this;

    public Node? mh_preloader;
    public SpriteRenderer? mh_preloaderSpriteRenderer;

    public void f_Init()
    {
        if (mc_this is null || !mc_this.IsAlive)
            mc_this = this;
    }

    public static void f_OnOffPreloader(bool _activ) => mc_this?.mh_preloader?.SetActive(_activ);

    /// <summary>Fade-in. The check comes before the step, so the last alpha may pass 1 by one frame's step.</summary>
    public static IEnumerator IEActivPreloader()
    {
        var self = mc_this;
        if (self?.mh_preloaderSpriteRenderer is not { } sprite)
            yield break;
        self.mh_preloader?.SetActive(true);
        var c = sprite.Color;
        var a = c.A;
        while (a < 1f)
        {
            a += m_fadeRate * Time.deltaTime;
            sprite.Color = c with { A = a };
            yield return null;
        }
    }

    /// <summary>Fade-out; the node's active flag is left as it is.</summary>
    public static IEnumerator IEDiactivPreloader()
    {
        if (mc_this?.mh_preloaderSpriteRenderer is not { } sprite)
            yield break;
        var c = sprite.Color;
        var a = c.A;
        while (a > 0f)
        {
            a -= m_fadeRate * Time.deltaTime;
            sprite.Color = c with { A = a };
            yield return null;
        }
    }
}
