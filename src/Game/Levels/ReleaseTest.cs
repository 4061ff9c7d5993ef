using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>What a released item lands on: a ray from the item into the scene, its own collider skipped.</summary>
public static class ReleaseTest
{
    public const float m_rayLength = 10f;

    /// <summary>The nearest enabled collider along +z from <paramref name="origin"/>, or null.</summary>
    public static Node? Hit(Vector3 origin, float length = m_rayLength) =>
        Physics.Raycast(origin, length, out var hit) ? hit.node : null;

    /// <summary>Accepted when the hit node is named <paramref name="name"/>.</summary>
    public static bool Matches(Node? hit, string name) => hit is not null && hit.Name == name;
}
