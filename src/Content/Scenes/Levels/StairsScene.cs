using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;
using static TidyHouse.Content.Scenes.Levels.StairsParts;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>The loft stairs: three planks are missing; fit them, fasten each with two nails or screws, drive them in.</summary>
internal static class StairsScene
{
    public const float m_stairsX = -0.25f;

    /// <summary>
    /// The stairs picture's middle: high enough that its lowest plank shows above the tool panel, which in turn
    /// rests clear of the banner strip.
    /// </summary>
    public const float m_stairsY = 0.22f;

    /// <summary>The heights of the five planks, bottom up, as drawn in the stairs picture; the gaps are planks 1, 2 and 4.</summary>
    public static readonly float[] PlankY = { m_stairsY - 0.66f, m_stairsY - 0.38f, m_stairsY - 0.1f, m_stairsY + 0.18f, m_stairsY + 0.46f };

    public static readonly int[] Gaps = { 1, 2, 4 };

    private const float PanelHeight = 0.34f;

    /// <summary>Where the planks meet the side beams, from the stairs' middle: a fastener goes at each end.</summary>
    public const float m_holeX = 0.34f;

    public static C_StairsMananger Build(Node root)
    {
        Backdrop(root, "bg", Art("bg"), 8f);
        Picture(root, "stairs", Art("stairs"), new Vector3(m_stairsX, m_stairsY, 5f), 1.8f);
        var mananger = root.AddComponent<C_StairsMananger>();

        var gaps = new List<C_StepTarget>();
        var holes = new List<C_MarkTarget>();
        foreach (var i in Gaps)
        {
            gaps.Add(StairsParts.Gap(root, i, new Vector3(m_stairsX, PlankY[i], 2f)));
            foreach (var side in new[] { -1, 1 })
                holes.Add(StairsParts.Hole(root, $"mark_{i}_{(side < 0 ? 0 : 1)}", new Vector3(m_stairsX + side * m_holeX, PlankY[i], 1.5f)));
        }

        var panel0 = Child(root, "mh_panel_0", new Vector3(0, C_StairsMananger.m_panel0Out, 0.5f));
        Picture(panel0, "board", Art("panel_0"), Vector3.Zero, PanelHeight);
        // The lower panel rests with its board and icons clear of the banner strip.
        mananger.ac_panel_0_move = AnimationCurve.EaseInOut(0, C_StairsMananger.m_panel0Out, 1, ClearOfStrip(PanelHeight));
        var panel1 = Child(root, "mh_panel_1", new Vector3(C_StairsMananger.m_panel1Out, 0.1f, 0.5f));
        Picture(panel1, "board", Art("panel_1"), Vector3.Zero, 1.3f);
        mananger.mh_panel_0 = panel0;
        mananger.mh_panel_1 = panel1;

        mananger.c_instrumentSelection = new[]
        {
            Icon(panel0, mananger, 0, "icon_step", new Vector3(-0.5f, 0, -0.1f), 0.25f),
            Icon(panel0, mananger, 1, "icon_nail", new Vector3(0, 0, -0.1f), 0.27f),
            Icon(panel0, mananger, 2, "icon_screw", new Vector3(0.5f, 0, -0.1f), 0.27f),
            Icon(panel1, mananger, 3, "icon_slot", new Vector3(0, HammerIconY, -0.1f), 0.5f),
            Icon(panel1, mananger, 4, "icon_slot", new Vector3(0, ScrewdriverIconY, -0.1f), 0.5f),
        };
        mananger.mh_instrumentSpriteRenderer = new SpriteRenderer?[]
        {
            Picture(panel1, "hammerPicture", Art("hammer"), new Vector3(0, HammerIconY, -0.2f), StairsTools.m_hammerHeight),
            Picture(panel1, "screwdriverPicture", Art("screwdriver_0"), new Vector3(0, ScrewdriverIconY, -0.2f), StairsTools.m_screwdriverHeight),
        };

        var step = StairsTools.Step(Child(root, "stepHome", new Vector3(0, -3f, -1f)), mananger, gaps.ToArray());
        var nail = StairsTools.Nail(Child(root, "nailHome", new Vector3(0, -3f, -1f)), mananger, holes.ToArray());
        var hammer = StairsTools.Hammer(root, mananger, Slot(panel1, "hammerSlot", HammerIconY - StairsTools.m_hammerHeight / 2, StairsTools.m_hammerCentreX));
        var screwdriver = StairsTools.Screwdriver(root, mananger, Slot(panel1, "screwdriverSlot", ScrewdriverIconY - StairsTools.m_screwdriverHeight / 2, 0));
        hammer.c_screwdriver = screwdriver;
        screwdriver.c_hammer = hammer;
        foreach (var hole in holes)
        {
            hole.c_hammer = hammer;
            hole.c_screwdriver = screwdriver;
        }
        mananger.c_stepInstrument = step;
        mananger.c_nail = nail;
        mananger.c_hammer = hammer;
        mananger.c_screwdriver = screwdriver;
        return mananger;
    }

    private const float HammerIconY = 0.3f;
    private const float ScrewdriverIconY = -0.3f;

    /// <summary>A tool's slot on the side panel: where its node stands so its picture covers the icon; at world z 0.</summary>
    private static Node Slot(Node panel, string name, float y, float centreX) => Child(panel, name, new Vector3(-centreX, y, -panel.LocalPosition.Z));

    private static C_InstrumentSelection Icon(Node panel, C_StairsMananger mananger, int id, string art, Vector3 at, float height)
    {
        var icon = Button<C_InstrumentSelection>(panel, "icon_" + id, Art(art), at, height);
        icon.c_stairsMananger = mananger;
        icon.mh_spriteRenderer = icon.GetComponent<SpriteRenderer>();
        icon._idInstrument = id;
        return icon;
    }
}
