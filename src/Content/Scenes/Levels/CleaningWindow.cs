/*
 * Builds the window scene: four smudges, a pool of twenty-four bubbles, a washer and a rag. The
 * washer and the rag share one bubble array, so it is filled and wired before either tool is made.
 * The manager ends up holding the smudges and both tools, while each bubble keeps a reference back
 * to the manager.
 */
using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;
using static TidyHouse.Content.Scenes.Levels.CleaningParts;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>Window: four smudges on the glass, a washer that soaps them, a cloth that wipes the soap off.</summary>
internal static class CleaningWindow
{
    private const string Level = "window";
    /// <summary>
    /// Measured from the root, because these tools hang directly on it and not on an edge anchor.
    /// </summary>
    private const float Home = 1.05f;

    private static readonly Vector2[] MudAt = { new(-0.55f, 0.36f), new(0.22f, 0.37f), new(-0.53f, -0.06f), new(0.24f, -0.05f) };

    public static C_LevelMananger Build(Node root)
    {
        Backdrop(root, "bg", Art(Level, "bg"), 8f);
        var mananger = root.AddComponent<C_WindowMananger>();
        var mud = MudAt.Select((p, i) => Dirt(root, "mh_mud_" + i, Art(Level, "dirt_" + i % 2), new Vector3(p, 1f), 0.44f, C_TrashFloor.m_mudTag)).ToArray();
        // The first key of GrowIn has this same value, so the smudges do not jump in size when
        // that curve starts.
        foreach (var r in mud)
            r.Node.LocalScale = new Vector3(m_smallest, m_smallest, 1);
        mananger.mh_mud = mud.Select(r => r.Node).ToArray();
        mananger.ms_mudSpriteRenderer = mud;
        mananger.ac_scaleMud = GrowIn();

        var bubles = Bubles<C_BubleWindow>(root, 24, 0.5f);
        foreach (var b in bubles)
        {
            b.c_windowMananger = mananger;
            // Finds the picture child by the name Bubles gave it; the two names must stay equal.
            b.mh_buble = b.Node.Find("mh_buble");
            b.mh_spriteRenderer = b.mh_buble!.GetComponent<SpriteRenderer>();
            b.ms_sprite = BubleLooks();
            b.ac_activBuble = BubleGrow();
            b.ac_workBuble = BubleBreath();
            // Fourteen fade steps in a tenth of a second of rubbing: a scrub or two back and forth, never a tap.
            b.m_rubTime = 0.1f / 14;
        }

        var washer = Tool<C_WashingWindow>(root, "washer", Art(Level, "washer"), 0.36f, C_WashingWindow.m_startPos, 0f, new Vector2(0, 0.1f));
        washer.c_windowMananger = mananger;
        washer.mh_ray = Ray(washer);
        washer.c_buble = bubles;
        // The foam sits at (0, 0.1), the same point as the washer's tip, so it appears where the
        // ray node is. Move both together.
        washer.mh_particle = Effect(washer.Node, "mh_particle", Art(Level, "foam"), new Vector2(0, 0.1f), 0.2f);
        washer.ac_startPosX = Slide(C_WashingWindow.m_startPos.X, Home);
        washer.ac_returnPosX = CleaningParts.Home(Home);
        washer.ac_returnPosY = CleaningParts.Home(C_WashingWindow.m_startPos.Y);
        mananger.c_washingWindow = washer;

        var rag = Tool<C_RegWindow>(root, "rag", Art(Level, "rag"), 0.3f, C_RegWindow.m_startPos, 0.1f, Vector2.Zero);
        rag.mh_ray = Ray(rag);
        // The same array instance the washer holds, not a second pool.
        rag.c_buble = bubles;
        rag.ac_startPosX = Slide(C_RegWindow.m_startPos.X, Home);
        rag.ac_returnPosX = CleaningParts.Home(Home);
        rag.ac_returnPosY = CleaningParts.Home(C_RegWindow.m_startPos.Y);
        mananger.c_regWindow = rag;
        return mananger;
    }
}
