using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.Levels.KitchenLivingParts;
using static TidyHouse.Content.Scenes.SceneBuild;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>Scene data of the kitchen and living-room item levels: fridge, stove, television, shoes and sofa.</summary>
public static class KitchenLivingLevels
{
    public static C_LevelMananger? TryBuild(E_Level level, Node root, C_GameMananger game) => level switch
    {
        E_Level.fridge => Fridge(root),
        E_Level.stove => Stove(root),
        E_Level.tv => KitchenLivingTv.Build(root),
        E_Level.shoes => Shoes(root),
        E_Level.sofa => Sofa(root),
        _ => null,
    };

    // Full size when held or on its shelf; the slots show it at C_ProductMove.m_startSize of that.
    private const float ProductHeight = 0.44f;

    private static readonly string[] Products = { "milk", "cheese", "apple", "carrot", "jam", "fish", "juice" };

    // The panel column sits right of the fridge, clear of the 4:3 edge.
    private const float PanelX = 1.05f;

    private static C_FridgeMananger Fridge(Node root)
    {
        Backdrop(root, "bg", "Art/levels/fridge/bg", 8f);
        var m = root.AddComponent<C_FridgeMananger>();
        var panel = PanelColumn(root, "mh_panel", "Art/levels/fridge/panel", PanelX, 4).Node;
        m.c_panelMuve = panel.AddComponent<C_PanelMuve>();
        m.c_panelMuve.ac_muve = Ease(C_PanelMuve.m_outX, PanelX);
        var mask = Child(root, "mh_mask", new Vector3(PanelX, 0, 0)).AddComponent<SpriteMask>();
        mask.Size = new Vector2(0.5f, 2f);
        m.mh_point = Points(root, "mh_point", PanelSlots(PanelX));
        var waiting = Child(root, "mh_parent", new Vector3(PanelX, -1.4f, 0));
        // Shelf by kind: milk, juice and cheese on top, jam and fish in the middle, apple and carrot in the crisper.
        var places = new Vector2[] { new(-0.88f, 0.57f), new(0.08f, 0.57f), new(-0.75f, -0.56f), new(-0.2f, -0.56f), new(-0.85f, 0.01f), new(-0.22f, 0.01f), new(-0.4f, 0.57f) };
        m.c_product = Products.Select((name, i) =>
        {
            var p = Item<C_ProductMove>(root, name, $"Art/levels/fridge/{name}", ProductHeight, 0.1f);
            p.c_fridgeMananger = m;
            p.mh_parent = waiting;
            p.ms_spriteRenderer = p.GetComponent<SpriteRenderer>();
            p.c_target = Place(root, name, $"Art/levels/fridge/{name}_place", places[i], ProductHeight);
            p.ms_targetSpriteRenderer = p.c_target.mh_spriteRenderer;
            p.ms_targetSprite = ArtLibrary.Require("Art/levels/fridge/glow");
            return p;
        }).ToArray();
        return m;
    }

    private const float StoveItemHeight = 0.4f;
    private const float CarrierShift = 0.2f;

    private static C_StoveMananger Stove(Node root)
    {
        Backdrop(root, "bg", "Art/levels/stove/bg", 8f);
        var m = root.AddComponent<C_StoveMananger>();
        // Lying on the floor at the start, popping in clear of the banner strip; hung on the rail hooks when done.
        var floor = ClearOfStrip(StoveItemHeight, PopPeak);
        var burner = new[] { ("kettle", new Vector2(-1.0f, floor + 0.02f), new Vector2(-0.75f, 0.6f)), ("pan", new Vector2(-0.05f, floor), new Vector2(0f, 0.6f)), ("ladle", new Vector2(0.95f, floor + 0.02f), new Vector2(0.75f, 0.6f)) };
        m.mh_point = Points(root, "mh_point", burner.Select(b => b.Item2).ToArray());
        m.c_dishes = burner.Select(b => Dish(root, m, b.Item1, b.Item3)).ToArray();
        // The trolley's two shelves: the pots ride in on them from the right. The boards sit right of their nodes so
        // that, waiting outside, they stay out of view on the widest windows too.
        m.mh_pots = Enumerable.Range(0, 2).Select(k => Child(root, "mh_pots_" + k, new Vector3(C_StoveMananger.m_potsOutX, 0.04f - 0.44f * k, 1))).ToArray();
        foreach (var carrier in m.mh_pots)
            Picture(carrier, "board", "Art/levels/stove/carrier", new Vector3(CarrierShift, 0, 0), 0.1f, 1);
        m.mh_potsParent = m.mh_pots.Select(c => Child(c, "mh_potsParent", new Vector3(CarrierShift, 0.17f, -1))).ToArray();
        m.ac_potsSatrt = new[] { Ease(C_StoveMananger.m_potsOutX, 1.05f - CarrierShift), Ease(C_StoveMananger.m_potsOutX, 1.05f - CarrierShift) };
        m.c_dishesPots = new[] { Dish(m.mh_potsParent[0], m, "pot_red", new Vector2(-0.4f, 0.11f), root), Dish(m.mh_potsParent[1], m, "pot_green", new Vector2(0.4f, 0.11f), root) };
        // Already full size on the trolley: a little bounce when they arrive, not a grow from nothing.
        foreach (var pot in m.c_dishesPots)
            pot.ac_scaleStart = new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.5f, 1.1f), new Keyframe(1, 1));
        return m;
    }

    private static C_Dishes_2 Dish(Node parent, C_StoveMananger m, string name, Vector2 place, Node? placeParent = null)
    {
        var d = Item<C_Dishes_2>(parent, name, $"Art/levels/stove/{name}", StoveItemHeight, 0.1f);
        d.c_stoveMananger = m;
        d.ac_scaleStart = Pop();
        d.c_target = Place(placeParent ?? parent, name, $"Art/levels/stove/{name}_place", place, StoveItemHeight);
        return d;
    }

    private static readonly string[] ShoeNames = { "boot", "sneaker", "slipper", "sandal", "rainboot" };

    private const float ShoeHeight = 0.4f;

    private static C_ShoesMananger Shoes(Node root)
    {
        Backdrop(root, "bg", "Art/levels/shoes/bg", 8f);
        var m = root.AddComponent<C_ShoesMananger>();
        // One row on the floor in front of the rack, staggered a little, popping in clear of the banner strip.
        var floor = ClearOfStrip(ShoeHeight, PopPeak);
        m.mh_startTransform = Points(root, "mh_startTransform",
            new(-1.08f, floor), new(-0.65f, floor + 0.04f), new(-0.22f, floor), new(0.22f, floor + 0.04f), new(0.65f, floor), new(1.08f, floor + 0.04f));
        // The rack's two shelves: three pairs on top, two below.
        var places = new Vector2[] { new(-0.25f, 0.37f), new(0.35f, 0.37f), new(0.95f, 0.37f), new(0.05f, -0.17f), new(0.65f, -0.17f) };
        m.c_shoesMover = ShoeNames.Select((name, i) =>
        {
            var s = Item<C_ShoesMover>(root, name, $"Art/levels/shoes/{name}", ShoeHeight, 0.1f);
            s.c_shoesMananger = m;
            s.ac_scaleStart = Pop();
            s.c_target = Place(root, name, $"Art/levels/shoes/{name}_place", places[i], ShoeHeight);
            return s;
        }).ToArray();
        return m;
    }

    private static readonly (string name, int box)[] Toys = { ("ball", 0), ("cube", 0), ("car", 0), ("teddy", 1), ("duck", 1), ("bunny", 1) };

    private const float BoxHeight = 0.45f;

    private static C_SofaMananger Sofa(Node root)
    {
        Backdrop(root, "bg", "Art/levels/sofa/bg", 8f);
        var m = root.AddComponent<C_SofaMananger>();
        m.mh_box = Enumerable.Range(0, 2).Select(k =>
        {
            var box = Picture(root, "box_" + k, $"Art/levels/sofa/box_{k}", new Vector3(0, ClearOfStrip(BoxHeight), 2), BoxHeight, 5);
            box.Node.AddComponent<BoxCollider>().Size = new Vector3(box.DrawSize.X, box.DrawSize.Y, 0.2f);
            return box.Node;
        }).ToArray();
        // Waiting fully outside even a 21:9 window.
        m.ac_boxMove = new[] { Ease(-2.8f, -0.8f), Ease(2.8f, 0.8f) };
        // Four leaning on the back cushions, two on the seat; each box's toys mixed among the others.
        var starts = Points(root, "mh_startParent", new(-0.9f, 0.47f), new(0.6f, 0.06f), new(0.3f, 0.47f), new(-0.3f, 0.47f), new(-0.6f, 0.06f), new(0.9f, 0.47f));
        m.c_toyMover = Toys.Select((t, i) =>
        {
            var toy = Item<C_ToyMover>(root, t.name, $"Art/levels/sofa/{t.name}", 0.34f, 0.1f);
            toy.c_sofaMananger = m;
            toy.mh_startParent = starts[i];
            toy.mh_targetParent = m.mh_box[t.box];
            toy.nameTarget = "box_" + t.box;
            toy.ac_startScale = Pop();
            toy.ac_usedX = Ease(0, -0.2f + 0.2f * (i % 3));
            // Sticking out of the top, so the box picture stays in view.
            toy.ac_usedY = Ease(0, 0.24f);
            toy.ac_usedZ = Ease(-1f, -0.1f);
            toy.ac_usedScale = Ease(1f, 0.8f);
            return toy;
        }).ToArray();
        return m;
    }
}
