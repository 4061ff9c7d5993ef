using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>Where the built-in player rubs a cleaning tool: the centre of the next piece of dirt, or bare dirty glass.</summary>
internal static class CleaningBot
{
    private const int Grid = 6;

    /// <summary>The centre of the first piece whose node is active and whose collider is on, or null.</summary>
    /// <remarks>Asked every frame of a rub: an array, so no enumerator is made.</remarks>
    public static Vector2? First<T>(T[] pieces) where T : Component
    {
        foreach (var p in pieces)
            if (p.GetComponent<BoxCollider>() is { IsActiveAndEnabled: true } box)
                return Centre(box);
        return null;
    }

    /// <summary>A point of the dirt that no bubble covers yet, so rubbing there lays a new one.</summary>
    public static Vector2? Bare(Node[]? dirt, Node? ray)
    {
        if (dirt is null || World.Current is not { } world)
            return null;
        var z = (ray?.Position.Z ?? 0f);
        var view = BotView.Of(world);
        view.Refresh();
        Vector2? any = null;
        Span<Vector2> corners = stackalloc Vector2[4];
        Span<Vector2> grid = stackalloc Vector2[Grid * Grid];
        foreach (var n in dirt)
        {
            if (n.GetComponent<BoxCollider>() is not { IsActiveAndEnabled: true } box)
                continue;
            box.Corners(corners);
            any ??= Centre(box);
            for (var i = 0; i < Grid; i++)
                for (var j = 0; j < Grid; j++)
                {
                    var a = Vector2.Lerp(corners[0], corners[1], (i + 0.5f) / Grid);
                    var b = Vector2.Lerp(corners[3], corners[2], (i + 0.5f) / Grid);
                    grid[i * Grid + j] = Vector2.Lerp(a, b, (j + 0.5f) / Grid);
                }
            if (view.FirstRayHit(box, z, CleaningMoves.m_rayLength, grid) is { } p)
                return p;
        }
        return any;
    }

    private static Vector2 Centre(Collider c)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        c.Corners(corners);
        return (corners[0] + corners[1] + corners[2] + corners[3]) / 4;
    }
}
