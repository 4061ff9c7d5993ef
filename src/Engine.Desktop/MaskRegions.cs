namespace TidyHouse.Engine.Desktop;

/// <summary>Rectangles a masked renderable is drawn in, as scissor regions.</summary>
public static class MaskRegions
{
    /// <summary>
    /// Pieces of <paramref name="bounds"/> covered by no mask, as non-overlapping rectangles,
    /// so a visible-outside-mask renderable is cut exactly by rectangle masks.
    /// </summary>
    public static void Outside(Rect bounds, IReadOnlyList<Rect> masks, List<Rect> into)
    {
        into.Clear();
        if (bounds.IsEmpty)
            return;
        into.Add(bounds);
        var next = new List<Rect>();
        foreach (var mask in masks)
        {
            next.Clear();
            foreach (var piece in into)
                Subtract(piece, mask, next);
            into.Clear();
            into.AddRange(next);
            if (into.Count == 0)
                return;
        }
    }

    private static void Subtract(Rect a, Rect mask, List<Rect> into)
    {
        var i = a.Intersect(mask);
        if (i.IsEmpty)
        {
            into.Add(a);
            return;
        }
        AddIfAny(new Rect(a.X, a.Y, a.Width, i.Y - a.Y), into);
        AddIfAny(new Rect(a.X, i.YMax, a.Width, a.YMax - i.YMax), into);
        AddIfAny(new Rect(a.X, i.Y, i.X - a.X, i.Height), into);
        AddIfAny(new Rect(i.XMax, i.Y, a.XMax - i.XMax, i.Height), into);
    }

    private static void AddIfAny(Rect r, List<Rect> into)
    {
        if (!r.IsEmpty)
            into.Add(r);
    }
}
