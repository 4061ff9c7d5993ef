/*
 * Assembles the node tree of the toolbox table and returns the manager component that holds its
 * pieces. Build adds the manager before the things that point back to it, so Lid and the tool loop
 * can store that reference while the manager collects the lid, the hand, its holder and the tools.
 * The Tools table drives the loop: each row gives one place in the box and one waiting tool of the
 * same picture and height.
 */
using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;
using static TidyHouse.Content.Scenes.Levels.BedroomLoftParts;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>The loft table: open the toolbox, put away each tool a helping hand brings from the right, close it.</summary>
internal static class BedroomLoftTable
{
    private const string Level = "tableLoft";
    private static readonly Vector3 BoxAt = new(-0.3f, -0.25f, 5f);
    private const float BoxHeight = 0.9f;

    // Name, height, its place in the box (x).
    private static readonly (string Name, float Height, float X)[] Tools =
    {
        ("hammer", 0.36f, -0.84f),
        ("saw", 0.34f, -0.55f),
        ("wrench", 0.36f, -0.26f),
        ("screwdriver", 0.36f, 0.02f),
        ("brush", 0.36f, 0.28f),
    };

    public static C_TableLoftMananger Build(Node root)
    {
        Backdrop(root, "bg", Art(Level, "bg"), 8f);
        Picture(root, "box", Art(Level, "box"), BoxAt, BoxHeight);
        var mananger = root.AddComponent<C_TableLoftMananger>();
        mananger.c_cap = Lid(root, mananger);

        var anchor = Child(root, "handAnchor", new Vector3(1.5f, 0.25f, -1f));
        mananger.c_handAnchor = anchor.AddComponent<C_BorderAuto>();
        mananger.c_handAnchor.me_position = 5;
        var hand = Child(anchor, "mh_hand", new Vector3(C_TableLoftMananger.m_handOutX, 0, 0));
        AddPicture(hand, Art(Level, "hand"), 0.42f);
        mananger.mh_hand = hand;
        // The holder is a child of the hand, so whatever hangs on it travels with the hand.
        mananger.mh_instrumentParent = Child(hand, "holder", new Vector3(0, 0.04f, -0.2f));

        var waiting = Child(root, "toolsWaiting", new Vector3(3.5f, 0, 0));
        var tools = new List<C_InstrumentMover>();
        foreach (var (name, height, x) in Tools)
        {
            // The place sits on the root at its own x, while the tool below starts at the origin
            // of the shared waiting node, x 3.5, so the tools begin stacked on one point.
            var place = Place(root, name, Art(Level, name), new Vector3(x, -0.26f, 3f), height);
            var tool = Item<C_InstrumentMover>(waiting, name, Art(Level, name), Vector3.Zero, height);
            tool.c_tableLoftMananger = mananger;
            tool.c_target = place;
            tool.mh_parentStart = waiting;
            tools.Add(tool);
        }
        mananger.c_instrument = tools.ToArray();
        return mananger;
    }

    /// <summary>The lid hangs from the box's top edge so it folds up towards its hinge.</summary>
    private static C_Cap Lid(Node root, C_TableLoftMananger mananger)
    {
        var top = BoxAt.Y + BoxHeight / 2;
        var lid = Child(root, "cap", new Vector3(BoxAt.X, top, 1f));
        var closed = Picture(lid, "closed", Art(Level, "lid_closed"), Vector3.Zero, BoxHeight);
        // Added to the lid's z of 1, this gives 4.5, between the box at 5 and the places at 3.
        var open = Picture(lid, "open", Art(Level, "lid_open"), new Vector3(0, 0, 3.5f), 0.19f);
        var area = lid.AddComponent<BoxCollider2D>();
        area.Size = closed.DrawSize;
        // The lid node is at the box's top edge, y 0.2, so half the height down brings the touch
        // area back to the box's middle, y -0.25.
        area.Offset = new Vector2(0, -BoxHeight / 2);
        var cap = lid.AddComponent<C_Cap>();
        cap.c_tableLoftMananger = mananger;
        cap.mh_capSpriteRenderer = closed;
        cap.mh_capSpriteRendererOpen = open;
        cap.mh_arrowParent = Child(root, "capArrow", new Vector3(BoxAt.X, BoxAt.Y + 0.1f, 0));
        cap.ac_moveCap = AnimationCurve.EaseInOut(0, 1, 1, 0);
        return cap;
    }
}
