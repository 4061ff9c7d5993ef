/*
 * Builds the television level under the given root and returns its manager with the references
 * filled in. The manager is added first because the discs and the play button both keep a
 * reference to it. A disc is tied to its slot by node name, and its highlight hangs under that
 * slot. The button holds the speakers' animators and the star emitters above them.
 */
using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.Levels.KitchenLivingParts;
using static TidyHouse.Content.Scenes.SceneBuild;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>The television level: four discs, their coloured slots under the screen, the play button and speakers.</summary>
internal static class KitchenLivingTv
{
    private static readonly string[] Colours = { "red", "blue", "green", "yellow" };

    public static C_TVMananger Build(Node root)
    {
        Backdrop(root, "bg", "Art/levels/tv/bg", 8f);
        var m = root.AddComponent<C_TVMananger>();
        m.mh_pointStart = Points(root, "mh_pointStart", new(-1.15f, 0.6f), new(-1.15f, 0.1f), new(-1.15f, -0.4f), new(1.15f, 0.6f), new(1.15f, 0.1f));
        m.c_DVDMover = Colours.Select((c, i) =>
        {
            // The row is centred on x 0 in steps of 0.4: red at -0.6, blue at -0.2, green at 0.2,
            // yellow at 0.6. A fifth colour would land at 1.0 and put the row off centre.
            var slot = Picture(root, "slot_" + c, $"Art/levels/tv/slot_{c}", new Vector3(-0.6f + 0.4f * i, -0.34f, m_placeZ), 0.3f, 2);
            slot.Node.AddComponent<BoxCollider>().Size = new Vector3(0.27f, 0.27f, 0.2f);
            var d = Item<C_DVDMover>(root, "dvd_" + c, $"Art/levels/tv/dvd_{c}", 0.28f, 0.1f);
            d.c_tvMananger = m;
            // Read back from the node, so the name the disc looks for follows the slot's if that
            // is changed.
            d.nameTarget = slot.Node.Name;
            d.ms_spriteRenderer = d.GetComponent<SpriteRenderer>();
            d.ms_Sprite = Frames($"Art/levels/tv/dvd_{c}", $"Art/levels/tv/dvd_{c}_held");
            d.ac_scaleStart = Pop();
            d.ac_returnX = Ease(0, 0);
            d.ac_returnY = Ease(0, 0);
            d.c_target = Target(slot.Node, "target", "Art/levels/tv/glow", new Vector3(0, 0, -0.5f), 0.3f);
            return d;
        }).ToArray();
        var button = Button<C_DVDButton>(root, "mh_dvdButton", "Art/levels/tv/play_off", new Vector3(0, ClearOfStrip(0.26f), 1), 0.26f, 6);
        button.c_tvMananger = m;
        button.mh_spriteRenderer = button.GetComponent<SpriteRenderer>();
        button.ms_sprite = Frames("Art/levels/tv/play_off", "Art/levels/tv/play_on");
        button.mh_arrowParent = button.Node;
        // Left first, then right, at x -0.85 and 0.85. A speaker's top is at 0.06 + 0.21 = 0.27,
        // so the emitters at 0.4 sit just above it.
        button.ma_spiker = new[] { -1f, 1f }.Select(side =>
        {
            var r = Picture(root, "speaker", "Art/levels/tv/speaker_0", new Vector3(0.85f * side, 0.06f, 5), 0.42f, 1);
            var a = r.Node.AddComponent<SpriteAnimator>();
            a.Clips.Add(FrameClip("boom", 6f, true, "Art/levels/tv/speaker_0", "Art/levels/tv/speaker_1"));
            a.DefaultClip = "boom";
            return a;
        }).ToArray();
        button.mh_particle_left = StarEmitter(root, "mh_particle_left").Node;
        button.mh_particle_left.LocalPosition = new Vector3(-0.85f, 0.4f, 4);
        button.mh_particle_right = StarEmitter(root, "mh_particle_right").Node;
        button.mh_particle_right.LocalPosition = new Vector3(0.85f, 0.4f, 4);
        m.c_dvdButton = button;
        return m;
    }
}
