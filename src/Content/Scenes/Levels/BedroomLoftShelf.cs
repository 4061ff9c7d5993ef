/*
 * Assembles the loft shelf level under the given root and returns its manager. A side panel
 * carrying the column picture and four slots starts at C_PanelMuve's outer x, and the old things
 * start at a waiting point below the column. Each thing is paired with a silhouette on the shelf
 * that it names and refers to as its target. Manager and items hold references to each other, so
 * both sides are wired before Build returns.
 */
using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;
using static TidyHouse.Content.Scenes.Levels.BedroomLoftParts;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>The loft shelf: old things rise in a side box, four at a time; each goes to its shape on the shelf.</summary>
internal static class BedroomLoftShelf
{
    private const string Level = "shelf";
    /// <summary>
    /// Used for column and slots inside the panel and for mask and waiting point under the root.
    /// The two groups line up only when the panel's own x is 0.
    /// </summary>
    private const float ColumnX = 1.05f;

    /// <summary>
    /// Slots from top to bottom, 0.42 apart; seven things share these four.
    /// </summary>
    private static readonly float[] SlotY = { 0.78f, 0.36f, -0.06f, -0.48f };

    // Name, height, its place on the shelf.
    private static readonly (string Name, float Height, Vector2 At)[] Things =
    {
        ("lamp", 0.34f, new(-1.0f, 0.42f)),
        ("clock", 0.32f, new(-0.4f, 0.41f)),
        ("vase", 0.34f, new(0.2f, 0.42f)),
        ("robot", 0.34f, new(-0.85f, -0.03f)),
        ("globe", 0.34f, new(0.05f, -0.03f)),
        ("boat", 0.32f, new(-0.75f, -0.45f)),
        ("candle", 0.32f, new(0.1f, -0.45f)),
    };

    public static C_ShelfMananger Build(Node root)
    {
        Backdrop(root, "bg", Art(Level, "bg"), 8f);
        Picture(root, "shelf", Art(Level, "shelf"), new Vector3(-0.35f, 0.02f, 5f), 1.5f);
        var mananger = root.AddComponent<C_ShelfMananger>();

        var panel = Child(root, "panel", new Vector3(C_PanelMuve.m_outX, 0, 0));
        Picture(panel, "column", Art(Level, "column"), new Vector3(ColumnX, 0.05f, 4f), 1.8f);
        mananger.c_panelMuve = panel.AddComponent<C_PanelMuve>();
        mananger.mh_point = SlotY.Select((y, j) => Child(panel, "slot_" + j, new Vector3(ColumnX, y, 0))).ToArray();

        // The mask covers y from −0.83 to 0.93, so the slots' centres lie within it and the
        // waiting point at −1.4 lies below.
        Mask(root, "columnMask", new Vector3(ColumnX, 0.05f, 0), new Vector2(0.5f, 1.76f));
        var waiting = Child(root, "waiting", new Vector3(ColumnX, -1.4f, 0));

        var items = new List<C_ShelfObjMuver>();
        foreach (var (name, height, at) in Things)
        {
            var place = Place(root, name + "_place", Art(Level, name), new Vector3(at, 3f), height);
            var item = Item<C_ShelfObjMuver>(waiting, name, Art(Level, name), Vector3.Zero, height);
            item.c_shelfMananger = mananger;
            item.c_target = place;
            item.nameTarget = place.Node.Name;
            // All the things share this one parent, unlike the toys of the bed level, which each
            // have their own.
            item.mh_parent = waiting;
            item.ms_spriteRenderer = item.GetComponent<SpriteRenderer>();
            item.mh_targetSpriteRenderer = place.GetComponent<SpriteRenderer>();
            // Reads the sprite from the silhouette's renderer, so Place has to have run first for
            // this thing.
            item.ms_targetSprite = item.mh_targetSpriteRenderer!.Sprite;
            items.Add(item);
        }
        // Keeps the order of Things, so reordering that table reorders what the manager receives.
        mananger.c_shelfObjMuver = items.ToArray();
        return mananger;
    }
}
