/*
 * Builds the kitchen table scene: seven mud spots, a salver that starts out of place, four dishes,
 * a rag and two butterflies. Build follows the references: the mud exists before the rag that
 * wipes it, and the salver before the dishes, whose outlines hang on it. Helper methods make one
 * dish, the rag and one butterfly each, and the manager keeps the results.
 */
using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.Levels.KitchenLivingParts;
using static TidyHouse.Content.Scenes.SceneBuild;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>The kitchen table: dishes to put on the salver, then seven mud spots for the cloth, and two butterflies.</summary>
internal static class DishesTable
{
    public const float m_dishHeight = 0.28f;
    public const float m_salverX = 0.62f;

    /// <summary>
    /// Each name must have a picture and a "_place" picture in the dish level's folder, because
    /// Dish loads them through DishesWash.Art.
    /// </summary>
    private static readonly string[] Dishes = { "plate", "cup", "mug", "bowl" };

    private static readonly Vector2[] Starts =
    {
        new(-1.1f, -0.05f), new(-0.55f, 0.05f), new(-0.05f, -0.1f), new(-1.0f, -0.6f), new(-0.4f, -0.55f), new(0.2f, -0.6f),
    };

    private static readonly Vector2[] Mud =
    {
        new(-1.15f, -0.3f), new(-0.7f, -0.2f), new(-0.25f, -0.35f), new(0.25f, -0.25f), new(0.8f, -0.4f), new(-0.8f, -0.64f), new(0.45f, -0.66f),
    };

    private static string Art(string name) => "Art/levels/tableKithen/" + name;

    public static C_TableKithenMananger Build(Node root)
    {
        Backdrop(root, "bg", Art("bg"), 8f);
        var m = root.AddComponent<C_TableKithenMananger>();
        // Seven spots cycle through three pictures: 0, 1, 2, 0, 1, 2, 0. ToArray runs the lazy
        // Select once; enumerating it again would create the nodes again.
        m.mh_mud = Mud.Select((p, i) => CleaningParts.Dirt(root, "mud_" + i, Art("spot_" + i % 3), new Vector3(p, 2.5f), 0.26f, C_TrashFloor.m_mudTag).Node).ToArray();
        var looks = Frames(Art("spot_0"), Art("spot_1"), Art("spot_2"));
        // Built from mh_mud in order, so the spot's _id is its index in both arrays.
        m.c_mud = m.mh_mud.Select((n, i) =>
        {
            var spot = n.AddComponent<C_MudKithen>();
            spot.mh_SpriteRenderer = n.GetComponent<SpriteRenderer>();
            spot.ms_sprite = looks;
            spot.c_tableKithenMananger = m;
            spot._id = i;
            return spot;
        }).ToArray();
        // Starts at m_salverOutX, the first key of the curve below, which brings it to m_salverX.
        var salver = Picture(root, "mh_salver", Art("salver"), new Vector3(C_TableKithenMananger.m_salverOutX, 0.22f, 1.2f), 0.42f, 2).Node;
        m.mh_salver = salver;
        m.ac_salverMover = Ease(C_TableKithenMananger.m_salverOutX, m_salverX);
        m.mh_point = Points(root, "mh_point", Starts);
        m.c_dishes = Dishes.Select((name, i) => Dish(root, salver, m, name, i)).ToArray();
        m.c_regKithen = Rag(root, m.c_mud);
        m.c_butterflies = new[] { Butterfly(root, 0, "butterfly_"), Butterfly(root, 1, "butterfly_b_") };
        return m;
    }

    private static C_Dishes_3 Dish(Node root, Node salver, C_TableKithenMananger m, string name, int i)
    {
        var d = Item<C_Dishes_3>(root, name, DishesWash.Art(name), m_dishHeight, 0.1f);
        d.c_tableKithenMananger = m;
        d.mh_parent = salver;
        d._name = name + "_place";
        d._id = i;
        d.ac_scaleStart = Pop();
        // Spreads the outlines evenly about the salver's middle: indices 0 to 3 give x -0.45,
        // -0.15, 0.15 and 0.45. A fifth dish would land at 0.75 and upset the balance.
        var at = new Vector3(-0.45f + 0.3f * i, 0.04f, -0.2f);
        // Two copies of the outline share one spot: this one carries the box and the name stored
        // in _name, and the target, a little nearer at z -0.4, is the one whose renderer goes with
        // the glow sprite. Both are children of the salver and move with it.
        var shape = Picture(salver, d._name, DishesWash.Art(name + "_place"), at, m_dishHeight, 3);
        // The box is a tenth smaller than the picture each way, which leaves more room between
        // neighbours only 0.3 apart.
        shape.Node.AddComponent<BoxCollider>().Size = new Vector3(shape.DrawSize.X * 0.9f, shape.DrawSize.Y * 0.9f, 0.1f);
        d.c_target = Target(salver, name + "_target", DishesWash.Art(name + "_place"), at with { Z = -0.4f }, m_dishHeight);
        d.ms_targetSpriteRenderer = new[] { d.c_target.mh_spriteRenderer! };
        d.ms_targetSprite = new[] { ArtLibrary.Require(DishesWash.Art("glow")) };
        return d;
    }

    private static C_RegKithen Rag(Node root, C_MudKithen[] mud)
    {
        var rag = CleaningParts.Tool<C_RegKithen>(root, "c_regKithen", Art("rag"), 0.3f, C_RegKithen.m_startPos, 0.12f, new Vector2(0, -0.04f));
        rag.mh_ray = CleaningParts.Ray(rag);
        rag.ac_startMove = CleaningParts.Slide(C_RegKithen.m_startPos.X, -1.15f);
        // The last key holds the rest position, -1.15, the same x the start slide ends on.
        rag.ac_returnX = CleaningParts.Keys((0, 0), (1, -1.15f));
        rag.ac_returnY = CleaningParts.Keys((0, 0), (1, C_RegKithen.m_startPos.Y));
        rag.c_mud = mud;
        var crumbs = Child(rag.Node, "mp_particle", new Vector3(0, -0.04f, -0.1f)).AddComponent<ParticleEmitter>();
        crumbs.Sprite = ArtLibrary.Require(Art("crumb"));
        crumbs.BurstCount = 0;
        // With no burst, at most about 24 * 0.7 = 17 crumbs live at once, well under the limit of
        // 40.
        crumbs.EmissionRate = 24;
        crumbs.LifetimeMin = 0.3f;
        crumbs.LifetimeMax = 0.7f;
        crumbs.SpeedMin = 0.2f;
        crumbs.SpeedMax = 0.5f;
        crumbs.Gravity = new Vector2(0, -1.2f);
        crumbs.StartSize = 0.04f;
        crumbs.EndSize = 0.015f;
        crumbs.MaxParticles = 40;
        crumbs.SortingOrder = 60;
        rag.mp_particle = crumbs;
        return rag;
    }

    private static C_Butterfly Butterfly(Node root, int k, string art)
    {
        var node = Child(root, "c_butterfly_" + k, new Vector3(0, 0, -4f));
        var b = node.AddComponent<C_Butterfly>();
        b.mt_trans = node;
        // The frame number is appended to the prefix, so it must end in an underscore:
        // "butterfly_b_" gives butterfly_b_0 and butterfly_b_1.
        b.ms_spriteRender = AddPicture(node, "Art/house/" + art + "0", 0.14f, 45);
        b.ms_sprite = Frames("Art/house/" + art + "0", "Art/house/" + art + "1");
        b.ac_changeSprite = HouseCreaturesBuilder.Flutter(0.04f);
        b.mv_pos = new[] { new Vector2(-1.2f, 0.75f), new Vector2(-0.5f, 0.55f), new Vector2(0.2f, 0.8f), new Vector2(0.9f, 0.6f), new Vector2(1.2f, 0.85f) };
        b.m_wait = new Vector2(0.8f, 2f);
        // Gives 0.35 for the first and 0.4 for the second, so the two do not fly at one pace.
        b.m_speed = 0.35f + 0.05f * k;
        return b;
    }
}
