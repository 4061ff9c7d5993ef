/*
 * Builds the draggable tools of the stairs level, their colliders, pictures and the child nodes
 * their components work with. StairsScene makes the gaps and holes first, since Step and Nail take
 * them as arrays, and afterwards links the hammer and the screwdriver to each other and to the
 * holes. The plank and the fastener hang under home nodes of their own, while the hammer and
 * screwdriver sit on the root and are given a slot on the side panel as their start position.
 */
using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;
using static TidyHouse.Content.Scenes.Levels.StairsParts;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>The stairs level's tools: the loose plank, the loose nail or screw, the hammer and the screwdriver.</summary>
internal static class StairsTools
{
    public const float m_offsetDrag = 0.12f;

    /// <summary>The whole hammer picture; its node is the foot of the handle, its head strikes 0.4 above it.</summary>
    public const float m_hammerHeight = 0.61f;

    /// <summary>The middle of the hammer picture, right of the striking point (the nail stays in sight).</summary>
    public const float m_hammerCentreX = 0.14f;

    /// <summary>The screwdriver's node is its blade's tip; the picture stands on it.</summary>
    public const float m_screwdriverHeight = 0.5f;

    public static C_StepInstrument Step(Node home, C_StairsMananger mananger, C_StepTarget[] gaps)
    {
        var node = Child(home, "step", C_StepInstrument.m_restPos);
        node.Tag = "Input";
        // Taller than the plank, so the finger that took it from the icon is on it at once.
        Box(node, new Vector2(m_plankWidth, 0.34f));
        var step = node.AddComponent<C_StepInstrument>();
        step.m_offsetDrag = m_offsetDrag;
        step.c_stairsMananger = mananger;
        step.c_stepTarget = gaps;
        // The picture is a child of the node that carries the collider, so it can be moved or
        // hidden without shifting the touch area.
        step.mh_stairs = Picture(node, "image", Art("step"), Vector3.Zero, m_plankHeight).Node;
        return step;
    }

    public static C_Nail Nail(Node home, C_StairsMananger mananger, C_MarkTarget[] holes)
    {
        var node = Child(home, "nail");
        node.Tag = "Input";
        Box(node, new Vector2(0.26f, 0.34f));
        var nail = node.AddComponent<C_Nail>();
        nail.m_offsetDrag = m_offsetDrag;
        nail.c_stairsMananger = mananger;
        nail.c_markTarget = holes;
        var image = Picture(node, "image", Art("nail"), Vector3.Zero, 0.3f);
        nail.mh_nail = image.Node;
        nail.mh_SpriteRenderer = image;
        // The 0.3 high picture is centred on the node and ends at -0.15, so this point lies just
        // inside the fastener's lower end.
        nail.mh_ray = Child(node, "tip", new Vector3(0, -0.14f, 0));
        // One draggable serves as both nail and screw. This array and ms_markSprite run in the
        // same order, 0 for the nail and 1 for the screw, so change them together.
        nail.ms_usedSprite = new Sprite?[] { Sprite("nail"), Sprite("screw") };
        nail.ms_markSprite = new Sprite?[] { Sprite("nail_head"), Sprite("screw_head") };
        return nail;
    }

    public static C_Hammer Hammer(Node root, C_StairsMananger mananger, Node slot)
    {
        var node = Child(root, "hammer", C_Hammer.m_restPos);
        node.Tag = "Input";
        // The node is the foot of the handle, so the box is raised by half its height to span y 0
        // to 0.61, and shifted right to span x -0.06 to 0.34, where the picture is.
        Box(node, new Vector2(0.4f, m_hammerHeight), new Vector2(m_hammerCentreX, m_hammerHeight / 2));
        var hammer = node.AddComponent<C_Hammer>();
        hammer.m_offsetDrag = m_offsetDrag;
        hammer.c_stairsMananger = mananger;
        hammer.mt_startPos = slot;
        var handle = Picture(node, "handle", Art("hammer_handle_0"), new Vector3(m_hammerCentreX, 0.25f, 0), 0.5f);
        hammer.mh_usedSpriteRendere = handle;
        hammer.ms_sprite = new Sprite?[] { Sprite("hammer_handle_0"), Sprite("hammer_handle_1") };
        // The head is a node apart from the handle so that it can move by itself; the ray and the
        // impact marks are its children and travel with it. Its x stays 0, the striking point, and
        // only the picture is shifted right.
        var head = Child(node, "molotok", new Vector3(0, C_Hammer.m_strikeDrop, -0.01f));
        Picture(head, "image", Art("hammer_head"), new Vector3(m_hammerCentreX, 0.14f, 0), 0.14f);
        hammer.mh_molotok = head;
        hammer.mh_ray = Child(head, "ray");
        // One hidden mark for each position in m_markPos, in the same order.
        hammer.mg_animation = C_Hammer.m_markPos.Select((p, i) =>
        {
            var mark = Picture(head, "impact_" + i, Art("impact"), p, 0.09f).Node;
            mark.SetActive(false);
            return mark;
        }).ToArray();
        return hammer;
    }

    public static C_Screwdriver Screwdriver(Node root, C_StairsMananger mananger, Node slot)
    {
        var node = Child(root, "screwdriver", C_Screwdriver.m_startPos);
        node.Tag = "Input";
        // The node is the blade's tip, so the box is centred 0.25 above it, at the middle of the
        // picture.
        Box(node, new Vector2(C_Screwdriver.m_freeArea.X, C_Screwdriver.m_freeArea.Y), new Vector2(0, m_screwdriverHeight / 2));
        var screwdriver = node.AddComponent<C_Screwdriver>();
        screwdriver.m_offsetDrag = m_offsetDrag;
        screwdriver.c_stairsMananger = mananger;
        screwdriver.mt_startPos = slot;
        // No offset is needed, as the node itself stands at the tip.
        screwdriver.mh_ray = Child(node, "tip");
        screwdriver.mh_usedSpriteRendere = Picture(node, "image", Art("screwdriver_0"), new Vector3(0, m_screwdriverHeight / 2, 0), m_screwdriverHeight);
        screwdriver.ms_sprite = new Sprite?[] { Sprite("screwdriver_0"), Sprite("screwdriver_1"), Sprite("screwdriver_2") };
        return screwdriver;
    }
}
