/*
 * Assembles the cupboard level under the given root and returns its manager. A panel with four
 * slots starts at its lowered position and has a curve up to PanelY, while all the clothes start
 * together at a waiting point off to the side. For each garment the loop builds a pair, a
 * silhouette in the wardrobe and a draggable item that refers to it. The manager receives panel,
 * slots and items, and every item refers back to the manager.
 */
using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;
using static TidyHouse.Content.Scenes.Levels.BedroomLoftParts;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>The cupboard: a board rises with four clothes on it; each goes to its shape in the open wardrobe.</summary>
internal static class BedroomLoftCupboard
{
    private const string Level = "cupboard";
    private const float PanelHeight = 0.42f;
    /// <summary>
    /// Shared by the end of the panel's rise, the mask and the waiting point, so all three stay on
    /// one line. It is computed by a call and therefore can't be a const.
    /// </summary>
    private static readonly float PanelY = ClearOfStrip(PanelHeight);
    /// <summary>
    /// Well outside the mask, whose right edge is at 2.7 / 2 = 1.35.
    /// </summary>
    private const float WaitX = 2.5f;
    private const float ScaleStart = 0.8f;

    /// <summary>
    /// Four slots for seven garments, so the board can't hold them all at once.
    /// </summary>
    private static readonly float[] SlotX = { -0.9f, -0.3f, 0.3f, 0.9f };

    // Name, height, its place in the wardrobe.
    private static readonly (string Name, float Height, Vector2 At)[] Clothes =
    {
        ("shirt", 0.34f, new(-0.55f, 0.5f)),
        ("dress", 0.34f, new(-0.2f, 0.5f)),
        ("trousers", 0.3f, new(-0.55f, -0.06f)),
        ("skirt", 0.24f, new(-0.2f, -0.1f)),
        ("cap", 0.22f, new(0.2f, 0.46f)),
        ("mitten", 0.26f, new(0.55f, 0.46f)),
        ("scarf", 0.32f, new(0.38f, 0.02f)),
    };

    public static C_CupboardMananger Build(Node root)
    {
        Backdrop(root, "bg", Art(Level, "bg"), 8f);
        Picture(root, "cupboard", Art(Level, "cupboard"), new Vector3(0, 0.3f, 5f), 1.2f);
        var mananger = root.AddComponent<C_CupboardMananger>();

        // The board sits at z 0.5 (behind the clothes) while its own local z stays the level's fixed −1.
        var holder = Child(root, "panelHolder", new Vector3(0, 0, 1.5f));
        var panel = Child(holder, "mt_panel", new Vector3(0, C_CupboardMananger.m_panelDownY, C_CupboardMananger.m_panelZ));
        AddPicture(panel, Art(Level, "panel"), PanelHeight);
        mananger.mt_panel = panel;
        // Starts at the same y the panel node is created with, so the rise begins without a jump.
        mananger.ac_muvePanel = AnimationCurve.EaseInOut(0, C_CupboardMananger.m_panelDownY, 1, PanelY);
        // The slots are children of the panel and travel with it. ToArray also matters because
        // Select is lazy: without it the nodes would not be created here.
        mananger.mh_point = SlotX.Select((x, j) => Child(panel, "slot_" + j, new Vector3(x, 0, 0))).ToArray();

        Mask(root, "panelMask", new Vector3(0, PanelY, 0), new Vector2(2.7f, 0.5f));
        var waiting = Child(root, "waiting", new Vector3(WaitX, PanelY, 0));

        var items = new List<C_ClothesMover>();
        foreach (var (name, height, at) in Clothes)
        {
            // At z 3 the silhouette lies in front of the wardrobe at 5 and behind the board at
            // 0.5.
            var place = Place(root, name + "_place", Art(Level, name), new Vector3(at, 3f), height);
            var item = Item<C_ClothesMover>(waiting, name, Art(Level, name), Vector3.Zero, height);
            item.c_cupboardMananger = mananger;
            item.c_target = place;
            // Taken from the place's node, for example shirt_place, so item and drop place always
            // agree on the name.
            item.nameTarget = place.Node.Name;
            item.scaleStart = ScaleStart;
            item.ms_spriteRenderer = new[] { item.GetComponent<SpriteRenderer>()! };
            item.mh_targetSpriteRenderer = place.GetComponent<SpriteRenderer>();
            item.ms_targetSprite = item.mh_targetSpriteRenderer!.Sprite;
            items.Add(item);
        }
        mananger.c_clotherMover = items.ToArray();
        return mananger;
    }
}
