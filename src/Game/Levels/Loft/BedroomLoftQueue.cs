using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>
/// The slot queue of the cupboard and the loft shelf: a few items on show, one per slot, the rest waiting off view.
/// </summary>
internal static class BedroomLoftQueue
{
    /// <summary>Sends a uniformly random waiting item to each of the first <paramref name="slots"/> slots, in order.</summary>
    public static void Fill<T>(List<T> waiting, List<T> shown, List<Node> slotList, IReadOnlyList<Node> points, int slots, Action<T, Node> send)
    {
        if (points.Count < slots || waiting.Count < slots)
            Log.Warn($"Slot queue short of data: {waiting.Count} items, {points.Count} slots, {slots} to fill.");
        for (var j = 0; j < slots && j < points.Count && waiting.Count > 0; j++)
        {
            var item = TakeRandom(waiting);
            shown.Add(item);
            send(item, points[j]);
            slotList.Add(points[j]);
        }
    }

    /// <summary>
    /// The placed item leaves the show; a random waiting one joins at the end; every shown item is sent to its slot
    /// again, so those behind the placed one move up and the rest stay where they are.
    /// </summary>
    public static void Advance<T>(T placed, List<T> waiting, List<T> shown, List<Node> slotList, Action<T, Node> send)
    {
        shown.Remove(placed);
        if (waiting.Count > 0)
            shown.Add(TakeRandom(waiting));
        for (var j = 0; j < shown.Count && j < slotList.Count; j++)
            send(shown[j], slotList[j]);
    }

    private static T TakeRandom<T>(List<T> list)
    {
        var i = Rand.Int(list.Count);
        var item = list[i];
        list.RemoveAt(i);
        return item;
    }
}
