using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>Pieces the bedroom and loft levels are built from: draggable items and drop places that show their shape.</summary>
internal static class BedroomLoftParts
{
    public const float m_itemDepth = 0.2f;
    public const float m_offsetDrag = 0.12f;

    /// <summary>The drop place's shadow of the item.</summary>
    public static readonly Color Silhouette = new(0.23f, 0.16f, 0.29f, 0.35f);

    public static string Art(string level, string name) => $"Art/levels/{level}/{name}";

    /// <summary>A draggable item: its picture, a box the touch ray finds, and the "Input" tag.</summary>
    public static T Item<T>(Node parent, string name, string art, Vector3 position, float height) where T : C_Touch, new()
    {
        var r = Picture(parent, name, art, position, height);
        r.Node.Tag = "Input";
        Box(r);
        var item = r.Node.AddComponent<T>();
        item.m_offsetDrag = m_offsetDrag;
        return item;
    }

    /// <summary>
    /// A drop place named <paramref name="name"/>: the item's silhouette with a box for release rays, and a
    /// highlight of the item's picture that breathes while the item is held.
    /// </summary>
    public static C_Target Place(Node parent, string name, string art, Vector3 position, float height)
    {
        var shadow = Picture(parent, name, art, position, height);
        shadow.Color = Silhouette;
        Box(shadow);
        var glow = Picture(shadow.Node, "target", art, new Vector3(0, 0, -0.5f), height, 5);
        var target = shadow.Node.AddComponent<C_Target>();
        target.mh_target = glow.Node;
        target.mh_spriteRenderer = glow;
        target.pos = new[] { glow.Node.LocalPosition };
        glow.Node.SetActive(false);
        return target;
    }

    /// <summary>A 3D box over the picture, as release rays and the touch ray need.</summary>
    public static BoxCollider Box(SpriteRenderer r)
    {
        var box = r.Node.AddComponent<BoxCollider>();
        var size = r.DrawSize;
        var pivot = r.Sprite!.Pivot;
        box.Size = new Vector3(size.X, size.Y, m_itemDepth);
        box.Center = new Vector3((0.5f - pivot.X) * size.X, (0.5f - pivot.Y) * size.Y, 0);
        return box;
    }

    /// <summary>A flat tappable area over the picture, for pieces that take pointer presses.</summary>
    public static BoxCollider2D Tappable(SpriteRenderer r, Vector2 size, Vector2 offset)
    {
        var c = r.Node.AddComponent<BoxCollider2D>();
        c.Size = size;
        c.Offset = offset;
        return c;
    }

    public static SpriteMask Mask(Node parent, string name, Vector3 position, Vector2 size)
    {
        var mask = Child(parent, name, position).AddComponent<SpriteMask>();
        mask.Size = size;
        return mask;
    }
}
