using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>The pieces the kitchen and living-room levels are made of: items, their places and highlights.</summary>
internal static class KitchenLivingParts
{
    public const float m_itemHeight = 0.3f;
    public const float m_placeZ = 2f;

    /// <summary>A draggable item: a picture on a node tagged for the touch router with its box collider.</summary>
    public static T Item<T>(Node parent, string name, string art, float height = m_itemHeight, float offset = 0.12f)
        where T : C_Touch, new()
    {
        var r = Picture(parent, name, art, Vector3.Zero, height, 20);
        r.Node.Tag = "Input";
        var box = r.Node.AddComponent<BoxCollider>();
        box.Size = new Vector3(r.DrawSize.X, r.DrawSize.Y, 0.2f);
        var item = r.Node.AddComponent<T>();
        item.mc_collider = box;
        item.m_offsetDrag = offset;
        return item;
    }

    /// <summary>
    /// Where an item goes: its silhouette with a collider named after it, and the highlight that pulses there while
    /// it is held.
    /// </summary>
    public static C_Target Place(Node parent, string name, string art, Vector2 at, float height = m_itemHeight)
    {
        var shape = Picture(parent, name, art, new Vector3(at, m_placeZ), height, 2);
        var box = shape.Node.AddComponent<BoxCollider>();
        box.Size = new Vector3(shape.DrawSize.X * 0.9f, shape.DrawSize.Y * 0.9f, 0.2f);
        return Target(parent, name + "_target", art, new Vector3(at, m_placeZ - 0.5f), height);
    }

    /// <summary>A highlight that breathes at one drop point.</summary>
    public static C_Target Target(Node parent, string name, string art, Vector3 at, float height)
    {
        var node = Child(parent, name, at);
        var target = node.AddComponent<C_Target>();
        var glow = Picture(node, "mh_target", art, Vector3.Zero, height * 1.15f, 3);
        target.mh_target = glow.Node;
        target.mh_spriteRenderer = glow;
        target.pos = new[] { Vector3.Zero };
        glow.Node.SetActive(false);
        return target;
    }

    // A panel column's art frames four compartments at these heights of a two-unit picture. Drawn a little shorter
    // and higher than the view, its lowest compartment clears the banner strip.
    private static readonly float[] CompartmentY = { 0.72f, 0.24f, -0.24f, -0.72f };
    public const float m_columnHeight = 1.9f;
    public const float m_columnMiddle = 0.05f;

    /// <summary>A sliding panel's column picture.</summary>
    public static SpriteRenderer PanelColumn(Node parent, string name, string art, float x, float z) =>
        Picture(parent, name, art, new Vector3(x, m_columnMiddle, z), m_columnHeight, 1);

    /// <summary>The middles of the column's four compartments, top down.</summary>
    public static Vector2[] PanelSlots(float x) => CompartmentY.Select(y => new Vector2(x, m_columnMiddle + y * m_columnHeight / 2f)).ToArray();

    public static Node[] Points(Node parent, string name, params Vector2[] at) =>
        at.Select((p, i) => Child(parent, name + "_" + i, new Vector3(p, 0))).ToArray();

    /// <summary>A two-key curve that eases from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static AnimationCurve Ease(float from, float to) => AnimationCurve.EaseInOut(0, from, 1, to);

    /// <summary>How far <see cref="Pop"/> overshoots.</summary>
    public const float PopPeak = 1.12f;

    /// <summary>A grow-in that overshoots a little before it settles.</summary>
    public static AnimationCurve Pop() => new(new Keyframe(0, 0), new Keyframe(0.7f, PopPeak), new Keyframe(1, 1));
}
