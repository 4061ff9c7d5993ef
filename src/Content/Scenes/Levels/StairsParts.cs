/*
 * Makes the spots on the stairs that planks and fasteners are dropped on, along with the sizes and
 * art lookups that the level's other builders share. StairsScene calls Gap for a missing plank and
 * Hole for its two ends, then passes the results to the tools. Both kinds start with their
 * collider off and nothing drawn, so they stay out of play until switched on.
 */
using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>The stairs level's fixed pieces: the gaps the planks go into and the marked holes for the fasteners.</summary>
internal static class StairsParts
{
    public const float m_plankWidth = 0.72f;
    public const float m_plankHeight = 0.18f;
    public const float m_headSize = 0.13f;
    public const float m_depth = 0.2f;

    public static string Art(string name) => $"Art/levels/stairs/{name}";

    public static Sprite Sprite(string name) => ArtLibrary.Require(Art(name));

    /// <summary>A 3D box centred on the node, as rays need.</summary>
    public static BoxCollider Box(Node node, Vector2 size, Vector2 centre = default)
    {
        var box = node.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, m_depth);
        box.Center = new Vector3(centre, 0);
        return box;
    }

    public static C_StepTarget Gap(Node root, int index, Vector3 at)
    {
        var r = Picture(root, "gap_" + index, Art("gap"), at, m_plankHeight);
        r.Node.Tag = C_StepTarget.m_tag;
        // Off from the start, so rays pass through the gap until the collider is enabled.
        Box(r.Node, new Vector2(m_plankWidth, m_plankHeight)).Enabled = false;
        var gap = r.Node.AddComponent<C_StepTarget>();
        gap.mh_spriteRenderer = r;
        gap.ms_sprite = new Sprite?[] { Sprite("gap"), Sprite("step_fitted") };
        // Picture needs art to set up the renderer; clearing it afterwards leaves the gap undrawn,
        // with both its sprites waiting in ms_sprite.
        r.Sprite = null;
        return gap;
    }

    public static C_MarkTarget Hole(Node root, string name, Vector3 at)
    {
        var node = Child(root, name, at);
        node.Tag = C_MarkTarget.m_tag;
        var hole = node.AddComponent<C_MarkTarget>();
        hole.mb_collider = Box(node, new Vector2(C_MarkTarget.m_holeArea.X, C_MarkTarget.m_holeArea.Y));
        hole.mb_collider.Enabled = false;
        var bolt = Child(node, "bolt", new Vector3(0, 0, -0.05f));
        hole.mh_bolt = bolt;
        hole.mh_spriteRenderer = AddPicture(bolt, Art("nail_head"), m_headSize);
        // Sized with the nail head, then emptied: the hole shows no fastener at first.
        hole.mh_spriteRenderer.Sprite = null;
        var arrows = Picture(node, "arrows", Art("arrows"), new Vector3(0, 0, -0.1f), 0.28f);
        hole.mh_arrows = arrows.Node;
        arrows.Node.SetActive(false);
        return hole;
    }
}
