/*
 * Builds the dish level: a washing stage and a shelf stage side by side under the root, with a
 * black shade above both. Build creates the manager first and passes it to the helpers, which make
 * the tap, brush, bubbles and dirty dishes that refer back to it. DishesShelf fills the second
 * stage. The water, the sparkles and the shade are left switched off, ready to be turned on during
 * play.
 */
using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.Levels.KitchenLivingParts;
using static TidyHouse.Content.Scenes.SceneBuild;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>The dish level's washing stage: the sink, the tap, the soap brush, its bubbles, the dirty dishes and the arm.</summary>
internal static class DishesWash
{
    public const int m_bubles = 28;
    public const float m_dishHeight = 0.26f;
    public const float m_sinkScale = 1.6f;

    /// <summary>
    /// Taken from the dish class, so the sink picture, tap, water, sparkles and the dishes' return
    /// curves all line up with the point that class uses.
    /// </summary>
    private static readonly Vector2 Sink = C_Dishes_0.m_sinkPos;
    private static readonly Vector2 BrushHome = new(1.05f, 0.3f);
    private const float ArmX = 1.05f;

    /// <summary>
    /// Matched by index with Waiting, nine of each; a tenth name would need a tenth place or Build
    /// fails on the array bound.
    /// </summary>
    public static readonly string[] Dirty = { "plate", "bowl", "cup", "mug", "glass", "pan", "pot", "teapot", "jug" };

    /// <summary>Three shelves of three on the left wall: any four that stay are in plain view.</summary>
    private static readonly Vector2[] Waiting =
    {
        new(-1.2f, 0.57f), new(-0.9f, 0.57f), new(-0.6f, 0.57f),
        new(-1.2f, 0.17f), new(-0.9f, 0.17f), new(-0.6f, 0.17f),
        new(-1.2f, -0.2f), new(-0.9f, -0.2f), new(-0.6f, -0.2f),
    };

    /// <summary>
    /// The shelf stage and the kitchen table load dish pictures through this too, so changing the
    /// folder affects them as well.
    /// </summary>
    public static string Art(string name) => "Art/levels/dishes/" + name;

    public static C_DishesMananger Build(Node root)
    {
        var m = root.AddComponent<C_DishesMananger>();
        var wash = Child(root, "mh_dishesLevel_0");
        var shelf = Child(root, "mh_dishesLevel_1");
        m.mh_dishesLevel = new[] { wash, shelf };
        Backdrop(wash, "bg", Art("bg"), 8f);
        Picture(wash, "sink", Art("sink"), new Vector3(Sink.X, Sink.Y - 0.05f, 2f), 0.78f, 1);
        m.c_krane = Tap(wash, m);
        m.mg_water = Water(wash);
        m.mh_particleClear = Sparkles(wash);
        // The brush must exist before the dishes are made, since Dish copies it from the manager.
        // The bubbles come after it and are handed to it separately.
        m.c_wispMover = Brush(wash, m);
        m.c_buble = Bubles(wash, m);
        m.c_wispMover.c_buble = m.c_buble;
        m.mh_arm = Arm(wash);
        m.c_dishes_0 = Dirty.Select((name, i) => Dish(wash, m, name, Waiting[i], i)).ToArray();
        m.c_dishesPanel = DishesShelf.Build(shelf, m);
        (m.mh_preloader, m.mh_preloaderSpriteRenderer) = Shade(root);
        return m;
    }

    private static C_Krane Tap(Node parent, C_DishesMananger m)
    {
        var body = Picture(parent, "c_krane", Art("tap"), new Vector3(Sink.X, 0.66f, 1f), 0.34f, 3);
        var hit = body.Node.AddComponent<BoxCollider2D>();
        // A fixed square, taller than the 0.34 picture, so a touch slightly off the tap still
        // counts.
        hit.Size = new Vector2(0.42f, 0.42f);
        hit.Offset = new Vector2(0, 0.05f);
        // The handle has a node of its own, so it can move without the tap's body or its touch
        // box.
        var handle = Picture(body.Node, "mt_crane", Art("tap_handle"), new Vector3(0, 0.15f, -0.05f), 0.16f, 4);
        var tap = body.Node.AddComponent<C_Krane>();
        tap.c_dishesMananger = m;
        tap.mt_crane = handle.Node;
        tap.ac_work = Ease(0, 1);
        return tap;
    }

    private static Node Water(Node parent)
    {
        var water = Picture(parent, "mg_water", Art("water"), new Vector3(Sink.X, 0.39f, -1.6f), 0.34f, 5).Node;
        // The drops hang on the water node, so switching the water on or off does the same to
        // them.
        var drops = Child(water, "drops", new Vector3(0, -0.14f, 0)).AddComponent<ParticleEmitter>();
        drops.Sprite = ArtLibrary.Require(Art("drop"));
        drops.BurstCount = 0;
        drops.EmissionRate = 30;
        // Starts the drops when the water is switched on, with no separate call to play them. At
        // 30 a second and 0.6 at most, about 18 are alive at once, within the limit of 40.
        drops.PlayOnEnable = true;
        drops.LifetimeMin = 0.3f;
        drops.LifetimeMax = 0.6f;
        drops.SpeedMin = 0.3f;
        drops.SpeedMax = 0.7f;
        drops.Direction = 90f;
        drops.Spread = 140f;
        drops.Gravity = new Vector2(0, -2.5f);
        drops.StartSize = 0.045f;
        drops.EndSize = 0.02f;
        drops.MaxParticles = 40;
        drops.SortingOrder = 6;
        water.SetActive(false);
        return water;
    }

    private static Node Sparkles(Node parent)
    {
        var node = Child(parent, "mh_particleClear", new Vector3(Sink.X, Sink.Y, -1.7f));
        var e = node.AddComponent<ParticleEmitter>();
        e.Sprite = ArtLibrary.Require("Art/levels/sparkle");
        // Each start gives 8 sparkles at once and then 16 a second. With lives up to 0.8 that
        // makes about 21 together, under the limit of 40.
        e.BurstCount = 8;
        e.EmissionRate = 16;
        e.PlayOnEnable = true;
        e.LifetimeMin = 0.4f;
        e.LifetimeMax = 0.8f;
        e.SpeedMin = 0.05f;
        e.SpeedMax = 0.25f;
        e.StartSize = 0.1f;
        e.EndSize = 0.02f;
        e.RotationSpeedMin = -200f;
        e.RotationSpeedMax = 200f;
        e.MaxParticles = 40;
        e.SortingOrder = 50;
        node.SetActive(false);
        return node;
    }

    private static C_WispMover Brush(Node parent, C_DishesMananger m)
    {
        // Starts at x 3, the first key of the start curve, which ends at BrushHome.X. The y is
        // already the home height, so only x has to change on the way in.
        var node = Child(parent, "c_wispMover", new Vector3(3f, BrushHome.Y, -1f));
        node.Tag = "Input";
        var picture = Picture(node, "picture", Art("brush"), Vector3.Zero, 0.42f, 30);
        var box = node.AddComponent<BoxCollider>();
        box.Size = new Vector3(picture.DrawSize.X, picture.DrawSize.Y, 0.2f);
        var brush = node.AddComponent<C_WispMover>();
        brush.mc_collider = box;
        brush.c_dishesMananger = m;
        brush.mh_ray = Child(node, "mh_ray", new Vector3(0, -0.16f, 0));
        brush.m_offsetDrag = 0.16f;
        brush.ac_startPosX = Ease(3f, BrushHome.X);
        // Both return curves end on BrushHome, the place the start slide leads to, so the brush
        // has one rest position.
        brush.ac_returnPosX = Ease(0, BrushHome.X);
        brush.ac_returnPosY = Ease(0, BrushHome.Y);
        return brush;
    }

    private static C_Buble[] Bubles(Node parent, C_DishesMananger m)
    {
        var pool = Child(parent, "mh_bubles", new Vector3(10f, 0, 0));
        var looks = Frames(Art("buble_0"), Art("buble_1"), Art("buble_2"));
        return Enumerable.Range(0, m_bubles).Select(i =>
        {
            var node = Child(pool, "buble_" + i);
            // Order 40 puts the bubbles over the brush at 30 and the dirt at 21 and 22. The first
            // picture, i % 3, is also entry i % 3 of looks.
            var picture = Picture(node, "mh_buble", Art("buble_" + i % 3), Vector3.Zero, 0.13f, 40);
            var b = node.AddComponent<C_Buble>();
            b.c_dishesMananger = m;
            b.mh_buble = picture.Node;
            b.mh_spriteRenderer = picture;
            b.ms_sprite = looks;
            b.ac_activBuble = Pop();
            // Begins and ends at 1, so the swell can repeat without a jump in size.
            b.ac_workBuble = new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.5f, 1.1f), new Keyframe(1, 1));
            return b;
        }).ToArray();
    }

    private static Node Arm(Node parent)
    {
        var arm = Picture(parent, "mh_arm", Art("arm"), new Vector3(ArmX, C_DishesMananger.m_armDownY, -0.5f), 0.95f, 10).Node;
        arm.Tag = C_Dishes_0.m_armTag;
        // Covers only the hand, from 0.13 to 0.47 above the arm's node, and not the whole 0.95
        // picture. The tag is on the same node as the box, so a hit on the box leads straight to
        // it.
        var hand = arm.AddComponent<BoxCollider>();
        hand.Center = new Vector3(0, 0.3f, 0);
        hand.Size = new Vector3(0.4f, 0.34f, 0.4f);
        return arm;
    }

    private static C_Dishes_0 Dish(Node parent, C_DishesMananger m, string name, Vector2 at, int i)
    {
        var dish = Item<C_Dishes_0>(parent, name, Art(name), m_dishHeight, 0.12f);
        dish.c_dishesMananger = m;
        dish.c_wispMover = m.c_wispMover;
        // Stores the shelf place, with z 0.5, in the component; this method does not move the node
        // there itself.
        dish.m_startPos = new Vector3(at, 0.5f);
        dish.ac_scale = Ease(1f, m_sinkScale);
        dish.ac_returnX = Ease(0, Sink.X);
        dish.ac_returnY = Ease(0, Sink.Y);
        dish.ac_usedY = Ease(0, -2.3f);
        // Dirt is placed by fractions of the drawn size, so it stays on wide and narrow dishes
        // alike: mud_0 goes 18% of the width left of the centre and 10% of the height up.
        var size = dish.GetComponent<SpriteRenderer>()!.DrawSize;
        dish.mh_mudSpriteRenderer = new[]
        {
            Picture(dish.Node, "mud_0", Art("dirt_0"), new Vector3(-size.X * 0.18f, size.Y * 0.1f, -0.01f), m_dishHeight * 0.45f, 21),
            Picture(dish.Node, "mud_1", Art("dirt_1"), new Vector3(size.X * 0.2f, -size.Y * 0.12f, -0.02f), m_dishHeight * 0.38f, 22),
        };
        // Turns one of the two spots so the dishes do not look alike: dish 3 turns mud_1 by 75,
        // dish 4 turns mud_0 by 100, and dish 0 stays unturned.
        dish.mh_mudSpriteRenderer[i % 2].Node.LocalRotation = 25f * i;
        return dish;
    }

    private static (Node, SpriteRenderer) Shade(Node root)
    {
        var shade = Backdrop(root, "mh_preloader", Art("black"), -8f, 500, 2.2f);
        shade.Size = new Vector2(5f, 2.2f);
        // Fully transparent as well as inactive, so the shade shows only once its node is on and
        // its alpha is raised. That is why the caller gets both the node and the renderer.
        shade.Color = new Color(0, 0, 0, 0);
        shade.Node.SetActive(false);
        return (shade.Node, shade);
    }
}
