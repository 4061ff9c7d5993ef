using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>Pieces every study level is made of: the room, draggable items, their places and highlights.</summary>
internal static class StudyParts
{
    public const float m_offsetDrag = 0.12f;
    private const float ColliderDepth = 0.2f;

    public static void Room(Node root) => Backdrop(root, "bg", "Art/levels/books/bg", 8f);

    /// <summary>A draggable item: its picture, a collider the touch ray finds, and the "Input" tag.</summary>
    public static T Item<T>(Node parent, string name, string art, float height) where T : C_Touch, new()
    {
        var r = Picture(parent, name, art, Vector3.Zero, height);
        r.Node.Tag = "Input";
        AddBox(r);
        var item = r.Node.AddComponent<T>();
        item.m_offsetDrag = m_offsetDrag;
        return item;
    }

    /// <summary>A place's picture with a collider that release rays hit.</summary>
    public static SpriteRenderer Place(Node parent, string name, string art, Vector3 position, float height)
    {
        var r = Picture(parent, name, art, position, height);
        AddBox(r);
        return r;
    }

    public static BoxCollider AddBox(SpriteRenderer r)
    {
        var box = r.Node.AddComponent<BoxCollider>();
        box.Size = new Vector3(r.DrawSize, ColliderDepth);
        return box;
    }

    /// <summary>The breathing highlight of a place, one drop position in front of it.</summary>
    public static C_Target Target(Node host, Vector2 size, float dropZ)
    {
        var target = host.AddComponent<C_Target>();
        var glow = Picture(host, "mh_target", "Art/levels/books/glow", new Vector3(0, 0, dropZ), size.Y);
        glow.Size = size;
        glow.Node.SetActive(false);
        target.mh_target = glow.Node;
        target.mh_spriteRenderer = glow;
        target.pos = new[] { new Vector3(0, 0, dropZ) };
        return target;
    }

    public static Node[] Points(Node parent, string prefix, params Vector2[] at) =>
        at.Select((p, i) => Child(parent, prefix + i, new Vector3(p, 0))).ToArray();

    public static AnimationCurve Keys(params (float t, float v)[] keys) =>
        new(keys.Select(k => new Keyframe(k.t, k.v)).ToArray());
}
