/*
 * Builds the rubbish level and returns its wired C_TrashMananger. An anchor near the right edge
 * carries the bin, and the bin carries its collider, its C_TrachCan and four face pictures. The
 * six pieces are separate items under the root, and they share that one bin instead of having a
 * place each. The bin is therefore finished before the loop that hands it to them.
 */
using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;
using static TidyHouse.Content.Scenes.Levels.StudyParts;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>Trash: six pieces of rubbish on the floor and a hungry bin that rolls in from the right edge.</summary>
internal static class StudyTrash
{
    private static readonly string[] Names = { "paper", "banana", "can", "apple", "bottle", "box" };
    private const float PieceHeight = 0.3f;
    private const float BinHeight = 0.66f;

    public static C_LevelMananger Build(Node root)
    {
        Room(root);
        var mananger = root.AddComponent<C_TrashMananger>();
        var edge = Child(root, "mh_boxAnchor", new Vector3(1.7f, -0.38f, 1f));
        var border = edge.AddComponent<C_BorderAuto>();
        border.me_position = 5;
        mananger.c_borderBox = border;

        var body = Picture(edge, "mh_box", "Art/levels/trash/bin", new Vector3(C_TrashMananger.m_boxOutX, 0, 0), BinHeight);
        var bin = body.Node;
        bin.Tag = C_TrashMover.m_trashcanTag;
        var box = AddBox(body);
        // Replaces the size AddBox set: 10% narrower than the picture, and 0.4 deep instead of the
        // usual 0.2.
        box.Size = new Vector3(body.DrawSize.X * 0.9f, body.DrawSize.Y, 0.4f);
        var can = bin.AddComponent<C_TrachCan>();
        can.mg_eyesOpen = Face(bin, "mg_eyesOpen", "eyes_open");
        can.mg_eyesClose = Face(bin, "mg_eyesClose", "eyes_closed");
        can.mg_coverOpen = Face(bin, "mg_coverOpen", "cover_0");
        can.mg_coverClose = Face(bin, "mg_coverClose", "cover_1");
        // Called once the four face nodes are assigned, so the call finds them set.
        can.f_Activ(false);
        mananger.mh_box = bin;
        // Positions are relative to the anchor. The first key equals the bin's built position, so
        // it starts without a jump, overshoots to -0.5 and settles back at -0.42.
        mananger.ac_boxMove = Keys((0, C_TrashMananger.m_boxOutX), (0.75f, -0.5f), (1, -0.42f));

        mananger.mh_pointStart = Points(root, "mh_pointStart_",
            new(-1.2f, -0.64f), new(-0.75f, -0.44f), new(-0.3f, -0.65f), new(0.15f, -0.46f),
            new(0.6f, -0.64f), new(-1.05f, -0.2f), new(0.3f, -0.16f));
        var pieces = new C_TrashMover[Names.Length];
        for (var i = 0; i < Names.Length; i++)
        {
            var piece = Item<C_TrashMover>(root, Names[i], "Art/levels/trash/" + Names[i], PieceHeight);
            piece.c_trashMananger = mananger;
            piece.c_trashcan = can;
            // Up over the rim, then down behind the bin's front, shrinking as it falls in.
            piece.ac_usedX = Keys((0, 0), (1, 0));
            piece.ac_usedY = Keys((0, 0), (0.45f, 0.52f), (1, 0.02f));
            // Depth stays at -0.3, in front of the bin and its face pictures at -0.05, until 0.7
            // of the curve, then passes to 0.15 behind them.
            piece.ac_usedZ = Keys((0, -0.3f), (0.7f, -0.3f), (1, 0.15f));
            piece.ac_usedScale = Keys((0, 1), (0.6f, 0.85f), (1, 0.35f));
            piece.ac_startScale = Keys((0, 0), (0.7f, 1.15f), (1, 1));
            piece.ac_returnX = Keys((0, 0), (1, 0));
            piece.ac_returnY = Keys((0, 0), (1, 0));
            pieces[i] = piece;
        }
        mananger.c_trashMover = pieces;
        return mananger;
    }

    /// <summary>
    /// Faces use the bin's own height and centre, so art drawn on the same canvas lines up with it.
    /// </summary>
    private static Node Face(Node bin, string name, string art) =>
        Picture(bin, name, "Art/levels/trash/" + art, new Vector3(0, 0, -0.05f), BinHeight).Node;
}
