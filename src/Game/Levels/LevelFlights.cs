using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The flights the level items share, written as sweeps over their curves.</summary>
internal static class LevelFlights
{
    /// <summary>World (x, y) from where the node is to <paramref name="to"/>, at the world z <paramref name="z"/>.</summary>
    public static IEnumerator World(Node node, AnimationCurve x, AnimationCurve y, Vector2 to, float z, float rate)
    {
        var from = node.Position;
        FlightKeys.SetEnds(x, from.X, to.X);
        FlightKeys.SetEnds(y, from.Y, to.Y);
        return Sweep.Run(rate, s => node.Position = new Vector3(x.Evaluate(s), y.Evaluate(s), z));
    }

    /// <summary>Local (x, y) from where the node is to <paramref name="to"/>, keeping the local z.</summary>
    public static IEnumerator Local(Node node, AnimationCurve x, AnimationCurve y, Vector2 to, float rate)
    {
        var from = node.LocalPosition;
        FlightKeys.SetEnds(x, from.X, to.X);
        FlightKeys.SetEnds(y, from.Y, to.Y);
        return Sweep.Run(rate, s => node.LocalPosition = node.LocalPosition with { X = x.Evaluate(s), Y = y.Evaluate(s) });
    }

    /// <summary>Grows the node in by its scale curve.</summary>
    public static IEnumerator Grow(Node node, AnimationCurve scale, float rate = 0.8f) =>
        Sweep.Run(rate, s =>
        {
            var c = scale.Evaluate(s);
            node.LocalScale = new Vector3(c, c, 1);
        });

    /// <summary>Where the item's highlight sits: the place the bot drags it to.</summary>
    public static Vector2? Place(C_Target? target) =>
        target?.mh_target is { } n ? new Vector2(n.Position.X, n.Position.Y) : null;
}
