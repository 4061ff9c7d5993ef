/*
 * Checks the bot that plays chores through the pointer: it drags items to the target they name and
 * taps pieces that report themselves armed. Small test components record what reached them, and
 * helpers place them at fixed depths where a smaller z is nearer to the pointer: covers at -1,
 * items at 0, pieces at 1 and places at 2. Play alternates one bot tick with one frame. Item,
 * Place and Tappable add their nodes to the world at once, so the order of calls is also the order
 * of entry.
 */
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game.Tests;

public class LevelBotTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1);

    /// <summary>
    /// xUnit creates a new instance for each test case, so each one gets its own host and touch
    /// controller.
    /// </summary>
    public LevelBotTests()
    {
        var node = new Node("touch");
        node.AddComponent<C_TouchController>().f_Init();
        _host.World.Add(node);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Keeps the grab offset while dragged (not the usual fingertip rule) and lands where its ray says.</summary>
    private sealed class GrabItem : C_Touch, IBotDrag
    {
        /// <summary>
        /// Null means that the item has no place to go, and the bot must leave it alone.
        /// </summary>
        public Vector2? m_target;
        public string? m_landedOn;
        public int m_downs;
        private Vector2 _grab;

        public Vector2? f_BotTarget() => m_target;

        public override void f_Down(Vector2 _pos)
        {
            m_downs++;
            // The distance from the finger to the centre is kept, so an item pressed 0.05 right of
            // its centre stays 0.05 left of the finger.
            _grab = new Vector2(Node.Position.X, Node.Position.Y) - _pos;
        }

        /// <summary>
        /// The bot has to allow for both the grab and the offset: with no grab and an offset of
        /// 0.15, the finger must be at y 0.35 to bring the centre to 0.5.
        /// </summary>
        public override void f_Drag(Vector2 _pos) => Node.LocalPosition = new Vector3(_pos + _grab + new Vector2(0, m_offsetDrag), -2);

        public override void f_Up(Vector2 _pos)
        {
            // The landing is judged from the item's own position, not the finger's, and stays null
            // when nothing is hit.
            m_landedOn = ReleaseTest.Hit(Node.Position)?.Name;
            f_OffOn(false);
        }
    }

    private sealed class Piece : Component, IBotTap
    {
        public bool m_armed;
        public int m_taps;
        public bool f_BotArmed => m_armed;

        protected override void OnPointerUpAsButton()
        {
            m_taps++;
            // Disarming on the tap makes a second tap an error of the bot, which the counter would
            // show.
            m_armed = false;
        }
    }

    private GrabItem Item(Vector2 at, Vector2? target, float offset = 0.1f)
    {
        // The Input tag is part of what makes an item playable; a test below removes it to see the
        // item ignored.
        var node = new Node("item") { Tag = "Input", LocalPosition = new Vector3(at, 0) };
        node.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.2f);
        var item = node.AddComponent<GrabItem>();
        item.m_target = target;
        item.m_offsetDrag = offset;
        _host.World.Add(node);
        return item;
    }

    private void Place(string name, Vector2 at)
    {
        var node = new Node(name) { LocalPosition = new Vector3(at, 2) };
        node.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        _host.World.Add(node);
    }

    private Piece Tappable(Vector2 at)
    {
        var node = new Node("piece") { LocalPosition = new Vector3(at, 1) };
        node.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.3f);
        var piece = node.AddComponent<Piece>();
        _host.World.Add(node);
        return piece;
    }

    private void Play(LevelBot bot, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The bot acts first, so the frame that follows carries out its pointer input.
            bot.Tick();
            _host.Step();
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.15f)]
    public void Drags_an_item_onto_the_place_it_names_whatever_its_offset(float offset)
    {
        // The place reaches from y 0.4 to 0.6. A bot that ignored an offset of 0.15 would bring
        // the item to 0.65 and miss it.
        Place("place", new Vector2(0.8f, 0.5f));
        var item = Item(new Vector2(-0.6f, -0.4f), new Vector2(0.8f, 0.5f), offset);
        Play(new LevelBot(_host.World), 60);
        Assert.Equal("place", item.m_landedOn);
        Assert.Equal(1, item.m_downs);
    }

    [Fact]
    public void Leaves_items_without_a_place_untagged_or_in_flight_alone()
    {
        var homeless = Item(new Vector2(-0.8f, 0), null);
        var untagged = Item(new Vector2(0, 0), new Vector2(0.5f, 0.5f));
        untagged.Node.Tag = "Untagged";
        var flying = Item(new Vector2(0.8f, 0), new Vector2(0.5f, 0.5f));
        var bot = new LevelBot(_host.World);
        for (var i = 0; i < 30; i++)
        {
            // A small move in each frame keeps this item from ever being at rest, which is how the
            // bot can tell that it is in flight.
            flying.Node.LocalPosition += new Vector3(0, 0.001f, 0);
            bot.Tick();
            _host.Step();
        }
        Assert.Equal(0, homeless.m_downs + untagged.m_downs + flying.m_downs);
        Assert.Equal(0, bot.m_moves);
    }

    [Fact]
    public void Presses_the_uncovered_part_of_a_half_hidden_item()
    {
        Place("place", new Vector2(0.8f, 0.5f));
        var item = Item(new Vector2(0, 0), new Vector2(0.8f, 0.5f));
        // The cover spans x -0.25 to 0.05 and the item -0.15 to 0.15, so the item's centre is
        // hidden and only the strip from 0.05 to 0.15 can be pressed.
        var cover = new Node("cover") { LocalPosition = new Vector3(-0.1f, 0, -1) };
        cover.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.5f, 0.2f);
        _host.World.Add(cover);
        Play(new LevelBot(_host.World), 60);
        Assert.Equal("place", item.m_landedOn);
    }

    [Fact]
    public void Taps_only_armed_pieces_and_only_under_its_root()
    {
        var armed = Tappable(new Vector2(-0.5f, 0));
        var idle = Tappable(new Vector2(0, 0));
        var elsewhere = Tappable(new Vector2(0.5f, 0));
        armed.m_armed = true;
        elsewhere.m_armed = true;
        var root = new Node("root");
        _host.World.Add(root);
        // The pieces keep their places in the world, so only their parent sets them apart from the
        // armed one outside the root.
        armed.Node.SetParent(root, keepWorldPosition: true);
        idle.Node.SetParent(root, keepWorldPosition: true);
        var bot = new LevelBot(_host.World, root);
        Play(bot, 20);
        Assert.Equal(1, armed.m_taps);
        Assert.Equal(0, idle.m_taps + elsewhere.m_taps);
    }

    [Fact]
    public void Plays_items_that_come_into_the_world_after_it_started_even_when_one_leaves_in_the_same_frame()
    {
        Place("place", new Vector2(0.8f, 0.5f));
        var idle = Item(new Vector2(-0.6f, -0.4f), null);
        var bot = new LevelBot(_host.World);
        // Lets the bot see the first set of components before it changes.
        Play(bot, 5);
        // One goes and one comes: as many components as before, a different set.
        idle.Node.Destroy();
        var item = Item(new Vector2(-0.6f, -0.4f), new Vector2(0.8f, 0.5f));
        Play(bot, 60);
        Assert.Equal("place", item.m_landedOn);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Taps_a_piece_only_where_a_press_would_land_on_it_at_an_equal_depth(bool pieceFirst, int taps)
    {
        // At one depth the collider that came into the world first takes the press.
        var piece = pieceFirst ? Tappable(new Vector2(0, 0)) : null;
        var cover = new Node("cover") { LocalPosition = new Vector3(0, 0, 1) };
        // The cover is larger than the piece on all sides, so no part of the piece sticks out to
        // be pressed instead.
        cover.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        _host.World.Add(cover);
        piece ??= Tappable(new Vector2(0, 0));
        piece.m_armed = true;
        var bot = new LevelBot(_host.World);
        Play(bot, 20);
        Assert.Equal(taps, piece.m_taps);
        // With the cover first, the bot must make no move at all, not press and hit the cover.
        Assert.Equal(taps, bot.m_moves);
    }
}
