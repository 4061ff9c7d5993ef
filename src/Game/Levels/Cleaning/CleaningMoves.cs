using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The moves every rubbing tool shares: sliding along its curve, flying home, testing what its tip is over.</summary>
internal static class CleaningMoves
{
    /// <summary>How far into the scene a tool's tip looks for dirt.</summary>
    public const float m_rayLength = 10f;

    /// <summary>The first collider straight into the scene from the tip, or null.</summary>
    public static Node? Hit(Node? ray) =>
        ray is not null && Physics.Raycast(ray.Position, m_rayLength, out var hit) ? hit.node : null;

    /// <summary>The dirt item of <paramref name="tag"/> under the tip, if the first collider met is one.</summary>
    public static T? Dirt<T>(Node? hit, string tag) where T : Component =>
        hit is not null && hit.Tag == tag ? hit.GetComponent<T>() : null;

    public static IEnumerator SlideIn(Node node, AnimationCurve slide, float rate) =>
        Sweep.Run(rate, s => SetX(node, slide.Evaluate(s)));

    public static IEnumerator SlideOut(Node node, AnimationCurve slide, float rate) =>
        Sweep.RunDown(rate, s => SetX(node, slide.Evaluate(s)));

    /// <summary>Home along the return curves, starting where the tool is now.</summary>
    public static IEnumerator Return(Node node, AnimationCurve returnX, AnimationCurve returnY, float rate = 2f)
    {
        var from = node.LocalPosition;
        FlightKeys.SetStart(returnX, from.X);
        FlightKeys.SetStart(returnY, from.Y);
        return Sweep.Run(rate, s => node.LocalPosition = node.LocalPosition with { X = returnX.Evaluate(s), Y = returnY.Evaluate(s) });
    }

    /// <summary>Follows the finger at the tool's own depth.</summary>
    public static void Follow(Node node, Vector2 pos, float offset) =>
        node.Position = new Vector3(pos.X, pos.Y + offset, node.Position.Z);

    public static void SetScale(Node node, float c) => node.LocalScale = new Vector3(c, c, 1);

    /// <summary>Keeps the stored colour and the sprite in step.</summary>
    public static Color SetAlpha(SpriteRenderer? sprite, Color color, float alpha)
    {
        var c = color.WithAlpha(alpha);
        if (sprite is not null)
            sprite.Color = c;
        return c;
    }

    /// <summary>Where the working tip sits, measured from the finger that holds the tool.</summary>
    public static Vector2 TipFromFinger(C_Touch tool, Node? ray, float offset)
    {
        var tip = ray?.Position ?? tool.Node.Position;
        var at = tool.Node.Position;
        return new Vector2(tip.X - at.X, tip.Y - at.Y + offset);
    }

    private static void SetX(Node node, float x) => node.LocalPosition = node.LocalPosition with { X = x };
}
