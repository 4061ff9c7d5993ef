using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>What the window's and the mirror's soap bubbles share: appearing where the tool rubs, then breathing.</summary>
internal static class BubleLife
{
    public const string m_tag = "Buble";

    /// <summary>Puts the bubble at the tool's tip with a fresh random look; returns the stored colour.</summary>
    public static Color Place(Node node, Node? buble, SpriteRenderer? sprite, Sprite[] looks, Vector3 p)
    {
        if (buble is not null)
            buble.LocalScale = new Vector3(0, 0, 1);
        node.Position = new Vector3(p.X, p.Y, node.Position.Z);
        if (sprite is not null && looks.Length > 0)
            sprite.Sprite = looks[Rand.Int(looks.Length)];
        return CleaningMoves.SetAlpha(sprite, Color.White, 1f);
    }

    /// <summary>Scales the bubble's picture along a curve for 1/<paramref name="rate"/> seconds.</summary>
    public static IEnumerator Grow(Node? buble, AnimationCurve curve, float rate) =>
        Sweep.Run(rate, t =>
        {
            if (buble is not null)
                CleaningMoves.SetScale(buble, curve.Evaluate(t));
        });

    public static void Touchable(Component owner, bool on)
    {
        if (owner.GetComponent<BoxCollider>() is { } box)
            box.Enabled = on;
    }
}
