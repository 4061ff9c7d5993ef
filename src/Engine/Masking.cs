using System.Numerics;

namespace TidyHouse.Engine;

/// <summary>What part of a renderable its masks leave visible.</summary>
public static class Masking
{
    /// <summary>Active masks' rectangles in the world, for a frame.</summary>
    public static List<Rect> ActiveMasks(World world)
    {
        var list = new List<Rect>();
        foreach (var c in world.AllComponents)
            if (c is SpriteMask m && m.IsActiveAndEnabled)
                list.Add(m.WorldRect);
        return list;
    }

    /// <summary>Whether a world point of a renderable with this interaction is drawn.</summary>
    public static bool IsVisibleAt(MaskInteraction interaction, IReadOnlyList<Rect> masks, Vector2 point)
    {
        if (interaction == MaskInteraction.None)
            return true;
        var inside = false;
        foreach (var m in masks)
            if (m.Contains(point))
            {
                inside = true;
                break;
            }
        return interaction == MaskInteraction.VisibleInsideMask ? inside : !inside;
    }

    /// <summary>The rectangles a visible-inside-mask renderable with these bounds is drawn in.</summary>
    public static void ClipRects(Rect bounds, IReadOnlyList<Rect> masks, List<Rect> into)
    {
        into.Clear();
        foreach (var m in masks)
        {
            var r = bounds.Intersect(m);
            if (!r.IsEmpty)
                into.Add(r);
        }
    }
}
