using System.Numerics;

namespace TidyHouse.Engine;

/// <summary>What part of a renderable its masks leave visible.</summary>
public static class Masking
{
    /// <summary>Active masks' rectangles in the world, for a frame.</summary>
    public static List<Rect> ActiveMasks(World world)
    {
        var list = new List<Rect>();
        ActiveMasks(world, list);
        return list;
    }

    /// <summary>The same into a list the caller keeps, so a renderer makes no garbage each frame.</summary>
    public static void ActiveMasks(World world, List<Rect> into)
    {
        into.Clear();
        foreach (var c in world.AllComponents)
            if (c is SpriteMask m && m.IsActiveAndEnabled)
                into.Add(m.WorldRect);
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

    /// <summary>
    /// The rectangles a visible-inside-mask renderable with these bounds is drawn in. They never overlap, so a
    /// see-through sprite under two overlapping masks is not painted twice where they meet.
    /// </summary>
    public static void ClipRects(Rect bounds, IReadOnlyList<Rect> masks, List<Rect> into)
    {
        into.Clear();
        foreach (var m in masks)
        {
            var r = bounds.Intersect(m);
            if (!r.IsEmpty)
                AddUncovered(r, into, 0, into.Count);
        }
    }

    /// <summary>Adds the parts of <paramref name="r"/> that into[from..count) leaves uncovered.</summary>
    private static void AddUncovered(Rect r, List<Rect> into, int from, int count)
    {
        for (var k = from; k < count; k++)
        {
            var o = r.Intersect(into[k]);
            if (o.IsEmpty)
                continue;
            Span<Rect> pieces =
            [
                new(r.X, r.Y, r.Width, o.Y - r.Y),
                new(r.X, o.YMax, r.Width, r.YMax - o.YMax),
                new(r.X, o.Y, o.X - r.X, o.Height),
                new(o.XMax, o.Y, r.XMax - o.XMax, o.Height),
            ];
            foreach (var piece in pieces)
                if (!piece.IsEmpty)
                    AddUncovered(piece, into, k + 1, count);
            return;
        }
        into.Add(r);
    }
}
