/*
 * Tests C_Dishes_3 without the game scene, on a bare headless host with a hand-built table. The
 * constructor sets up the touch controller and the salver, and Dish then builds a start point, a
 * drop place, a target and the dish itself. Drag moves the dish with the finger, and Counter
 * records the ids the dish reports when it lands. A drop on the right place must end on the salver
 * with one report, any other must bring the dish back.
 */
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game.Tests;

/// <summary>The kitchen-table dish on a small table of its own: two places, a salver and a counting stand-in.</summary>
public class LevelsKitchenLivingDishTests : IDisposable
{
    /// <summary>
    /// Keeps every reported id in order, so a test can check both which dish landed and that it
    /// reported only once.
    /// </summary>
    private sealed class Counter : ITableKithenCount
    {
        public readonly List<int> m_ids = new();
        public void AddCount(int id) => m_ids.Add(id);
    }

    private readonly HeadlessHost _host = new(seed: 3);
    private readonly Counter _counter = new();
    private readonly Node _salver = new("mh_parent");

    public LevelsKitchenLivingDishTests()
    {
        var touch = new Node("touch");
        // The tests drag with a finger, so the touch controller is initialised and in the world
        // before any dish is made.
        touch.AddComponent<C_TouchController>().f_Init();
        _host.World.Add(touch);
        _host.World.Add(_salver);
    }

    public void Dispose() => _host.Dispose();

    private C_Dishes_3 Dish(string name, int id, Vector2 start, Vector2 place)
    {
        var point = new Node("point_" + name) { LocalPosition = new Vector3(start, 0.5f) };
        _host.World.Add(point);
        var spot = new Node("plate_place") { LocalPosition = new Vector3(place, 2) };
        spot.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.2f);
        _host.World.Add(spot);
        var targetNode = new Node(name + "_target") { LocalPosition = new Vector3(place, 1.5f) };
        var target = targetNode.AddComponent<C_Target>();
        target.mh_target = targetNode.AddChild("mh_target");
        _host.World.Add(targetNode);
        var node = new Node(name) { Tag = "Input" };
        node.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.2f);
        var dish = node.AddComponent<C_Dishes_3>();
        dish.c_tableKithenMananger = _counter;
        dish.c_target = target;
        dish.mh_parent = _salver;
        // The same text as the name of the spot node above; the two must be changed together.
        dish._name = "plate_place";
        dish._id = id;
        _host.World.Add(node);
        // Called last, when the fields are filled and the nodes are in the world.
        dish.StartGame(point);
        return dish;
    }

    private void Drag(C_Touch item, Vector2 to)
    {
        _host.Press(new Vector2(item.Node.Position.X, item.Node.Position.Y));
        _host.DragTo(to - new Vector2(0, item.m_offsetDrag), 6);
        _host.Release();
    }

    [Fact]
    public void Can_be_taken_while_growing_in_and_lands_on_the_salver_at_full_size_with_its_id()
    {
        var dish = Dish("cup", 5, new Vector2(-0.6f, -0.5f), new Vector2(0.6f, 0.4f));
        _host.Step();
        // Shows that the dish is still small when the drag begins, so the full size checked at the
        // end was not reached beforehand.
        Assert.True(dish.Node.LocalScale.X < 0.5f);
        Drag(dish, new Vector2(0.6f, 0.4f));
        Assert.True(_host.StepUntil(() => _counter.m_ids.Count == 1, 2f));
        Assert.Equal(new[] { 5 }, _counter.m_ids);
        Assert.Same(_salver, dish.Node.Parent);
        // The depth is that of the target node, 1.5, and neither the start point's 0.5 nor the
        // spot's 2.
        Assert.Equal(1.5f, dish.Node.Position.Z, 3);
        Assert.Equal(1f, dish.Node.LocalScale.X, 3);
        Assert.Equal(1f, dish.Node.LocalScale.Y, 3);
        Assert.False(dish.mc_collider!.Enabled);
    }

    [Fact]
    public void A_wrong_release_returns_to_its_start_point_depth_and_is_ready_again()
    {
        var dish = Dish("cup", 1, new Vector2(-0.6f, -0.5f), new Vector2(0.6f, 0.4f));
        // Long enough for the dish to grow in, so that only the wrong drop is being tested.
        _host.StepSeconds(1.5f);
        // This point is 0.6 to the left of the place, while the spot's box reaches only 0.15 to
        // each side.
        Drag(dish, new Vector2(0f, 0.6f));
        Assert.False(dish.mc_collider!.Enabled);
        Assert.True(_host.StepUntil(() => dish.mc_collider.Enabled, 2f));
        // All three coordinates are compared, so a dish that came back at the depth it had while
        // dragged would fail.
        Assert.Equal(new Vector3(-0.6f, -0.5f, 0.5f), dish.Node.Position);
        Assert.Empty(_counter.m_ids);
    }
}
