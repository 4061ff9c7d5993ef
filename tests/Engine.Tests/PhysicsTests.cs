/*
 * Checks ray casts, point tests and pointer events against colliders placed in a headless world.
 * Box adds a box collider at a given depth, and CastFrom reduces a cast to the name of the node it
 * hit, or null. Raycast and OverlapPoint are given no world, yet are expected to find what was
 * added to the host's world. xUnit creates a new instance of the class for each case, so colliders
 * are added to a fresh host each time.
 */
using System.Numerics;

namespace TidyHouse.Engine.Tests;

public class PhysicsTests
{
    private readonly HeadlessHost _host = new(seed: 1);

    /// <summary>
    /// The box is centred on its node, so a depth of 1 at z = 0 spans -0.5 to 0.5.
    /// </summary>
    private BoxCollider Box(string name, float z, float depth = 1f, Vector3? at = null)
    {
        var node = new Node(name) { LocalPosition = at ?? new Vector3(0, 0, z) };
        var box = node.AddComponent(new BoxCollider { Size = new Vector3(1, 1, depth) });
        _host.World.Add(node);
        return box;
    }

    /// <summary>
    /// Raycast takes no direction: the cases below expect it to look along +z.
    /// </summary>
    private string? CastFrom(Vector3 origin, float length) =>
        Physics.Raycast(origin, length, out var hit) ? hit.node.Name : null;

    [Theory]
    [InlineData(-10f, 20f, "near")]  // both in reach: the nearest entry wins
    [InlineData(-10f, 9.4f, null)]   // near face at z = -0.5 is 9.5 away
    [InlineData(-10f, 9.5f, "near")]
    [InlineData(0f, 20f, "far")]     // the box around the origin is skipped
    [InlineData(2.2f, 20f, null)]    // only the box around the origin is in line
    [InlineData(3f, 20f, null)]      // everything lies behind
    [InlineData(1.2f, 20f, "far")]   // between the two boxes
    public void A_ray_along_z_hits_the_nearest_box_in_reach(float z, float length, string? expected)
    {
        // near spans z -0.5 to 0.5 and far 1.5 to 2.5. The ray's x and y of 0.2 and -0.3 lie
        // inside both, so only z and length decide. A length of exactly 9.5 just touches near and
        // still counts.
        Box("near", 0f);
        Box("far", 2f);

        Assert.Equal(expected, CastFrom(new Vector3(0.2f, -0.3f, z), length));
    }

    [Fact]
    public void A_box_scaled_to_nothing_is_not_hit()
    {
        var shrunk = Box("shrunk", 0f);
        // A zero scale has no inverse, so mapping a point into this box's own space can't give a
        // usable result. The ray must pass on to the box behind, and a point 40 units away must
        // not count as inside.
        shrunk.Node.LocalScale = new Vector3(0, 1, 1);
        Box("behind", 2f);

        Assert.Equal("behind", CastFrom(new Vector3(0.2f, 0.2f, -10f), 20f));
        Assert.False(shrunk.OverlapPoint(new Vector2(40f, 0f)));
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    [InlineData("inactive parent")]
    [InlineData("destroyed")]
    public void Switched_off_boxes_are_not_hit(string how)
    {
        var near = Box("near", 0f);
        Box("far", 2f);
        var parent = new Node("parent");
        _host.World.Add(parent);
        near.Node.SetParent(parent);

        switch (how)
        {
            case "disabled": near.Enabled = false; break;
            case "inactive": near.Node.SetActive(false); break;
            case "inactive parent": parent.SetActive(false); break;
            default: near.Node.Destroy(); break;
        }

        // The world isn't stepped after the switch, so each way of turning the box off must work
        // at once. Hitting far shows that the ray passes through near.
        Assert.Equal("far", CastFrom(new Vector3(0, 0, -10), 100));
    }

    [Fact]
    public void The_hit_reports_the_entry_point_and_distance()
    {
        // With depth 2 around z = 4 the front face is at z = 3, which is 13 from the origin at
        // -10.
        Box("box", 4f, depth: 2f);

        Assert.True(Physics.Raycast(new Vector3(0.1f, 0.2f, -10), 50, out var hit));
        Assert.Equal(new Vector3(0.1f, 0.2f, 3f), hit.point);
        Assert.Equal(13f, hit.distance, 5);
    }

    [Fact]
    public void A_ray_beside_the_box_misses_and_scale_and_rotation_shape_the_box()
    {
        var box = Box("box", 0f);
        Assert.Null(CastFrom(new Vector3(0.6f, 0, -10), 20));

        // Doubling the width moves the side from x = 0.5 to 1, so 0.9 is now inside.
        box.Node.LocalScale = new Vector3(2, 1, 1);
        Assert.Equal("box", CastFrom(new Vector3(0.9f, 0, -10), 20));

        box.Node.LocalScale = Vector3.One;
        // Turned by 45 degrees, the corners reach 0.707 along the axes, so x = 0.68 hits. The
        // point (0.5, 0.5) is 0.707 from the centre, straight out through a side that is only 0.5
        // away, so it misses.
        box.Node.LocalRotation = 45f;
        Assert.Equal("box", CastFrom(new Vector3(0.68f, 0, -10), 20));
        Assert.Null(CastFrom(new Vector3(0.5f, 0.5f, -10), 20));
    }

    [Fact]
    public void The_2d_hit_test_finds_the_nearest_active_box_at_a_point()
    {
        // The offset shifts the box to x 0 to 1, so -0.1 misses although it would hit a box
        // centred on the node. The smaller z counts as nearer.
        BoxCollider2D Flat(string name, float z)
        {
            var n = new Node(name) { LocalPosition = new Vector3(0, 0, z) };
            var c = n.AddComponent(new BoxCollider2D { Size = new Vector2(1, 1), Offset = new Vector2(0.5f, 0) });
            _host.World.Add(n);
            return c;
        }
        var back = Flat("back", 1f);
        var front = Flat("front", -1f);

        Assert.Same(front, Physics.OverlapPoint(new Vector2(0.9f, 0.4f)));
        Assert.Null(Physics.OverlapPoint(new Vector2(-0.1f, 0f)));
        front.Enabled = false;
        Assert.Same(back, Physics.OverlapPoint(new Vector2(0.9f, 0.4f)));
    }

    [Fact]
    public void A_press_and_release_over_a_collider_sends_down_up_and_click_to_its_components()
    {
        var journal = new List<string>();
        var node = new Node("button");
        node.AddComponent(new BoxCollider2D { Size = new Vector2(0.4f, 0.4f) });
        node.AddComponent(new Probe { Journal = journal });
        _host.World.Add(node);
        // The step gets the start-up callbacks into the journal, and clearing it then leaves only
        // pointer events to compare.
        _host.Step();
        journal.Clear();

        // The box reaches 0.2 from the centre. The tap gives Down, Up and Click; the press that is
        // dragged off to 0.9 gives Down and Up but no Click; the last tap misses and adds nothing.
        _host.Tap(new Vector2(0.1f, 0.1f));
        _host.Press(new Vector2(0.1f, 0.1f));
        _host.DragTo(new Vector2(0.9f, 0.1f));
        _host.Release();
        _host.Tap(new Vector2(0.9f, 0.9f));

        Assert.Equal(["button.Down", "button.Up", "button.Click", "button.Down", "button.Up"], journal);
    }
}
