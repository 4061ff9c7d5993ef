using System.Numerics;
using TidyHouse.Engine;
using Zelm.Preloader;
using static TidyHouse.Content.Scenes.SceneBuild;

namespace TidyHouse.Content.Scenes;

/// <summary>
/// Scene 0: on a sky drawn without pictures, the sun and bubbles fade in while the publisher's logo grows in from
/// nothing, the logotype fades in, the services start. The first frame shows the sky alone, so it needs no picture
/// made and the window shows it at once; the pictures are made beside it before they show.
/// </summary>
public static class SplashSceneBuilder
{
    public const string AnimePath = "preloader/anime";
    private const float LogoTypeHeight = 0.32f;

    /// <summary>
    /// Seconds of sky alone before the pictures start to show: time for a window to make them beside its first
    /// frames, whose first use of the SVG reader is slow.
    /// </summary>
    public const float PicturesFrom = 0.3f;

    public static void Register(World world)
    {
        world.Resources.Register(AnimePath, () => new NodeTemplate(BuildLogoAnimation));
        world.Scenes.Register(0, Build);
    }

    public static void Build(World world)
    {
        var root = new Node("splash");
        var glow = Backdrop(root, "glow", "Art/splash/glow", 5f, -99);
        glow.Alpha = 0f;
        var fadeIn = new AnimatorClip("fade in") { Alpha = Hold(PicturesFrom, 0.6f) };
        var glowAnimator = glow.Node.AddComponent<SpriteAnimator>();
        glowAnimator.Clips.Add(fadeIn);
        var sky = Child(root, "background", new Vector3(0, 0, 5f)).AddComponent<GradientFill>();
        sky.Top = Color.Hex("#dff3ff");
        sky.Bottom = Color.White;
        sky.Size = glow.DrawSize;
        sky.SortingOrder = -100;
        var logoTypeY = ClearOfStrip(LogoTypeHeight);
        var logoType = Picture(root, "logotype", "Art/splash/logotype", new Vector3(0, logoTypeY, -1), LogoTypeHeight, 10);
        logoType.Alpha = 0f;
        var fader = Backdrop(root, "fader", "Art/splash/fader", -5f, 100);
        fader.Alpha = 0f;
        fader.Node.SetActive(false);

        var camera = Child(root, "Main Camera", new Vector3(0, 0, -10));
        camera.Tag = "MainCamera";
        var preloader = camera.AddComponent<ZelmPreloader>();
        preloader.mh_fader = fader;
        preloader.mh_sprLogoType = logoType;
        preloader.mh_transLogoType = logoType.Node;
        preloader.m_logoTypeY = logoTypeY;
        world.Add(root);
    }

    /// <summary>The logo animation: the smiling star grows in from nothing, winks, sparkles; its end tells the splash.</summary>
    private static Node BuildLogoAnimation()
    {
        var node = new Node("anime");
        var child = Child(node, "logo", new Vector3(0, 0.12f, 0));
        AddPicture(child, "Art/splash/logo_0", 0.95f, 5).Alpha = 0f;
        var animator = child.AddComponent<SpriteAnimator>();
        var clip = FrameClip("logo", 4f, false,
            "Art/splash/logo_0", "Art/splash/logo_1", "Art/splash/logo_2",
            "Art/splash/logo_3", "Art/splash/logo_4", "Art/splash/logo_5");
        // Hold the last frame a moment so the wink can be seen before the game opens.
        clip.Length = 2.2f;
        clip.ScaleX = new AnimationCurve(new Keyframe(0, 0f), new Keyframe(PicturesFrom, 0f), new Keyframe(0.5f, 1.12f), new Keyframe(0.7f, 1f));
        clip.ScaleY = clip.ScaleX.Clone();
        clip.Alpha = Hold(PicturesFrom, 0.45f);
        animator.Clips.Add(clip);
        animator.DefaultClip = "logo";
        child.AddComponent<OnAnimeEvent>();
        return node;
    }

    /// <summary>Alpha 0 until <paramref name="from"/> seconds, then easing to 1 at <paramref name="to"/>.</summary>
    private static AnimationCurve Hold(float from, float to) =>
        new(new Keyframe(0, 0f, 0, 0), new Keyframe(from, 0f, 0, 0), new Keyframe(to, 1f, 0, 0));
}
