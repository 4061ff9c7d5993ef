/*
 * Assembles the game scene's shell under one "shell" node, with a branch each for sound, the
 * switch cover, the return button, bursts, the celebrating character and the hint arrows. Each
 * step creates nodes, adds components, fills in their fields and hands the main component to the
 * game manager, which is how the game reaches it. The cover is the exception: its node goes back
 * to the caller instead. The steps share just the shell node and the manager, and none reads what
 * another has made.
 */
using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;

namespace TidyHouse.Content.Scenes;

/// <summary>The shell of the game scene: touch, sound, overlay, return buttons, bursts, the celebration, hints.</summary>
public static class ShellBuilder
{
    /// <summary>Builds the shell under <paramref name="root"/>; gives the switch cover's node.</summary>
    public static Node Build(Node root, C_GameMananger game)
    {
        var shell = Child(root, "shell");
        shell.AddComponent<C_TouchController>();

        var sound = Child(shell, "sound").AddComponent<C_SaundMananger>();
        // Music and the long level sound repeat, while the click and the two effects play through
        // once; each has its own channel with its own loop setting.
        sound.mh_bgSaund = Channel(sound.Node, "music", loop: true);
        sound.mh_clickSaund = Channel(sound.Node, "click", loop: false);
        sound.mh_LevelsSaundClick_0 = Channel(sound.Node, "effect_0", loop: false);
        sound.mh_LevelsSaundClick_1 = Channel(sound.Node, "effect_1", loop: false);
        sound.mh_LevelsSaundLong_0 = Channel(sound.Node, "loop", loop: true);
        game.c_saundMananger = sound;

        var cover = BuildOverlay(shell);
        BuildReturnButtons(shell, game);
        BuildParticles(shell, game);
        BuildCelebration(shell, game);
        BuildArrows(shell, game);
        return cover;
    }

    private static Node BuildOverlay(Node shell)
    {
        var holder = Child(shell, "preloader");
        var preloader = holder.AddComponent<C_Preloader>();
        // Order 1000 puts the cover above the shell's other pictures, which go up to 500. At
        // height 2.1 the backdrop is at least 2.1 * 2.4 = 5.04 units wide, more than the 4.67 a
        // 21:9 view of height 2 needs.
        var overlay = Backdrop(holder, "overlay", "Art/shell/overlay", -8f, 1000, 2.1f);
        // Clear and off: the start screen is shown without a fade, and the first switch fades in from here.
        overlay.Alpha = 0f;
        overlay.Node.SetActive(false);
        preloader.mh_preloader = overlay.Node;
        preloader.mh_preloaderSpriteRenderer = overlay;
        return overlay.Node;
    }

    private static void BuildReturnButtons(Node shell, C_GameMananger game)
    {
        // The return button rides on the left screen edge and slides in from beyond it; the flow controller pins
        // the edge when the scene starts, so the button is on screen at any window shape.
        var left = Child(shell, "edge_left", new Vector3(-1.78f, 0.78f, -6));
        var border = left.AddComponent<C_BorderAuto>();
        border.me_position = 3;
        game.c_borderAuto = border;
        // Starts at -0.5 from the edge node, the same value as the first key of ac_moved below;
        // change both together or the button jumps when the slide begins. The tap area is 1.15
        // times the picture, so 0.345 high for a height of 0.3.
        var back = Button<C_ReturnButton>(left, "return", "Art/shell/return", new Vector3(-0.5f, 0, 0), 0.3f, 500, 1.15f);
        back.c_gameMananger = game;
        back.ac_moved = AnimationCurve.EaseInOut(0, -0.5f, 1, 0.22f);
        game.c_returnButton = back;
    }

    private static void BuildParticles(Node shell, C_GameMananger game)
    {
        var holder = Child(shell, "particles");
        var particle = holder.AddComponent<C_Particle>();
        // The emitter's particle cap is three bursts: 42 for the default burst of 14, and 18 for
        // the firework, which throws 6 larger pieces.
        particle.mh_particleStar = new[]
        {
            StarEmitter(holder, "star_0"),
            StarEmitter(holder, "star_1", "Art/shell/spark"),
            StarEmitter(holder, "star_2"),
            StarEmitter(holder, "star_3", "Art/shell/firework", 6, 0.22f),
            StarEmitter(holder, "star_4", "Art/shell/spark"),
        };
        var confetti = new List<ParticleEmitter>();
        for (var i = 0; i < 6; i++)
        {
            // Confetti reuses the star setup, then overrides what makes it a falling burst. The
            // six emitters stand 0.64 apart from x -1.6 to 1.6, just under the view's bottom edge
            // at -1.
            var e = StarEmitter(holder, "confetti_" + i, "Art/shell/confetti_" + i, 10, 0.06f);
            e.Node.LocalPosition = new Vector3(-1.6f + i * 0.64f, -1.05f, -5f);
            e.Direction = 90f;
            e.Spread = 50f;
            e.SpeedMin = 1.4f;
            e.SpeedMax = 2.2f;
            // Against this pull, the fastest piece thrown straight up rises for 2.2 / 1.6 = 1.375
            // seconds, so even the shortest lifetime of 1.4 lasts past the top of its flight.
            e.Gravity = new Vector2(0, -1.6f);
            e.LifetimeMin = 1.4f;
            e.LifetimeMax = 2f;
            // Replaces the transparent end colour set by StarEmitter, so confetti stays opaque
            // until it expires.
            e.EndColor = Color.White;
            e.EndSize = 0.05f;
            confetti.Add(e);
        }
        particle.mh_particleUp = confetti.ToArray();
        game.c_particle = particle;
    }

    private static void BuildCelebration(Node shell, C_GameMananger game)
    {
        var place = Child(shell, "celebration", new Vector3(1.05f, -0.42f, -4));
        // The body waits at the offset that also opens ac_movePlayer, and the curve ends at 0,
        // which is the "celebration" node's own position. Move that node to change where the
        // character stops.
        var body = Child(place, "character", new Vector3(C_PlayerLevelDone.m_offScreenX, 0, 0));
        AddPicture(body, "Art/celebration/idle", 0.8f, 400);
        var animator = body.AddComponent<SpriteAnimator>();
        // The looping moves list their middle frame twice, as 0, 1, 2, 1, so they swing back
        // without a jump; the jump's four frames at 5 per second take 0.8 seconds.
        animator.Clips.AddRange(new[]
        {
            FrameClip("idle", 1f, true, "Art/celebration/idle"),
            FrameClip("highfive_on", 1f, false, "Art/celebration/highfive_0"),
            FrameClip("highfive_wait_0", 2f, true, "Art/celebration/highfive_1", "Art/celebration/highfive_0"),
            FrameClip("highfive_wait_1", 2f, true, "Art/celebration/highfive_2", "Art/celebration/highfive_0"),
            FrameClip("highfive_off", 2f, false, "Art/celebration/highfive_3", "Art/celebration/idle"),
            FrameClip("jump", 5f, true, "Art/celebration/jump_0", "Art/celebration/jump_1", "Art/celebration/jump_2", "Art/celebration/jump_1"),
            FrameClip("dance", 4f, true, "Art/celebration/dance_0", "Art/celebration/dance_1", "Art/celebration/dance_2", "Art/celebration/dance_1"),
            FrameClip("clap", 5f, true, "Art/celebration/clap_0", "Art/celebration/clap_1", "Art/celebration/clap_2", "Art/celebration/clap_1"),
        });
        animator.DefaultClip = "idle";
        // Pairs each trigger name with a clip. The second name must match a clip added above, so
        // rename both together.
        animator.Transitions.AddRange(new[]
        {
            new AnimatorTransition("Take_Five_On", "highfive_on"),
            new AnimatorTransition("Take_Five_Wait_0", "highfive_wait_0"),
            new AnimatorTransition("Take_Five_Wait_1", "highfive_wait_1"),
            new AnimatorTransition("Take_Five_Off", "highfive_off"),
            new AnimatorTransition("Idle_Final_0", "jump"),
            new AnimatorTransition("Idle_Final_1", "dance"),
            new AnimatorTransition("Idle_Final_2", "clap"),
        });
        var collider = body.AddComponent<BoxCollider>();
        // Fixed size, not taken from the picture: its height repeats the 0.8 given to AddPicture
        // and has to follow if the character is resized.
        collider.Size = new Vector3(0.7f, 0.8f, 0.5f);
        // A child of the body, so the point for particles travels with the character as it slides
        // in.
        var hand = Child(body, "hand", new Vector3(-0.28f, 0.28f, -0.1f));
        var player = body.AddComponent<C_PlayerLevelDone>();
        player.ma_animator = animator;
        player.mh_particleTransform = hand;
        player.ac_movePlayer = AnimationCurve.EaseInOut(0, C_PlayerLevelDone.m_offScreenX, 1, 0);
        player.m_timeAnimation = new[] { 1.5f, 2.5f, 2.5f, 2.5f };
        game.c_playerLevelDone = player;
    }

    private static void BuildArrows(Node shell, C_GameMananger game)
    {
        // Twenty units down is far outside the view, so the arrows can stay active here and still
        // not be seen.
        var park = Child(shell, "arrows_parked", new Vector3(0, -20, 0));
        var arrows = park.AddComponent<C_Arrows>();
        var list = new List<Node>();
        for (var i = 0; i < 10; i++)
        {
            var r = Picture(park, "arrow_" + i, "Art/shell/hint_arrow", new Vector3(0, 0, -0.5f), 0.26f, 450);
            list.Add(r.Node);
        }
        arrows.mh_arrow = list.ToArray();
        arrows.mh_parentStart = park;
        // Begins and ends on 0.42 with a peak of 0.55 halfway, so repeated runs join without a
        // step.
        arrows.ac_activ = new AnimationCurve(new Keyframe(0, 0.42f), new Keyframe(0.5f, 0.55f), new Keyframe(1, 0.42f));
        game.c_arrows = arrows;
    }
}
