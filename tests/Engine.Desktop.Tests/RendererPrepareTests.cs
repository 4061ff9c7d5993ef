/*
 * Checks which sprites Renderer.BeginPrepare picks from a world before its first frame, and that
 * they are made in the background. The test builds shown, disabled, inactive and hidden nodes
 * through Add, then counts the batch and asks the renderer's cache about the sprites. Sprites not
 * yet on a renderer count too when an animator clip or an ISpriteFrames component offers them. No
 * window is opened.
 */
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Engine.Desktop.Tests;

public class RendererPrepareTests
{
    private static Sprite Square(string name) => new(name,
        "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 8 8'><rect width='8' height='8' fill='#e85d5d'/></svg>",
        new Vector2(0.5f, 0.5f));

    private static void Add(World world, Node? parent, Component c, bool active = true)
    {
        var node = new Node(c.GetType().Name);
        node.AddComponent(c);
        // The active state is set before the node joins the world, so an inactive one is never
        // active there.
        node.SetActive(active);
        if (parent is null)
            world.Add(node);
        else
            node.SetParent(parent);
    }

    [Fact]
    public void The_first_frame_waits_only_for_what_it_shows()
    {
        var world = new World(new HeadlessPlatform());
        var hiddenScreen = new Node("hidden screen");
        world.Add(hiddenScreen);
        hiddenScreen.SetActive(false);
        var shown = Square("shown");
        Add(world, null, new SpriteRenderer { Sprite = shown });
        Add(world, null, new SpriteRenderer { Sprite = shown });
        Add(world, null, new SpriteRenderer { Sprite = Square("switched off"), Enabled = false });
        Add(world, null, new SpriteRenderer { Sprite = Square("inactive") }, active: false);
        Add(world, hiddenScreen, new SpriteRenderer { Sprite = Square("on a hidden screen") });
        var frame = Square("animation frame");
        Add(world, null, new SpriteAnimator { Clips = { new AnimatorClip("idle") { Frames = [frame] } } });
        var wingsUp = Square("wings up");
        Add(world, null, new Flapping { Frames = [wingsUp] });

        using var renderer = new Renderer();
        var batch = renderer.BeginPrepare(world, 360f);

        // Three sprites: the one two renderers share counts once, then the clip's frame and the
        // Flapping frame. The disabled, inactive and hidden-parent ones are left out.
        Assert.Equal(3, batch.Count);
        // Made in the background: frames are drawn meanwhile and wait only once they show one of them.
        Assert.True(renderer.Cache.InBackground(shown));
        Assert.True(renderer.Cache.InBackground(frame));
        Assert.True(renderer.Cache.InBackground(wingsUp));
    }

    /// <summary>A creature that beats its wings by switching its renderer's sprite itself.</summary>
    private sealed class Flapping : Component, ISpriteFrames
    {
        public Sprite[] Frames = [];

        public IReadOnlyList<Sprite> SpriteFrames => Frames;
    }
}
