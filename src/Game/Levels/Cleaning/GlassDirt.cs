using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The dirt on the window and on the mirror: it grows in at the start and fades away once it is soaped.</summary>
internal static class GlassDirt
{
    public static void Reset(Node[] mud, SpriteRenderer[] sprites)
    {
        foreach (var n in mud)
            n.SetActive(true);
        foreach (var r in sprites)
            r.Color = Color.White;
    }

    public static IEnumerator Grow(Node[] mud, AnimationCurve scale) =>
        Sweep.Run(0.8f, s =>
        {
            foreach (var n in mud)
                CleaningMoves.SetScale(n, scale.Evaluate(s));
        });

    public static IEnumerator Fade(Node[] mud, SpriteRenderer[] sprites)
    {
        yield return Sweep.RunDown(1f, s =>
        {
            foreach (var r in sprites)
                r.Color = new Color(1, 1, 1, s);
        });
        foreach (var n in mud)
            n.SetActive(false);
    }
}
