/*
 * Checks that DrawOrder.Sort puts larger z first, then lower sorting order, then lower gathering
 * index, using draw items that Item builds around named nodes.
 */
using TidyHouse.Engine;

namespace TidyHouse.Engine.Desktop.Tests;

public class DrawOrderTests
{
    [Fact]
    public void Far_before_near_then_sorting_order_then_gathering_order()
    {
        var items = new List<DrawItem>
        {
            Item("near", 0f, 0, 0),
            Item("far", 5f, 0, 1),
            Item("near-above", 0f, 10, 2),
            Item("near-below", 0f, -3, 3),
            Item("near-second", 0f, 0, 4),
            Item("middle", 1f, 100, 5),
        };

        DrawOrder.Sort(items);

        // Far (z 5) and middle (z 1) lead although middle has sorting order 100. At z 0 the orders
        // -3, 0, 0 and 10 follow, and the two zeros go by index, 0 before 4.
        Assert.Equal(new[] { "far", "middle", "near-below", "near", "near-second", "near-above" }, items.Select(i => i.Renderable.Node.Name));
    }

    [Fact]
    public void Equal_keys_keep_the_order_they_were_gathered_in()
    {
        // List.Sort is not stable by itself; the index is what keeps ties in place.
        var items = Enumerable.Range(0, 200).Select(i => Item(i.ToString(), 0f, 0, i)).Reverse().ToList();

        DrawOrder.Sort(items);

        Assert.Equal(Enumerable.Range(0, 200), items.Select(i => i.Index));
    }

    private static DrawItem Item(string name, float z, int order, int index)
    {
        var node = new Node(name);
        var r = node.AddComponent<SpriteRenderer>();
        return new DrawItem(r, z, order, index);
    }
}
