using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>Small geometry the bedroom and loft items share.</summary>
internal static class BedroomLoftFlight
{
    /// <summary>The world point of a node as the built-in player's drag goal.</summary>
    public static Vector2 Flat(Node node) => new(node.Position.X, node.Position.Y);
}
