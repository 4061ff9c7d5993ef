using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Content.Scenes;

/// <summary>Small helpers scene builders use to place nodes, pictures, buttons, animations and emitters.</summary>
public static class SceneBuild
{
    /// <summary>Height of the banner strip along the whole bottom edge of the view.</summary>
    public const float BannerStripHeight = 0.156f;

    /// <summary>Top of the banner strip: nothing a child taps or must see rests below it.</summary>
    public const float StripTop = -1f + BannerStripHeight;

    private const float StripMargin = 0.02f;

    /// <summary>
    /// The lowest centre for a picture <paramref name="height"/> high that keeps clear of the banner strip, also while it
    /// swells to <paramref name="grow"/> times its size (a pop-in's overshoot, a pulse).
    /// </summary>
    public static float ClearOfStrip(float height, float grow = 1f) => StripTop + StripMargin + height * grow / 2f;

    public static Node Child(Node parent, string name, Vector3 position = default)
    {
        var node = parent.AddChild(name);
        node.LocalPosition = position;
        return node;
    }

    /// <summary>A node with a picture scaled to a world height (keeping its aspect).</summary>
    public static SpriteRenderer Picture(Node parent, string name, string art, Vector3 position, float height, int order = 0)
    {
        var node = Child(parent, name, position);
        return AddPicture(node, art, height, order);
    }

    public static SpriteRenderer AddPicture(Node node, string art, float height, int order = 0)
    {
        var sprite = ArtLibrary.Require(art);
        var r = node.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = SizeFor(sprite, height);
        r.SortingOrder = order;
        return r;
    }

    public static Vector2 SizeFor(Sprite sprite, float height) => new(sprite.Size.X * height / sprite.Size.Y, height);

    /// <summary>A picture that covers the whole view at any window shape (it is drawn wider than any screen).</summary>
    public static SpriteRenderer Backdrop(Node parent, string name, string art, float z, int order = -100, float height = 2.05f)
    {
        var r = Picture(parent, name, art, new Vector3(0, 0, z), height, order);
        var size = r.DrawSize;
        // Wide windows: stretch the width only as far as needed to cover 21:9.
        var minWidth = height * 2.4f;
        if (size.X < minWidth)
            r.Size = new Vector2(minWidth, size.Y);
        return r;
    }

    /// <summary>A tappable picture: its 2D collider matches the picture's size times <paramref name="hitScale"/>.</summary>
    public static T Button<T>(Node parent, string name, string art, Vector3 position, float height, int order = 0, float hitScale = 1f)
        where T : Component, new()
    {
        var r = Picture(parent, name, art, position, height, order);
        var collider = r.Node.AddComponent<BoxCollider2D>();
        collider.Size = r.DrawSize * hitScale;
        var pivot = r.Sprite!.Pivot;
        collider.Offset = new Vector2((0.5f - pivot.X) * r.DrawSize.X, (0.5f - pivot.Y) * r.DrawSize.Y);
        return r.Node.AddComponent<T>();
    }

    public static Sprite[] Frames(params string[] art) => art.Select(ArtLibrary.Require).ToArray();

    public static AnimatorClip FrameClip(string name, float fps, bool loop, params string[] art) =>
        new(name) { Frames = Frames(art), Fps = fps, Loop = loop };

    /// <summary>A star emitter for bursts: bright, short-lived, falling a little.</summary>
    public static ParticleEmitter StarEmitter(Node parent, string name, string art = "Art/shell/star", int burst = 14, float size = 0.09f)
    {
        var node = Child(parent, name);
        var e = node.AddComponent<ParticleEmitter>();
        e.Sprite = ArtLibrary.Require(art);
        e.BurstCount = burst;
        e.LifetimeMin = 0.6f;
        e.LifetimeMax = 1.1f;
        e.SpeedMin = 0.35f;
        e.SpeedMax = 0.9f;
        e.Spread = 360f;
        e.Gravity = new Vector2(0, -0.9f);
        e.StartSize = size;
        e.EndSize = size * 0.3f;
        e.StartColor = Color.White;
        e.EndColor = Color.White.WithAlpha(0f);
        e.RotationSpeedMin = -240f;
        e.RotationSpeedMax = 240f;
        e.MaxParticles = burst * 3;
        e.SortingOrder = 200;
        return e;
    }

    public static AudioChannel Channel(Node parent, string name, bool loop, float volume = 1f)
    {
        var node = Child(parent, name);
        var c = node.AddComponent<AudioChannel>();
        c.Loop = loop;
        c.Volume = volume;
        return c;
    }
}
