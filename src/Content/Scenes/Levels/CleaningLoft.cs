/*
 * Builds the loft scene as two sets, webs with a duster and mud with a broom, and puts both tools
 * under one right-edge anchor. The dirt is made before the tools, because each tool is handed the
 * array of pieces it works on. Every web and mud spot points back to the manager, which in turn
 * holds both tools.
 */
using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;
using static TidyHouse.Content.Scenes.Levels.CleaningParts;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>Loft: three spider webs for the duster, then six mud spots on the floor for the broom.</summary>
internal static class CleaningLoft
{
    private const string Level = "cleaning";
    /// <summary>
    /// Rest position of both tools, measured from the edge node. The start slides end here and the
    /// return x curves stay here, so one change moves them all.
    /// </summary>
    private const float Home = -0.32f;

    private static readonly Vector2[] WebAt = { new(-1.02f, 0.52f), new(0.55f, 0.62f), new(-0.35f, 0.22f) };

    // Two rows on the floor boards; the lower one, grown in and pulsing, stays clear of the banner strip.
    private static readonly Vector2[] MudAt =
    {
        new(-1.05f, -0.5f), new(-0.7f, -0.66f), new(-0.3f, -0.5f), new(0.05f, -0.66f), new(0.45f, -0.5f), new(0.8f, -0.66f),
    };

    public static C_LevelMananger Build(Node root)
    {
        Backdrop(root, "bg", Art(Level, "bg"), 8f);
        var mananger = root.AddComponent<C_CleaningMananger>();
        var edge = RightEdge(root, -0.2f, -3f);
        mananger.c_borderAuto = edge;

        var webs = new C_Spiderweb[WebAt.Length];
        for (var i = 0; i < webs.Length; i++)
        {
            // The tag, box and script sit on this outer node and the picture on a child, so
            // scaling the picture leaves the touch box at full size.
            var node = Child(root, "web_" + i, new Vector3(WebAt[i], 1f));
            node.Tag = C_Spiderweb.m_tag;
            var picture = Picture(node, "mh_spiderweb", Art(Level, "web"), Vector3.Zero, 0.46f);
            var box = node.AddComponent<BoxCollider>();
            box.Size = new Vector3(picture.DrawSize, 0.1f);
            var web = node.AddComponent<C_Spiderweb>();
            web.c_cleaningMananger = mananger;
            web.mh_spiderweb = picture.Node;
            web._startScale = 0.9f;
            webs[i] = web;
        }

        var muds = new C_MudCleaning[MudAt.Length];
        for (var i = 0; i < muds.Length; i++)
        {
            var r = Dirt(root, "mud_" + i, Art(Level, "mud"), new Vector3(MudAt[i], 1f), 0.26f, C_TrashFloor.m_mudTag);
            // Here picture and box share one node, so this scale shrinks both.
            r.Node.LocalScale = new Vector3(m_smallest, m_smallest, 1);
            var mud = r.Node.AddComponent<C_MudCleaning>();
            mud.c_cleaningMananger = mananger;
            mud.mh_spriteRenderer = r;
            muds[i] = mud;
        }
        // The broom receives this same array further down, so its entries line up with the
        // C_MudCleaning array by index.
        mananger.mh_mud = muds.Select(m => m.Node).ToArray();
        mananger.ac_scaleSpiderweb = GrowIn();

        var sponge = Tool<C_SpongeCleaning>(edge.Node, "duster", Art(Level, "duster"), 0.5f, C_SpongeCleaning.m_startPos, 0.12f, new Vector2(0, 0.15f));
        sponge.mh_ray = Ray(sponge);
        sponge.mt_brush = Image(sponge);
        sponge.c_spiderweb = webs;
        // Entry i is the node of c_spiderweb[i]; keep the two arrays in the same order.
        sponge.mh_spiderweb = webs.Select(w => w.Node).ToArray();
        sponge.ac_scaleSpiderweb = Pulse();
        // Swings to 14, back through 0 to -14 and returns to 0, so a repeat starts where the last
        // one ended.
        sponge.ac_work = Keys((0, 0), (0.25f, 14f), (0.5f, 0), (0.75f, -14f), (1, 0));
        sponge.ac_startGame = Slide(C_SpongeCleaning.m_startPos.X, Home);
        sponge.ac_returnX = CleaningParts.Home(Home);
        sponge.ac_returnY = CleaningParts.Home(C_SpongeCleaning.m_startPos.Y);
        mananger.c_spongeCleaning = sponge;

        // The broom's tip is 0.26 below its node, while the duster's is 0.15 above; the ray node
        // is placed at that tip.
        var broom = Tool<C_Broom>(edge.Node, "broom", Art(Level, "broom"), 0.6f, C_Broom.m_startPos, 0.3f, new Vector2(0, -0.26f));
        broom.mh_ray = Ray(broom);
        broom.c_mudCleaning = muds;
        broom.mh_mud = mananger.mh_mud;
        broom.ac_mudScale = Pulse();
        broom.ac_startGame = Slide(C_Broom.m_startPos.X, Home);
        broom.ac_returnX = CleaningParts.Home(Home);
        broom.ac_returnY = CleaningParts.Home(C_Broom.m_startPos.Y);
        mananger.c_broom = broom;
        return mananger;
    }
}
