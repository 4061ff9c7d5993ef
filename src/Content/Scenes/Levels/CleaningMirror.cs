/*
 * Builds the mirror scene: four smudges, thirty bubbles, a sponge and a rag. The bubbles are made
 * before the tools, since both tools take the same array and so act on the same bubbles. Smudge,
 * bubble and foam pictures come from the window level's folder, so a change to that art shows here
 * too.
 */
using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;
using static TidyHouse.Content.Scenes.Levels.CleaningParts;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>Mirror: four smudges on the bedroom mirror, a sponge that soaps them, a cloth that wipes the soap off.</summary>
internal static class CleaningMirror
{
    private const string Level = "mirror";
    private const float Home = -0.3f;

    private static readonly Vector2[] MudAt = { new(-0.72f, 0.5f), new(-0.04f, 0.52f), new(-0.7f, -0.12f), new(-0.02f, -0.1f) };

    public static C_LevelMananger Build(Node root)
    {
        Backdrop(root, "bg", Art(Level, "bg"), 8f);
        var mananger = root.AddComponent<C_MirrorMananger>();
        var edge = RightEdge(root, 0f, -3f);
        mananger.c_borderAuto = edge;
        // The index is shifted by one, so the four smudges use dirt_1, dirt_0, dirt_1, dirt_0.
        var mud = MudAt.Select((p, i) => Dirt(root, "mh_mud_" + i, Art("window", "dirt_" + (i + 1) % 2), new Vector3(p, 1f), 0.46f, C_TrashFloor.m_mudTag)).ToArray();
        foreach (var r in mud)
            r.Node.LocalScale = new Vector3(m_smallest, m_smallest, 1);
        // This array and the renderer array below come from the same list, so one index means the
        // same smudge in both.
        mananger.mh_mud = mud.Select(r => r.Node).ToArray();
        mananger.ms_mudSpriteRenderer = mud;
        mananger.ac_scaleMud = GrowIn();

        var bubles = Bubles<C_BubleMirror>(root, 30, 0.5f);
        foreach (var b in bubles)
        {
            b.c_wirrorManager = mananger;
            // The lookup relies on the child name that Bubles gives the picture; rename it in both
            // places, or the next line fails on a null node.
            b.mh_buble = b.Node.Find("mh_buble");
            b.mh_spriteRenderer = b.mh_buble!.GetComponent<SpriteRenderer>();
            b.ms_sprite = BubleLooks();
            b.ac_activBuble = BubleGrow();
            b.ac_workBuble = BubleBreath();
        }

        var sponge = Tool<C_WashingMirror>(edge.Node, "sponge", Art(Level, "sponge"), 0.26f, C_WashingMirror.m_startPos, 0.1f, Vector2.Zero);
        sponge.c_mirrorMananger = mananger;
        sponge.mh_ray = Ray(sponge);
        sponge.c_buble = bubles;
        sponge.mh_particle = Effect(sponge.Node, "mh_particle", Art("window", "foam"), new Vector2(0, -0.05f), 0.2f);
        // The sponge and the rag both slide to the same x, measured from the edge node; their y
        // comes from each tool's own m_startPos.
        sponge.ac_startPosX = Slide(C_WashingMirror.m_startPos.X, Home);
        sponge.ac_returnPosX = CleaningParts.Home(Home);
        sponge.ac_returnPosY = CleaningParts.Home(C_WashingMirror.m_startPos.Y);
        mananger.c_washingMirror = sponge;

        var rag = Tool<C_RegMirror>(edge.Node, "rag", Art(Level, "rag"), 0.3f, C_RegMirror.m_startPos, 0.1f, Vector2.Zero);
        rag.mh_ray = Ray(rag);
        rag.c_buble = bubles;
        rag.ac_startPosX = Slide(C_RegMirror.m_startPos.X, Home);
        rag.ac_returnPosX = CleaningParts.Home(Home);
        rag.ac_returnPosY = CleaningParts.Home(C_RegMirror.m_startPos.Y);
        mananger.c_regMirror = rag;
        return mananger;
    }
}
