using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>Each item in array order gets a uniformly drawn start point that no other item has.</summary>
internal static class RandomPlacement
{
    public static void Place<T>(IReadOnlyList<T> items, IReadOnlyList<Node> points, List<Node> work, Action<T, Node> start)
    {
        work.Clear();
        work.AddRange(points);
        foreach (var item in items)
        {
            if (work.Count == 0)
            {
                Log.Warn($"Random placement ran out of start points: {items.Count} items, {points.Count} points.");
                return;
            }
            var i = Rand.Int(work.Count);
            start(item, work[i]);
            work.RemoveAt(i);
        }
    }
}
