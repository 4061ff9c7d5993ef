/*
 * Builds the floor scene: twelve pieces of dirt, a grid of twenty possible places and a vacuum
 * that hangs on a right-edge anchor. The dirt is made at the root's origin, and the places go to
 * the manager as a separate list. The manager and the vacuum hold the same C_TrashFloor array, so
 * both work on the same objects.
 */
using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;
using static TidyHouse.Content.Scenes.Levels.CleaningParts;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>Bedroom floor: eight mud spots and four paper scraps, in new places every play, and the vacuum.</summary>
internal static class CleaningFloor
{
    private const string Level = "floor";
    private const int MudSpots = 8;
    private const int Scraps = 4;

    // Four rows of places; the lowest keeps a grown-in mud spot clear of the banner strip.
    private const float RowStep = 0.36f;

    public static C_LevelMananger Build(Node root)
    {
        Backdrop(root, "bg", Art(Level, "bg"), 8f);
        var mananger = root.AddComponent<C_FloorMananger>();
        var edge = RightEdge(root, 0f, -3f);
        mananger.c_borderAuto = edge;

        var trash = new List<C_TrashFloor>();
        for (var i = 0; i < MudSpots + Scraps; i++)
        {
            // Mud takes indices 0 to 7 and paper 8 to 11, and i % 2 alternates two pictures: mud_3
            // shows mud_1, paper_8 shows paper_0.
            var paper = i >= MudSpots;
            var r = paper
                ? Dirt(root, "paper_" + i, Art(Level, "paper_" + i % 2), new Vector3(0, 0, 1f), 0.19f, C_TrashFloor.m_paperTag)
                : Dirt(root, "mud_" + i, Art(Level, "mud_" + i % 2), new Vector3(0, 0, 1f), 0.26f, C_TrashFloor.m_mudTag);
            r.Node.LocalScale = new Vector3(m_smallest, m_smallest, 1);
            var t = r.Node.AddComponent<C_TrashFloor>();
            t.c_floorMananger = mananger;
            t.mh_spriteRenderer = r;
            t.ac_rotete = Keys((0, 0), (0.5f, RotationValue.FromDegrees(40f)), (1, 0));
            trash.Add(t);
        }
        mananger.c_trashFloor = trash.ToArray();
        mananger.mh_mud = trash.Select(t => t.Node).ToArray();
        mananger.ac_scaleMud = GrowIn();
        var places = new List<Vector3>();
        // Odd rows shift right by 0.12 to break up the grid. The last place, row 3 and column 4,
        // is x -1.15 + 1.8 + 0.12 = 0.77 and y 0.42 - 1.08 = -0.66. There must be at least as many
        // places as pieces for each to get its own.
        for (var row = 0; row < 4; row++)
            for (var col = 0; col < 5; col++)
                places.Add(new Vector3(-1.15f + col * 0.45f + (row % 2) * 0.12f, 0.42f - row * RowStep, 1f));
        mananger._mudPos = places.ToArray();

        var vacuum = Tool<C_Vacuum>(edge.Node, "vacuum", Art(Level, "vacuum"), 0.46f, C_Vacuum.m_startPos, 0f, new Vector2(0, -0.19f));
        vacuum.mh_ray = Ray(vacuum);
        vacuum.mg_particle = Effect(vacuum.Node, "mg_particle", Art(Level, "suction"), new Vector2(0, -0.17f), 0.18f);
        vacuum.c_trashFloor = mananger.c_trashFloor;
        // The slide ends at -0.35 and the return curve below holds the same value, so change both
        // together.
        vacuum.ac_startGame = Slide(C_Vacuum.m_startPos.X, -0.35f);
        vacuum.ac_returnX = CleaningParts.Home(-0.35f);
        vacuum.ac_returnY = CleaningParts.Home(C_Vacuum.m_startPos.Y);
        mananger.c_vacuum = vacuum;
        return mananger;
    }
}
