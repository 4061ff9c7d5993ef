/*
 * Builds the start screen's node tree under a given root and wires its parts into a
 * C_StartMananger placed on the screen node. Build first links that controller with the
 * C_GameMananger in both directions, then lays out the scenery and the animated character, storing
 * in the controller the nodes and curves it works with. BuildButtons comes last and fills the
 * controller's button and border arrays. Nothing is returned, so callers reach the result through
 * the game's mh_startLevel and c_startMananger fields.
 */
using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;

namespace TidyHouse.Content.Scenes;

/// <summary>The start screen: sky, hill, two suns, a tree, the greeting character and the button group.</summary>
public static class StartScreenBuilder
{
    public static void Build(Node root, C_GameMananger game)
    {
        var screen = Child(root, "mh_startLevel");
        // Switched off before anything is attached and not switched on again here, so the screen
        // stays hidden until other code activates it.
        screen.SetActive(false);
        game.mh_startLevel = screen;
        var start = screen.AddComponent<C_StartMananger>();
        start.c_gameMananger = game;
        start.e_level = E_Level.start;
        game.c_startMananger = start;

        Backdrop(screen, "sky", "Art/first/sky", 8f);
        var sun = Picture(screen, "sun", "Art/start/sun", new Vector3(-1.02f, 0.6f, 7), 0.46f, -80);
        // Shares the sun's x and y but is larger (0.62 against 0.46) and lies behind it in both
        // depth and sorting order, so it shows as a rim around the sun.
        var sun0 = Picture(screen, "sun_0", "Art/start/sun_0", new Vector3(-1.02f, 0.6f, 7.1f), 0.62f, -81);
        sun0.Color = sun0.Color with { A = 0.55f };
        start.mt_sun = sun.Node;
        start.mt_sun_0 = sun0.Node;
        // Both sun curves start and end at 1, so repeating them makes no jump; halfway, the sun is
        // 6% larger and sun_0 12%.
        start.ac_scaleSun = new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.5f, 1.06f), new Keyframe(1, 1));
        start.ac_scaleSun_0 = new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.5f, 1.12f), new Keyframe(1, 1));
        Picture(screen, "cloud", "Art/first/cloud", new Vector3(0.95f, 0.5f, 7), 0.26f, -79);

        Picture(screen, "grass", "Art/first/grass", new Vector3(0, -1.02f, 6), 0.62f, -60);
        var tree = Picture(screen, "tree", "Art/start/tree", new Vector3(1.22f, -0.78f, 5), 0.95f, -50);
        start.mt_tree = tree.Node;
        start.ac_scaleTree = new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.5f, 1.03f), new Keyframe(1, 1));
        Picture(screen, "title", "Art/start/title", new Vector3(0, 0.7f, 4), 0.42f, -40);

        var character = Child(screen, "player", new Vector3(-0.95f, -0.38f, 4));
        AddPicture(character, "Art/start/player_idle", 0.66f, -30);
        var animator = character.AddComponent<SpriteAnimator>();
        // The idle picture is listed four times before the blink, which makes the blink one frame
        // in five. The wave has eight frames at 5 per second, so it lasts 1.6 seconds before Next
        // names the idle clip.
        animator.Clips.AddRange(new[]
        {
            FrameClip("idle", 0.4f, true, "Art/start/player_idle", "Art/start/player_idle", "Art/start/player_idle",
                "Art/start/player_idle", "Art/start/player_blink"),
            new AnimatorClip("hello")
            {
                Frames = Frames("Art/start/player_wave_0", "Art/start/player_wave_1", "Art/start/player_wave_2",
                    "Art/start/player_wave_1", "Art/start/player_wave_0", "Art/start/player_wave_1",
                    "Art/start/player_wave_2", "Art/start/player_wave_1"),
                Fps = 5f,
                Next = "idle",
            },
        });
        animator.DefaultClip = "idle";
        // The target "hello", like DefaultClip and Next, is a clip name and must match one added
        // above.
        animator.Transitions.Add(new AnimatorTransition("Start", "hello"));
        start.ma_player = animator;

        BuildButtons(screen, start);
    }

    private static void BuildButtons(Node screen, C_StartMananger start)
    {
        var group = Child(screen, "mh_button", new Vector3(0, -1.5f, -1));
        start.mh_button = group;
        start.ac_moveButton = AnimationCurve.EaseInOut(0, -1.6f, 1, 0);

        var play = Button<C_StartButton>(group, "play", "Art/start/play", new Vector3(0.05f, -0.4f, 0), 0.5f, 20, 1.1f);
        play.e_butoon = E_Button.playButton;

        // The border component sits on a holder, so moving the holder carries its buttons along.
        // Their 0.24 offset points inwards: -1.7 + 0.24 puts them at x -1.46, mirrored at 1.46 on
        // the right.
        var left = Child(group, "left", new Vector3(-1.7f, 0, 0));
        var leftBorder = left.AddComponent<C_BorderAuto>();
        leftBorder.me_position = 3;
        var quit = Button<C_StartButton>(left, "quit", "Art/start/quit", new Vector3(0.24f, 0.78f, 0), 0.26f, 20, 1.1f);
        quit.e_butoon = E_Button.quitButton;
        var rating = Button<C_StartButton>(left, "rating", "Art/start/rating", new Vector3(0.24f, 0.48f, 0), 0.24f, 20, 1.1f);
        rating.e_butoon = E_Button.ratingButton;
        // Hidden, yet still listed in c_startButton below, so the indices of the buttons after it
        // do not shift.
        rating.Node.SetActive(false);

        var right = Child(group, "right", new Vector3(1.7f, 0, 0));
        var rightBorder = right.AddComponent<C_BorderAuto>();
        rightBorder.me_position = 5;
        var settings = Button<C_StartButton>(right, "settings", "Art/start/settings", new Vector3(-0.24f, 0.78f, 0), 0.26f, 20, 1.1f);
        settings.e_butoon = E_Button.zelmButton;
        var adsHolder = Child(right, "mg_adsButton", new Vector3(-0.24f, 0.48f, 0));
        var noAds = Button<C_StartButton>(adsHolder, "no_ads", "Art/start/no_ads", Vector3.Zero, 0.26f, 20, 1.1f);
        noAds.e_butoon = E_Button.no_Ads;
        start.mg_adsButton = adsHolder;

        // Element 4 is the one hidden when ads are off.
        start.c_startButton = new[] { play, quit, rating, settings, noAds };
        // Only buttons in the array get their manager here, so a new button has to join it; added
        // at the end, it leaves noAds at index 4.
        foreach (var b in start.c_startButton)
            b.c_startMananger = start;
        start.c_borderAuto = new[] { leftBorder, rightBorder };
    }
}
