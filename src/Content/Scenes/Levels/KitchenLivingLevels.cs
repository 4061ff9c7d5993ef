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

    private static readonly string[] Products = { "milk", "cheese", "apple", "carrot", "jam", "fish", "juice" };

    private static C_FridgeMananger Fridge(Node root)
    {
        Backdrop(root, "bg", "Art/levels/fridge/bg", 8f);
        var m = root.AddComponent<C_FridgeMananger>();
        var panel = Picture(root, "mh_panel", "Art/levels/fridge/panel", new Vector3(1.1f, 0, 4), 2f, 1).Node;
        m.c_panelMuve = panel.AddComponent<C_PanelMuve>();
        m.c_panelMuve.ac_muve = Ease(C_PanelMuve.m_outX, 0);
        var mask = Child(root, "mh_mask", new Vector3(1.1f, 0, 0)).AddComponent<SpriteMask>();
        mask.Size = new Vector2(0.5f, 2f);
        m.mh_point = Points(root, "mh_point", new(1.1f, 0.71f), new(1.1f, 0.23f), new(1.1f, -0.23f), new(1.1f, -0.71f));
        var waiting = Child(root, "mh_parent", new Vector3(1.1f, -1.35f, 0));
        var places = new Vector2[] { new(-0.9f, 0.55f), new(-0.45f, 0.55f), new(0f, 0.55f), new(-0.9f, 0.02f), new(-0.45f, 0.02f), new(0f, 0.02f), new(-0.45f, -0.55f) };
        m.c_product = Products.Select((name, i) =>
        {
            var p = Item<C_ProductMove>(root, name, $"Art/levels/fridge/{name}", 0.34f, 0.1f);
            p.c_fridgeMananger = m;
            p.mh_parent = waiting;
            p.ms_spriteRenderer = p.GetComponent<SpriteRenderer>();
            p.c_target = Place(root, name, $"Art/levels/fridge/{name}_place", places[i], 0.34f);
            p.ms_targetSpriteRenderer = p.c_target.mh_spriteRenderer;
            p.ms_targetSprite = ArtLibrary.Require("Art/levels/fridge/glow");
            return p;
        }).ToArray();
        return m;
    }

    private static C_StoveMananger Stove(Node root)
    {
        Backdrop(root, "bg", "Art/levels/stove/bg", 8f);
        var m = root.AddComponent<C_StoveMananger>();
        var burner = new[] { ("kettle", new Vector2(-0.95f, -0.75f), new Vector2(-0.7f, 0.75f)), ("pan", new Vector2(0f, -0.8f), new Vector2(0f, 0.75f)), ("ladle", new Vector2(0.95f, -0.75f), new Vector2(0.7f, 0.75f)) };
        m.mh_point = Points(root, "mh_point", burner.Select(b => b.Item2).ToArray());
        m.c_dishes = burner.Select(b => Dish(root, m, b.Item1, b.Item3)).ToArray();
        m.mh_pots = Enumerable.Range(0, 2).Select(k =>
            Picture(root, "mh_pots_" + k, "Art/levels/stove/carrier", new Vector3(C_StoveMananger.m_potsOutX, -0.12f - 0.32f * k, 1), 0.08f, 1).Node).ToArray();
        m.mh_potsParent = m.mh_pots.Select((c, k) => Child(c, "mh_potsParent", new Vector3(0, 0.17f, -1))).ToArray();
        m.ac_potsSatrt = new[] { Ease(C_StoveMananger.m_potsOutX, 1.05f), Ease(C_StoveMananger.m_potsOutX, 1.05f) };
        m.c_dishesPots = new[] { Dish(root, m, "pot_red", new Vector2(-0.4f, 0.1f)), Dish(root, m, "pot_green", new Vector2(0.4f, 0.1f)) };
        return m;
    }

    private static C_Dishes_2 Dish(Node root, C_StoveMananger m, string name, Vector2 place)
    {
        var d = Item<C_Dishes_2>(root, name, $"Art/levels/stove/{name}", 0.34f, 0.1f);
        d.c_stoveMananger = m;
        d.ac_scaleStart = Pop();
        d.c_target = Place(root, name, $"Art/levels/stove/{name}_place", place, 0.34f);
        return d;
    }

    private static readonly string[] ShoeNames = { "boot", "sneaker", "slipper", "sandal", "rainboot" };

    private static C_ShoesMananger Shoes(Node root)
    {
        Backdrop(root, "bg", "Art/levels/shoes/bg", 8f);
        var m = root.AddComponent<C_ShoesMananger>();
        m.mh_startTransform = Points(root, "mh_startTransform",
            new(-1.2f, -0.75f), new(-0.7f, -0.85f), new(-0.2f, -0.75f), new(0.3f, -0.85f), new(0.8f, -0.75f), new(1.2f, -0.85f));
        var places = new Vector2[] { new(-0.05f, 0.3f), new(0.45f, 0.3f), new(0.95f, 0.3f), new(0.2f, -0.25f), new(0.75f, -0.25f) };
        m.c_shoesMover = ShoeNames.Select((name, i) =>
        {
            var s = Item<C_ShoesMover>(root, name, $"Art/levels/shoes/{name}", 0.3f, 0.1f);
            s.c_shoesMananger = m;
            s.ac_scaleStart = Pop();
            s.c_target = Place(root, name, $"Art/levels/shoes/{name}_place", places[i], 0.3f);
            return s;
        }).ToArray();
        return m;
    }

    private static readonly (string name, int box)[] Toys = { ("ball", 0), ("cube", 0), ("car", 0), ("teddy", 1), ("duck", 1), ("bunny", 1) };

    private static C_SofaMananger Sofa(Node root)
    {
        Backdrop(root, "bg", "Art/levels/sofa/bg", 8f);
        var m = root.AddComponent<C_SofaMananger>();
        m.mh_box = Enumerable.Range(0, 2).Select(k =>
        {
            var box = Picture(root, "box_" + k, $"Art/levels/sofa/box_{k}", new Vector3(0, -0.72f, 2), 0.45f, 5);
            box.Node.AddComponent<BoxCollider>().Size = new Vector3(box.DrawSize.X, box.DrawSize.Y, 0.2f);
            return box.Node;
        }).ToArray();
        m.ac_boxMove = new[] { Ease(-2.6f, -0.8f), Ease(2.6f, 0.8f) };
        var starts = Points(root, "mh_startParent", new(-0.95f, 0.35f), new(-0.35f, 0.45f), new(0.3f, 0.35f), new(0.9f, 0.45f), new(-0.6f, -0.1f), new(0.6f, -0.1f));
        m.c_toyMover = Toys.Select((t, i) =>
        {
            var toy = Item<C_ToyMover>(root, t.name, $"Art/levels/sofa/{t.name}", 0.3f, 0.1f);
            toy.c_sofaMananger = m;
            toy.mh_startParent = starts[i];
            toy.mh_targetParent = m.mh_box[t.box];
            toy.nameTarget = "box_" + t.box;
            toy.ac_startScale = Pop();
            toy.ac_usedX = Ease(0, -0.1f + 0.1f * (i % 3));
            toy.ac_usedY = Ease(0, 0.12f);
            toy.ac_usedZ = Ease(-1f, -0.1f);
            toy.ac_usedScale = Ease(1f, 0.8f);
            return toy;
        }).ToArray();
        return m;
    }
}
