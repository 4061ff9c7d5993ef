namespace TidyHouse.Engine.Desktop;

/// <summary>The painter's order: far to near (larger z first), then by sorting order, then as gathered.</summary>
public static class DrawOrder
{
    private static readonly Comparison<DrawItem> Comparison = Compare;

    public static void Sort(List<DrawItem> items) => items.Sort(Comparison);

    public static int Compare(DrawItem a, DrawItem b)
    {
        if (a.Z != b.Z)
            return b.Z.CompareTo(a.Z);
        if (a.SortingOrder != b.SortingOrder)
            return a.SortingOrder.CompareTo(b.SortingOrder);
        return a.Index.CompareTo(b.Index);
    }
}
