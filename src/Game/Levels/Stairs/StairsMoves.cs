using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The flights the stairs pieces and tools share: onto a place, back to a slot, and the spinning fall.</summary>
internal static class StairsMoves
{
    /// <summary>Key 1 of a return curve: the local point the tool goes home to.</summary>
    public static void SetHome(AnimationCurve curve, float home)
    {
        if (curve.length > 1)
            curve.MoveKey(1, new Keyframe(1f, home));
        else
            FlightKeys.SetEnds(curve, home, home);
    }

    /// <summary>
    /// A tool flies home to its slot and rests there at local z 0. The slot is followed while it flies: a tool taken
    /// while its panel still slid in goes back to where the panel is now, not where it was taken.
    /// </summary>
    public static IEnumerator ToSlot(Node node, Node? slot, AnimationCurve x, AnimationCurve y)
    {
        var from = node.LocalPosition;
        FlightKeys.SetStart(x, from.X);
        FlightKeys.SetStart(y, from.Y);
        yield return Sweep.Run(2f, t =>
        {
            if (slot is not null)
            {
                var home = LocalOf(node, slot);
                SetHome(x, home.X);
                SetHome(y, home.Y);
            }
            node.LocalPosition = new Vector3(x.Evaluate(t), y.Evaluate(t), node.LocalPosition.Z);
        });
        node.LocalPosition = node.LocalPosition with { Z = 0 };
    }

    /// <summary>The local point of <paramref name="slot"/> in the space of <paramref name="node"/>'s parent.</summary>
    public static Vector2 LocalOf(Node node, Node slot)
    {
        var world = new Vector2(slot.Position.X, slot.Position.Y);
        return node.Parent?.InverseTransformPoint(world) ?? world;
    }

    /// <summary>A piece let go over nothing drops off the screen, spinning.</summary>
    public static IEnumerator Fall(Node node, Node? image)
    {
        var spin = Rand.Float(-1f, 1f) * 500f;
        yield return Sweep.Run(2f, _ =>
        {
            var dt = Time.deltaTime;
            if (image is not null)
                image.LocalRotation += spin * dt;
            node.Position -= new Vector3(0, 4f * dt, 0);
        });
    }

    /// <summary>Alpha swings between <paramref name="low"/> and <paramref name="high"/> for as long as it runs.</summary>
    public static IEnumerator Blink(Func<float> alpha, Action<float> set, float low, float high)
    {
        while (true)
        {
            while (alpha() > low)
            {
                set(alpha() - Time.deltaTime);
                yield return null;
            }
            while (alpha() < high)
            {
                set(alpha() + Time.deltaTime);
                yield return null;
            }
        }
    }

    /// <summary>The nearest collider on the view ray through a pointer point belongs to <paramref name="own"/>.</summary>
    public static bool PressedOn(Component own, Vector2 pointer)
    {
        var camera = World.Current!.Camera.Position.Z;
        return Physics.Raycast(new Vector3(pointer, camera), C_TouchController.m_rayLength, out var hit) && hit.node == own.Node;
    }

    /// <summary>Whether the touch controller holds <paramref name="item"/>, i.e. the child's finger is still on it.</summary>
    public static bool Held(C_Touch item) => C_TouchController.mc_this?.c_touch == item;
}
