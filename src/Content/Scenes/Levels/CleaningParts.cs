using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>Pieces the rub-and-wash levels are made of: tools with a working tip, dirt with its tag, soap bubbles.</summary>
internal static class CleaningParts
{
    private const float ColliderDepth = 0.2f;

    /// <summary>
    /// Grow-in curves start just above zero: a collider on a node scaled to nothing would cover every point and
    /// catch every tool's ray.
    /// </summary>
    public const float m_smallest = 0.01f;

    public static string Art(string level, string name) => $"Art/levels/{level}/{name}";

    /// <summary>A tool: its picture on a child (so it can wobble), its touch area, the "Input" tag and its tip.</summary>
    public static T Tool<T>(Node parent, string name, string art, float height, Vector3 at, float offsetDrag, Vector2 tip)
        where T : C_Touch, new()
    {
        var node = Child(parent, name, at);
        node.Tag = "Input";
        var picture = Picture(node, "mt_brush", art, Vector3.Zero, height);
        var box = node.AddComponent<BoxCollider>();
        box.Size = new Vector3(picture.DrawSize, ColliderDepth);
        Child(node, "mh_ray", new Vector3(tip, 0));
        var tool = node.AddComponent<T>();
        tool.m_offsetDrag = offsetDrag;
        return tool;
    }

    public static Node Ray(C_Touch tool) => tool.Node.Find("mh_ray")!;

    public static Node Image(C_Touch tool) => tool.Node.Find("mt_brush")!;

    /// <summary>A piece of dirt the tools' rays find by its tag.</summary>
    public static SpriteRenderer Dirt(Node parent, string name, string art, Vector3 at, float height, string tag)
    {
        var r = Picture(parent, name, art, at, height);
        r.Node.Tag = tag;
        var box = r.Node.AddComponent<BoxCollider>();
        box.Size = new Vector3(r.DrawSize, 0.1f);
        return r;
    }

    /// <summary>A shown part of a tool (foam, suction), off until the tool works.</summary>
    public static Node Effect(Node tool, string name, string art, Vector2 at, float height)
    {
        var n = Picture(tool, name, art, new Vector3(at, -0.05f), height, 5).Node;
        n.SetActive(false);
        return n;
    }

    public const float BubleHeight = 0.17f;

    /// <summary>
    /// The bubble pool, waiting far off screen until the washer lays its bubbles one by one. The touch box is the
    /// bubble as drawn at rest, times <paramref name="reach"/>.
    /// </summary>
    public static T[] Bubles<T>(Node root, int count, float z, float reach = 1f) where T : Component, new()
    {
        var pool = Child(root, "mh_bubles", new Vector3(10f, 0f, z));
        var bubles = new T[count];
        for (var i = 0; i < count; i++)
        {
            var node = Child(pool, "buble_" + i);
            node.Tag = "Buble";
            var picture = Picture(node, "mh_buble", Art("window", "buble_" + i % 3), Vector3.Zero, BubleHeight, 2);
            picture.Node.LocalScale = new Vector3(0, 0, 1);
            node.AddComponent<BoxCollider>().Size = new Vector3(picture.DrawSize * reach, 0.1f);
            bubles[i] = node.AddComponent<T>();
        }
        return bubles;
    }

    public static Sprite[] BubleLooks() => Frames(Art("window", "buble_0"), Art("window", "buble_1"), Art("window", "buble_2"));

    public static AnimationCurve BubleGrow() => Keys((0, 0), (0.6f, 1.2f), (1, 1));

    public static AnimationCurve BubleBreath() => Keys((0, 1), (0.5f, 1.08f), (1, 1));

    /// <summary>Dirt growing in: from almost nothing, a little past full size, then full size.</summary>
    public static AnimationCurve GrowIn() => Keys((0, m_smallest), (0.7f, 1.15f), (1, 1));

    /// <summary>A short pulse that shows the child what to rub.</summary>
    public static AnimationCurve Pulse() => Keys((0, 1), (0.5f, 1.12f), (1, 1));

    /// <summary>From the waiting place to home, easing in.</summary>
    public static AnimationCurve Slide(float from, float to) => Keys((0, from), (1, to));

    public static AnimationCurve Home(float at) => Keys((0, at), (1, at));

    /// <summary>A pin to the right screen edge for the tools that wait beside it.</summary>
    public static C_BorderAuto RightEdge(Node root, float y, float z)
    {
        var edge = Child(root, "mh_edge", new Vector3(1.7f, y, z));
        var border = edge.AddComponent<C_BorderAuto>();
        border.me_position = 5;
        return border;
    }

    public static AnimationCurve Keys(params (float t, float v)[] keys) =>
        new(keys.Select(k => new Keyframe(k.t, k.v)).ToArray());
}
