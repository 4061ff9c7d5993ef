/*
 * Builds the cupboard stage under the given node and returns the panel component that holds its
 * six clean dishes. A sliding node carries the panel picture, the mask, the slots and the waiting
 * node, so they move as one. Each dish is then made together with its outline in the cupboard, and
 * the two are linked.
 */
using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.Levels.DishesWash;
using static TidyHouse.Content.Scenes.Levels.KitchenLivingParts;
using static TidyHouse.Content.Scenes.SceneBuild;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>The dish level's second stage: the cupboard with a place for every clean dish and the panel that brings them.</summary>
internal static class DishesShelf
{
    /// <summary>
    /// Used for both the dish and its outline, so they match in size.
    /// </summary>
    public const float m_height = 0.42f;
    public const float m_panelX = 1.0f;

    /// <summary>
    /// Matched by index with Places, so a name without a place fails on the array bound. Each name
    /// also needs two pictures: "cup" uses cup and cup_place.
    /// </summary>
    public static readonly string[] Clean = { "plate", "bowl", "cup", "mug", "glass", "teapot" };

    private static readonly Vector2[] Places =
    {
        new(-1.15f, 0.48f), new(-0.6f, 0.48f), new(-0.05f, 0.48f),
        new(-1.15f, -0.26f), new(-0.6f, -0.26f), new(-0.05f, -0.26f),
    };

    public static C_DishesPanel Build(Node stage, C_DishesMananger m)
    {
        Backdrop(stage, "bg", Art("bg2"), 8f);
        var panel = stage.AddComponent<C_DishesPanel>();
        panel.c_dishesMananger = m;
        var slide = Child(stage, "mh_panel", new Vector3(C_PanelMuve.m_outX, 0, 0));
        PanelColumn(slide, "picture", Art("panel"), 0, 4);
        panel.c_panelMuve = slide.AddComponent<C_PanelMuve>();
        panel.c_panelMuve.ac_muve = Ease(C_PanelMuve.m_outX, m_panelX);
        var mask = Child(slide, "mh_mask").AddComponent<SpriteMask>();
        mask.Size = new Vector2(0.6f, 2f);
        panel.mh_point = Points(slide, "mh_point", PanelSlots(0));
        // The dishes are created on the stage itself and only receive this node as mh_parent.
        var waiting = Child(slide, "mh_parent", new Vector3(0, -1.4f, 0));
        var glow = ArtLibrary.Require(Art("glow"));
        panel.c_dishes = Clean.Select((name, i) =>
        {
            var d = Item<C_Dishes_1>(stage, name + "_clean", Art(name), m_height, 0.1f);
            d.c_dishesPanel = panel;
            d.mh_parent = waiting;
            d.ms_spriteRender = new[] { d.GetComponent<SpriteRenderer>()! };
            // The same string names the place node in the next line, so the stored name and the
            // node's name cannot drift apart.
            d.nameTarget = name + "_place";
            d.c_target = Place(stage, d.nameTarget, Art(name + "_place"), Places[i], m_height);
            d.ms_targetSpriteRender = new[] { d.c_target.mh_spriteRenderer! };
            d.ms_targetSprite = new[] { glow };
            d.ac_startX = Ease(0, 0);
            return d;
        }).ToArray();
        return panel;
    }
}
