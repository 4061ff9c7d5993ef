using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>Each item in array order gets a uniformly drawn start point that no other item has.</summary>
/// <remarks>
/// Plain arrays, walked by index: a chore's first start runs inside its switch's frame, and seeing an array through
/// a generic list interface costs the runtime a fraction of a millisecond the first time for each item type.
/// </remarks>
internal static class RandomPlacement
{
    public static void Place<T>(T[] items, Node[] points, List<Node> work, Action<T, Node> start)
    {
        work.Clear();
        for (var i = 0; i < points.Length; i++)
            work.Add(points[i]);
        for (var k = 0; k < items.Length; k++)
        {
            if (work.Count == 0)
            {
                Log.Warn($"Random placement ran out of start points: {items.Length} items, {points.Length} points.");
                return;
            }
            var i = Rand.Int(work.Count);
            start(items[k], work[i]);
            work.RemoveAt(i);
        }
    }
}
