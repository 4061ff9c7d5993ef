/*
 * Draws in real windows and checks the pixels, textures and waits of DesktopHost, Renderer and
 * RasterCache. The first test runs the whole host and reads its screenshot; the others hand a
 * cache or renderer to InWindow, or open a window themselves, and step frames by hand. Pictures
 * made in the background arrive over several frames, so tests loop with a limit until a texture
 * appears and then assert. Square gives pictures of one colour, which need no texture, and Dotted
 * gives ones that do. A cache must be disposed before its window closes.
 */
using System.Numerics;
using SkiaSharp;
using TidyHouse.Engine;

namespace TidyHouse.Engine.Desktop.Tests;

[Trait("Category", "window")]
public class WindowTests
{
    private static Sprite Square(string name, string fill, float size) => new(name,
        $"<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 64 64'><rect width='64' height='64' fill='{fill}'/></svg>",
        new Vector2(size, size));

    /// <summary>A square with a white dot in a corner: not one colour all over, so it gets a texture.</summary>
    private static Sprite Dotted(string name, string fill, float size) => new(name,
        $"<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 64 64'><rect width='64' height='64' fill='{fill}'/><circle cx='8' cy='8' r='6' fill='#fff'/></svg>",
        new Vector2(size, size));

    private static Node Add(World world, string name, Sprite sprite, Vector3 at, Action<SpriteRenderer>? setup = null)
    {
        var node = new Node(name) { LocalPosition = at };
        var r = node.AddComponent(new SpriteRenderer { Sprite = sprite });
        // Setup runs before the node joins the world, so a colour or mask set there already holds
        // in the first frame.
        setup?.Invoke(r);
        world.Add(node);
        return node;
    }

    [WindowFact]
    public void Renders_frames_in_depth_order_with_masks_and_saves_the_last_one()
    {
        var world = new World(new DesktopPlatform());
        Add(world, "sky", Square("sky", "#4a9be8", 4f), new Vector3(0, 0, 10));
        Add(world, "red", Square("red", "#e85d5d", 0.5f), new Vector3(-1, 0, 0));
        Add(world, "near", Square("yellow", "#ffd447", 0.5f), new Vector3(1, 0, 0));
        // Farther away but with a much higher sorting order, at the same spot as the yellow
        // square: the yellow pixel below proves that depth is compared first.
        Add(world, "far", Square("green", "#5cc46b", 0.5f), new Vector3(1, 0, 5), r => r.SortingOrder = 100);
        Add(world, "masked", Square("pink", "#f58fb8", 1f), new Vector3(0, 0.5f, 0), r => r.MaskInteraction = MaskInteraction.VisibleInsideMask);
        // The mask covers only the right half of the pink square, from pixel 640 to 820, so pink
        // is expected at x = 730 and sky at x = 550.
        var mask = new Node("mask") { LocalPosition = new Vector3(0.25f, 0.5f, 0) };
        mask.AddComponent(new SpriteMask { Size = new Vector2(0.5f, 0.5f) });
        world.Add(mask);
        // Its SVG cannot be parsed. Thirty frames are drawn regardless, and the warning must come
        // once, not once a frame.
        Add(world, "broken", new Sprite("broken", "<svg", Vector2.One), new Vector3(0, 0, -1));
        var text = new Node("text") { LocalPosition = new Vector3(0, -0.6f, 0) };
        text.AddComponent(new TextBlock { Text = "Hello Привет Γειά", FontSize = 0.15f, Color = Color.White });
        text.AddComponent(new LineRenderer { From = new Vector3(-1.5f, -0.9f, 0), To = new Vector3(1.5f, -0.9f, 0), Width = 0.02f });
        world.Add(text);
        // Slow sparks, kept away from the pixels checked below whatever the frame times were.
        var sparks = new Node("sparks") { LocalPosition = new Vector3(-1f, -0.5f, 0) };
        sparks.AddComponent(new ParticleEmitter { BurstCount = 20, PlayOnEnable = true, SpeedMin = 0.05f, SpeedMax = 0.05f, StartColor = Color.Hex("#ffd447") });
        world.Add(sparks);

        var shot = Path.Combine(Path.GetTempPath(), $"h3-window-{Guid.NewGuid():N}.png");
        var steps = 0;
        using var log = new LogCapture();
        DesktopHost.Run(world, new DesktopOptions { MaxFrames = 30, ScreenshotPath = shot, BeforeStep = _ => steps++ });

        Assert.Equal(30, steps);
        Assert.True(world.QuitRequested);
        Assert.Single(log.Lines, l => l.Line.Contains("\"broken\""));
        using var bitmap = SKBitmap.Decode(shot);
        // The decoded bitmap is in memory, so the file can go before a colour check has a chance
        // to fail.
        File.Delete(shot);
        Assert.Equal((1280, 720), (bitmap.Width, bitmap.Height));
        AssertColour("#e85d5d", bitmap.GetPixel(280, 360));
        AssertColour("#ffd447", bitmap.GetPixel(1000, 360));
        AssertColour("#f58fb8", bitmap.GetPixel(730, 180));
        AssertColour("#4a9be8", bitmap.GetPixel(550, 180));
        AssertColour("#4a9be8", bitmap.GetPixel(10, 10));
        // The line lies at y = -0.9, that is 360 + 324 = 684, and is about 7 pixels thick.
        AssertColour("#000000", bitmap.GetPixel(640, 684));
    }

    [WindowFact]
    public void Textures_follow_a_settled_resize_and_each_axis_drawn_bigger_up_to_the_drawn_size()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(320, 180, "raster cache");
        using var cache = new RasterCache();
        try
        {
            var sprite = Dotted("s", "#e85d5d", 1f);
            var flat = Square("flat", "#4a9be8", 1f);
            // At 90 pixels a unit the one-unit sprites ask for 90 by 90; the flat one is kept as a
            // colour and gets no texture.
            cache.Prepare(new[] { sprite, flat }, 90f);
            Assert.Equal((90, 90), Size(cache, sprite));
            Assert.True(cache.TryGetFlat(flat, out var colour));
            Assert.Equal((0x4a, 0x9b, 0xe8, 0xff), (colour.R, colour.G, colour.B, colour.A));
            Assert.False(cache.TryGet(flat, out _));

            // A new scale does not take effect at once: right after this update the old texture is
            // still there, and only after the pause and more updates does the 180-pixel one
            // replace it.
            cache.Update(180f);
            Assert.Equal((90, 90), Size(cache, sprite));
            Thread.Sleep(350);
            Settle(cache, 180f);
            Assert.Equal((180, 180), Size(cache, sprite));

            // Stretched wide only: the width follows the drawn size, the height stays.
            cache.NoteDrawnSize(sprite, 400f, 200f);
            // The drawn height of 200 is only a ninth above 180 and is let be, while 400 is more
            // than twice the width.
            Settle(cache, 180f);
            Assert.Equal((400, 180), Size(cache, sprite));
            // Four bytes a pixel, 288000 in all: the flat picture adds nothing and the replaced
            // textures are no longer counted.
            Assert.Equal(4L * 400 * 180, cache.Bytes);
        }
        finally
        {
            // The textures belong to the window's graphics context, so they are released while it
            // is open. The using above then calls Dispose a second time, which must do no harm.
            cache.Dispose();
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    [WindowFact]
    public void A_texture_made_big_for_a_close_up_goes_back_to_its_own_size_once_nothing_draws_it_big() =>
        InWindow(new RasterCache(shrinkAfterSeconds: 0.2), cache =>
        {
            var left = Dotted("left", "#e85d5d", 1f);
            var held = Dotted("held", "#5cc46b", 1f);
            cache.Prepare(new[] { left, held }, 90f);
            DrawBig(cache, 100, left, held);
            Assert.Equal((360, 360), Size(cache, left));

            // One is still drawn big (the close-up goes on), the other no longer (the camera moved on).
            DrawBig(cache, 250, held);

            // After some 2.5 seconds, far past the 0.2 set, left is back at 90 while held, noted
            // at 360 in every frame, is not.
            Assert.Equal((90, 90), Size(cache, left));
            Assert.Equal((360, 360), Size(cache, held));
            Assert.Equal(4L * (90 * 90 + 360 * 360), cache.Bytes);
        });

    [WindowFact]
    public void Textures_no_frame_wants_are_released_and_made_again_when_wanted() =>
        InWindow(new RasterCache(releaseAfterSeconds: 0.2), cache =>
        {
            var kept = Dotted("kept", "#e85d5d", 1f);
            var dropped = Dotted("dropped", "#5cc46b", 1f);
            cache.Prepare(new[] { kept, dropped }, 90f);
            // Up to 1.5 seconds, ended as soon as the release shows as a null DeviceData. Want
            // marks kept as needed in each turn; dropped gets no such mark and runs past its 0.2
            // seconds.
            for (var i = 0; i < 150 && dropped.DeviceData is not null; i++)
            {
                cache.Update(90f);
                cache.Want(kept);
                Thread.Sleep(10);
            }

            Assert.Null(dropped.DeviceData);
            Assert.False(cache.TryGet(dropped, out _));
            Assert.Equal(90, Width(cache, kept));
            cache.Prepare(new[] { dropped }, 90f);
            Assert.Equal(90, Width(cache, dropped));
        });

    [WindowFact]
    public void A_big_texture_given_up_is_reused_for_the_next_raster_of_its_size_with_that_raster_s_pixels() =>
        InWindow(new RasterCache(releaseAfterSeconds: 0.2), cache =>
        {
            // 540 pixels square at 90 pixels a unit: over a megabyte.
            var first = Dotted("first backdrop", "#e85d5d", 6f);
            var next = Dotted("next backdrop", "#4a9be8", 6f);
            var small = Dotted("small", "#5cc46b", 1f);
            cache.Prepare([first, small], 90f);
            Assert.True(cache.TryGet(first, out var given));
            for (var i = 0; i < 150 && first.DeviceData is not null; i++)
            {
                cache.Update(90f);
                Thread.Sleep(10);
            }
            Assert.Null(first.DeviceData);
            // One spare only, though the small picture has been just as unwanted: the backdrop's
            // 540 * 540 * 4 = 1166400 bytes are kept for reuse, the small one's 32400 are not.
            Assert.Equal(1, cache.SpareCount);

            cache.Prepare([next], 90f);

            Assert.True(cache.TryGet(next, out var made));
            // The same id means the old texture was refilled rather than a new one made.
            Assert.Equal(given.Id, made.Id);
            Assert.Equal(0, cache.SpareCount);
            var image = Raylib_cs.Raylib.LoadImageFromTexture(made);
            // The middle of the 540-pixel picture, well away from the white dot, read back from
            // the texture to show that the old red is gone.
            var c = Raylib_cs.Raylib.GetImageColor(image, 270, 270);
            Raylib_cs.Raylib.UnloadImage(image);
            AssertColour("#4a9be8", new SKColor(c.R, c.G, c.B));
        });

    [WindowFact]
    public void A_texture_made_big_for_a_coming_screen_stays_big_until_it_could_have_been_drawn() =>
        InWindow(new RasterCache(shrinkAfterSeconds: 3), cache =>
        {
            var coming = Dotted("coming", "#4a9be8", 1f);
            // The scale of 2 asks for 180 pixels instead of 90 before anything has drawn the
            // sprite.
            cache.BeginBackground([coming], 90f, [new System.Numerics.Vector2(2f, 2f)]);
            for (var i = 0; i < 200 && !cache.TryGet(coming, out _); i++)
            {
                cache.Update(90f);
                // There is no renderer around this bare cache, so the test pumps it itself:
                // finished background pictures have to be taken in between frames before TryGet
                // finds them.
                cache.PumpBackground();
                Thread.Sleep(5);
            }
            Assert.Equal(180, Width(cache, coming));

            // Past a sweep (every second) but not yet the shrinking time, nothing has drawn it: it is still big.
            for (var i = 0; i < 150; i++)
            {
                cache.Update(90f);
                Thread.Sleep(10);
            }
            Assert.Equal(180, Width(cache, coming));
        });

    [WindowFact]
    public void A_picture_of_one_colour_made_big_ahead_stays_a_colour_past_the_shrinking_time() =>
        InWindow(new RasterCache(shrinkAfterSeconds: 0.2), cache =>
        {
            // Translucent, as a window-darkening backdrop is: one colour, but only a raster shows it.
            var dim = new Sprite("dim",
                "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 64 64'><rect width='64' height='64' fill='#3b2a4a' opacity='0.8'/></svg>",
                new Vector2(2f, 2f));
            // A texture at this scale would be 2 * 90 * 3 = 540 pixels square, which is what must
            // not appear.
            cache.BeginBackground([dim], 90f, [new System.Numerics.Vector2(3f, 3f)]);
            for (var i = 0; i < 200 && !cache.TryGetFlat(dim, out _); i++)
            {
                cache.Update(90f);
                cache.PumpBackground();
                Thread.Sleep(5);
            }
            Assert.True(cache.TryGetFlat(dim, out _));

            for (var i = 0; i < 150; i++)
            {
                cache.Update(90f);
                // Wanted in each frame but never noted as drawn big, the state in which a texture
                // would be shrunk after 0.2 seconds; a colour has no size to go back to.
                cache.Want(dim);
                Thread.Sleep(10);
            }
            Assert.True(cache.TryGetFlat(dim, out _), "a flat picture got a texture");
            Assert.False(cache.TryGet(dim, out _));
            Assert.Equal(0L, cache.Bytes);
        });

    [WindowFact]
    public void Spares_are_given_back_after_a_while() =>
        InWindow(new RasterCache(releaseAfterSeconds: 0.2, spareSeconds: 1), cache =>
        {
            var backdrop = Dotted("backdrop", "#e85d5d", 6f);
            cache.Prepare([backdrop], 90f);
            var held = cache.Bytes;
            for (var i = 0; i < 150 && backdrop.DeviceData is not null; i++)
            {
                cache.Update(90f);
                Thread.Sleep(10);
            }
            Assert.Equal(1, cache.SpareCount);
            // A spare is memory still held.
            Assert.Equal(held, cache.Bytes);
            // Up to 3 seconds for a limit of 1. Update is the only call made on the cache to move
            // it on, so it is what gives the spare back.
            for (var i = 0; i < 300 && cache.SpareCount > 0; i++)
            {
                cache.Update(90f);
                Thread.Sleep(10);
            }
            Assert.Equal(0, cache.SpareCount);
            Assert.Equal(0, cache.Bytes);
        });

    [WindowFact]
    public void A_batch_bigger_than_its_buffer_allowance_uploads_every_sprite()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(320, 180, "raster batch");
        using var cache = new RasterCache();
        try
        {
            // 2048 x 2048 pixels each, 16 MB: only two fit the allowance at once; the third is bigger than all of it.
            var sprites = Enumerable.Range(0, 6).Select(i => Dotted($"big {i}", "#4a9be8", 2048f / 90f)).ToList();
            sprites.Add(Dotted("huge", "#4a9be8", 4096f / 90f));
            cache.Prepare(sprites, 90f);

            // Nothing pumps or updates the cache in between, so Prepare itself has to see all
            // seven uploaded before it returns. Width gives -1 for one left out.
            Assert.All(sprites.Take(6), s => Assert.Equal(2048, Width(cache, s)));
            Assert.Equal(4096, Width(cache, sprites[^1]));
        }
        finally
        {
            cache.Dispose();
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    [WindowFact]
    public void A_screen_a_switch_is_bringing_on_gets_its_pictures_in_the_background_at_their_drawn_size_while_still_off()
    {
        InWindow(new Renderer(), (renderer, world) =>
        {
            var screen = new Node("screen");
            // 540 pixels square at this scale, more than one band: its bottom rows come up in a later frame.
            var big = new Sprite("red over blue",
                "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 64 64'><rect width='64' height='32' fill='#e85d5d'/><rect y='32' width='64' height='32' fill='#4a9be8'/></svg>",
                new Vector2(6f, 6f));
            var picture = screen.AddChild("picture");
            // Drawn at 0.3 of its size, 162 pixels, yet its width below is 540: a scale under 1
            // does not make the raster smaller than the picture's own size.
            picture.LocalScale = new Vector3(0.3f, 0.3f, 1f);
            picture.AddComponent(new SpriteRenderer { Sprite = big });
            var doubled = Dotted("doubled", "#5cc46b", 1f);
            var hidden = Dotted("hidden", "#5cc46b", 1f);
            // Below the screen: just under its edge (coming into view), and two screens away.
            var near = Dotted("near", "#5cc46b", 1f);
            var far = Dotted("far", "#5cc46b", 1f);
            AddDoubled(screen, doubled);
            // Two units tall once doubled, near reaches up to y = -1.3, just under the screen's
            // bottom at -1, while far reaches only -4.
            AddDoubled(screen, near, y: -2.3f);
            AddDoubled(screen, far, y: -5f);
            var off = screen.AddChild("off");
            off.SetActive(false);
            AddDoubled(off, hidden);
            world.Add(screen);
            screen.SetActive(false);

            world.PrepareArt(screen);
            var pendingSeen = false;
            // ArtPending may still be false before the first Draw, so the first turn runs whatever
            // it says; pendingSeen then proves that the work was not over within one frame.
            for (var i = 0; i < 400 && (i == 0 || world.ArtPending); i++)
            {
                Raylib_cs.Raylib.BeginDrawing();
                renderer.Draw(world);
                Raylib_cs.Raylib.EndDrawing();
                pendingSeen |= world.ArtPending;
                Thread.Sleep(5);
            }

            Assert.True(pendingSeen);
            Assert.False(world.ArtPending);
            Assert.False(screen.ActiveInHierarchy);
            Assert.Equal(540, Width(renderer.Cache, big));
            // What shows is made at the size it is drawn; what is switched off keeps the picture's own size.
            Assert.Equal(2 * Width(renderer.Cache, hidden), Width(renderer.Cache, doubled));
            // Far from the screen a picture keeps its own size until it comes near; near it, it is made big ahead.
            Assert.Equal(Width(renderer.Cache, doubled), Width(renderer.Cache, near));
            Assert.Equal(Width(renderer.Cache, hidden), Width(renderer.Cache, far));

            screen.SetActive(true);
            Raylib_cs.Raylib.BeginDrawing();
            renderer.Draw(world);
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var frame = Raylib_cs.Raylib.LoadImageFromScreen();
            // The picture spans rows 9 to 171 with the colours meeting at 90, so row 20 is red and
            // row 165 blue. The blue half proves that the later bands came up too.
            var top = Raylib_cs.Raylib.GetImageColor(frame, 160, 20);
            var bottom = Raylib_cs.Raylib.GetImageColor(frame, 160, 165);
            Raylib_cs.Raylib.UnloadImage(frame);
            Raylib_cs.Raylib.EndDrawing();
            AssertColour("#e85d5d", new SKColor(top.R, top.G, top.B));
            AssertColour("#4a9be8", new SKColor(bottom.R, bottom.G, bottom.B));
        });
    }

    [WindowFact]
    public void A_sprite_fading_in_does_not_hold_up_the_frame_and_is_drawn_once_its_picture_is_made()
    {
        InWindow(new Renderer(), (renderer, world) =>
        {
            var faint = Dotted("faint", "#5cc46b", 1f);
            var overlay = Add(world, "overlay", faint, Vector3.Zero, r => r.Color = Color.White with { A = 0.02f });

            Frame(renderer, world);
            // The first frame went ahead without the texture; the loop gives the background up to
            // 200 frames to deliver it.
            Assert.False(renderer.Cache.TryGet(faint, out _));
            for (var i = 0; i < 200 && !renderer.Cache.TryGet(faint, out _); i++)
            {
                Frame(renderer, world);
                Thread.Sleep(5);
            }

            Assert.True(renderer.Cache.TryGet(faint, out _));
            Assert.True(overlay.ActiveSelf);
        });
    }

    [WindowFact]
    public void A_new_animation_and_the_next_scene_s_pictures_are_made_beside_the_frames_not_in_them()
    {
        var ahead = Dotted("ahead", "#4a9be8", 1f);
        InWindow(new Renderer { ArtAhead = () => [ahead] }, (renderer, world) =>
        {
            Sprite[] frames = [Dotted("frame 0", "#e85d5d", 1f), Dotted("frame 1", "#f59e42", 1f), Dotted("frame 2", "#9b6ad6", 1f)];
            // Fully transparent, so the missing first picture is no reason for the frame to wait.
            var node = Add(world, "logo", frames[0], Vector3.Zero, r => r.Color = Color.White with { A = 0f });
            var animator = node.AddComponent<SpriteAnimator>();
            animator.Clips.Add(new AnimatorClip("grow") { Frames = frames, Loop = true });
            animator.DefaultClip = "grow";

            // Only Draw is called and the world takes no step, so frames 1 and 2 are not reached
            // by playing. Their textures have to come from the renderer looking into the
            // animator's clips, and the one for ahead from ArtAhead.
            Frame(renderer, world);
            Assert.DoesNotContain(frames, f => renderer.Cache.TryGet(f, out _));
            for (var i = 0; i < 400 && !(frames.All(f => renderer.Cache.TryGet(f, out _)) && renderer.Cache.TryGet(ahead, out _)); i++)
            {
                Frame(renderer, world);
                Thread.Sleep(5);
            }

            Assert.All(frames, f => Assert.True(renderer.Cache.TryGet(f, out _), f.Name));
            Assert.True(renderer.Cache.TryGet(ahead, out _));
        });
    }

    [WindowFact]
    public void An_animation_frame_still_being_made_does_not_hold_up_the_frame_the_one_before_stands_in()
    {
        InWindow(new Renderer(), (renderer, world) =>
        {
            var first = Dotted("first", "#e85d5d", 1f);
            var next = Dotted("next", "#4a9be8", 1f);
            var creature = Add(world, "creature", first, Vector3.Zero).GetComponent<SpriteRenderer>()!;
            Frame(renderer, world);
            AssertColour("#e85d5d", Centre(renderer, world));

            // The next frame is queued behind a big background batch, as behind a coming screen's pictures.
            var busy = Enumerable.Range(0, 6).Select(i => Dotted($"big {i}", "#5cc46b", 12f)).Append(next).ToList();
            renderer.Cache.BeginBackground(busy, world.Camera.PixelsPerUnit);
            creature.Sprite = next;

            // The new sprite is last behind six pictures of 1080 pixels square, so the old one is
            // still expected, and the zero wait shows that the frame did not make the new one
            // itself.
            AssertColour("#e85d5d", Centre(renderer, world));
            Assert.Equal(TimeSpan.Zero, renderer.Cache.FrameRasterWait);
            var shown = Centre(renderer, world);
            // Blue is 93 in the first picture and 232 in the next, so 200 tells when the switch
            // has happened.
            for (var i = 0; i < 400 && shown.Blue < 200; i++)
            {
                Thread.Sleep(5);
                shown = Centre(renderer, world);
            }
            AssertColour("#4a9be8", shown);

            // Without a picture drawn before, a frame makes itself one the background is making.
            var fresh = Dotted("fresh", "#9b6ad6", 1f);
            renderer.Cache.BeginBackground([.. Enumerable.Range(0, 6).Select(i => Dotted($"more {i}", "#5cc46b", 12f)), fresh], world.Camera.PixelsPerUnit);
            creature.Sprite = fresh;
            creature.DrawnSprite = null;
            AssertColour("#9b6ad6", Centre(renderer, world));
        });
    }

    [WindowFact]
    public void A_frame_makes_a_picture_the_background_has_not_made_yet_itself_and_leaves_the_rest_to_it()
    {
        InWindow(new Renderer(), (renderer, world) =>
        {
            // Last in a long batch of big pictures, as a coming screen's: its workers may only get spare cores.
            var wanted = Dotted("wanted", "#9b6ad6", 1f);
            var big = Enumerable.Range(0, 30).Select(i => Dotted($"big {i}", "#5cc46b", 8f)).Append(wanted).ToList();
            renderer.Cache.BeginBackground(big, world.Camera.PixelsPerUnit);
            Add(world, "wanted", wanted, Vector3.Zero);

            AssertColour("#9b6ad6", Centre(renderer, world));
            // The frame has shown the last of 31 pictures while the batch is still running, so it
            // made that one out of turn.
            Assert.True(renderer.Cache.BackgroundBusy, "the frame waited for the whole background batch");
            Assert.True(renderer.Cache.TryGet(wanted, out var drawn));

            // The background's own copy, when it comes, is dropped: the texture drawn stays.
            for (var i = 0; i < 1000 && renderer.Cache.BackgroundBusy; i++)
            {
                Thread.Sleep(5);
                Frame(renderer, world);
            }
            Assert.False(renderer.Cache.BackgroundBusy);
            Assert.True(renderer.Cache.TryGet(wanted, out var after));
            Assert.Equal(drawn.Id, after.Id);
            AssertColour("#9b6ad6", Centre(renderer, world));
        });
    }

    [WindowFact]
    public void The_last_frame_draws_what_it_shows_and_begins_nothing_only_later_frames_would_show()
    {
        InWindow(new Renderer(), (renderer, world) =>
        {
            var shown = Dotted("shown", "#e85d5d", 1f);
            var faint = Dotted("faint", "#5cc46b", 1f);
            var kept = Dotted("kept", "#4a9be8", 1f);
            Add(world, "shown", shown, Vector3.Zero);
            Add(world, "faint", faint, new Vector3(1.5f, 0f, 0f), r => r.Color = Color.White with { A = 0.02f });
            var hidden = Add(world, "hidden", kept, new Vector3(-1.5f, 0f, 0f));
            hidden.SetActive(false);
            // KeepArt asks for a hidden node's pictures in advance; with the faint sprite it gives
            // the renderer two reasons to begin background work.
            world.KeepArt(hidden);

            renderer.Cache.LastFrame = true;
            AssertColour("#e85d5d", Centre(renderer, world));
            Assert.False(renderer.Cache.BackgroundBusy, "the last frame began making pictures for frames to come");

            // Any other frame begins them.
            renderer.Cache.LastFrame = false;
            Frame(renderer, world);
            // The background may already have finished both within that frame, so being done
            // counts as well as being busy.
            Assert.True(renderer.Cache.BackgroundBusy || (renderer.Cache.TryGet(faint, out _) && renderer.Cache.TryGet(kept, out _)));
        });
    }

    [WindowFact]
    public void A_part_kept_made_while_hidden_has_its_pictures_before_it_shows()
    {
        InWindow(new Renderer(), (renderer, world) =>
        {
            // Drawn at twice its own size when it shows.
            var advert = new Node("advert") { LocalScale = new Vector3(2f, 2f, 1f) };
            var card = Dotted("card", "#4a9be8", 1f);
            var close = Dotted("close", "#e85d5d", 0.2f);
            advert.AddComponent(new SpriteRenderer { Sprite = card });
            var corner = advert.AddChild("close");
            // Doubled by the parent, the button sits at (0.8, 0.8), clear of the centre pixel
            // checked at the end.
            corner.LocalPosition = new Vector3(0.4f, 0.4f, -0.1f);
            corner.AddComponent(new SpriteRenderer { Sprite = close });
            var other = Dotted("other", "#5cc46b", 1f);
            var hidden = Add(world, "hidden", other, Vector3.Zero);
            hidden.SetActive(false);
            world.Add(advert);
            advert.SetActive(false);
            world.KeepArt(advert);

            for (var i = 0; i < 400 && !(renderer.Cache.TryGet(card, out _) && renderer.Cache.TryGet(close, out _)); i++)
            {
                Frame(renderer, world);
                Thread.Sleep(5);
            }

            Assert.True(renderer.Cache.TryGet(close, out _));
            // Hidden in the same way but not passed to KeepArt, so it gets no texture: being in
            // the world is not enough.
            Assert.False(renderer.Cache.TryGet(other, out _));
            // Made at the size it is drawn, and kept so past the time a texture drawn big goes back to its own size.
            var own = RasterCache.RasterSize(card, renderer.Cache.PixelsPerUnit, Vector2.One).W;
            // Lasts 1.5 seconds longer than the default shrink time, with the width checked in
            // every frame, so a brief fall back to the own size would be caught.
            var until = DateTime.UtcNow.AddSeconds(RasterCache.DefaultShrinkAfterSeconds + 1.5);
            while (DateTime.UtcNow < until)
            {
                Frame(renderer, world);
                Assert.True(renderer.Cache.TryGet(card, out var made));
                // At 90 pixels a unit the own width is 90, so 171 to 189 is allowed around the
                // doubled 180.
                Assert.InRange(made.Width, 1.9 * own, 2.1 * own);
                Thread.Sleep(20);
            }
            advert.SetActive(true);
            AssertColour("#4a9be8", Centre(renderer, world));
            Assert.Equal(TimeSpan.Zero, renderer.Cache.FrameRasterWait);
        });
    }

    [WindowFact]
    public void Only_a_full_screen_picture_opaque_all_over_and_at_full_alpha_hides_what_is_under_it()
    {
        InWindow(new Renderer(), (renderer, world) =>
        {
            Add(world, "under", Square("under", "#e85d5d", 0.5f), new Vector3(0, 0, 1));
            var opaque = Dotted("opaque", "#4a9be8", 8f);
            // The hole, 16 of the 64 parts of 8 units, is 2 units or 180 pixels wide at the
            // centre, so the 45-pixel square beneath shows whole. The edges and corners are still
            // opaque, so covering the screen with its outline is not enough.
            var holed = new Sprite("holed",
                "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 64 64'><path fill-rule='evenodd' fill='#4a9be8' d='M0 0H64V64H0Z M24 24V40H40V24Z'/></svg>",
                new Vector2(8f, 8f));
            SpriteRenderer cover = null!;
            Add(world, "cover", opaque, Vector3.Zero, r => cover = r);

            AssertColour("#4a9be8", Centre(renderer, world));
            cover.Sprite = holed;
            AssertColour("#e85d5d", Centre(renderer, world));
            cover.Sprite = opaque;
            cover.Color = Color.White with { A = 0.5f };
            // Half of 74 and half of 232 give a red of about 153; over the cleared black it would
            // be 37 if the square had been left out, so 100 tells them apart.
            Assert.True(Centre(renderer, world).Red > 100, "the picture under a cover fading in shows through");
        });
    }

    /// <summary>One frame drawn; the colour of its centre pixel.</summary>
    private static SKColor Centre(Renderer renderer, World world)
    {
        Raylib_cs.Raylib.BeginDrawing();
        // Black, so nothing from the frame before is taken for this one's colour.
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        renderer.Draw(world);
        // Raylib collects draw calls in a batch. It is flushed here so that the pixels read back
        // include them, and the reading comes before EndDrawing swaps the buffers.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        var c = Raylib_cs.Raylib.GetImageColor(image, image.Width / 2, image.Height / 2);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.EndDrawing();
        return new SKColor(c.R, c.G, c.B, c.A);
    }

    /// <summary>
    /// Lets time and background work move on by one frame where no pixel is checked, so it neither
    /// clears nor reads back.
    /// </summary>
    private static void Frame(Renderer renderer, World world)
    {
        Raylib_cs.Raylib.BeginDrawing();
        renderer.Draw(world);
        Raylib_cs.Raylib.EndDrawing();
    }

    /// <summary>A picture drawn at twice its size, out of the way of the pixels checked.</summary>
    private static void AddDoubled(Node parent, Sprite sprite, float y = 0.7f)
    {
        var node = parent.AddChild(sprite.Name);
        // A one-unit sprite doubled here spans x from -2.4 to -0.4, ending at pixel 124 of 320,
        // left of the centre column the tests read.
        node.LocalPosition = new Vector3(-1.4f, y, -1f);
        node.LocalScale = new Vector3(2f, 2f, 1f);
        node.AddComponent(new SpriteRenderer { Sprite = sprite });
    }

    /// <summary>
    /// The -1 stands for no texture, so a missing one fails the comparison with a telling number.
    /// </summary>
    private static int Width(RasterCache cache, Sprite sprite) => cache.TryGet(sprite, out var t) ? t.Width : -1;

    private static (int, int) Size(RasterCache cache, Sprite sprite) => cache.TryGet(sprite, out var t) ? (t.Width, t.Height) : (-1, -1);

    /// <summary>
    /// Runs <paramref name="test"/> with a renderer and a world whose camera fills a small window, the renderer and
    /// the window closed after.
    /// </summary>
    private static void InWindow(Renderer renderer, Action<Renderer, World> test) => InWindow(renderer, r =>
    {
        var world = new World(new DesktopPlatform());
        // Two units of height over 180 pixels give 90 pixels a unit, the same scale the bare cache
        // tests pass by hand.
        world.Camera.SetScreenSize(320, 180);
        test(r, world);
    });

    /// <summary>Runs <paramref name="test"/> on a cache or renderer in a small window, both closed after.</summary>
    private static void InWindow<T>(T owned, Action<T> test) where T : IDisposable
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        // The caller has already built the owned object, so its constructor runs before the window
        // opens and cannot count on a graphics context.
        Raylib_cs.Raylib.InitWindow(320, 180, typeof(T).Name);
        try
        {
            test(owned);
        }
        finally
        {
            // Textures are released while their context still exists. Being in a finally, this
            // also runs after a failed assert, so the next test does not meet an open window.
            owned.Dispose();
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    /// <summary>Frames of 10 ms at 90 pixels a unit, each drawing these sprites at 360 pixels square.</summary>
    private static void DrawBig(RasterCache cache, int frames, params Sprite[] sprites)
    {
        for (var i = 0; i < frames; i++)
        {
            // The cache's limits are in seconds of real time, so frames need a true pause, and the
            // drawn size is noted anew in each.
            cache.Update(90f);
            foreach (var s in sprites)
                cache.NoteDrawnSize(s, 360f, 360f);
            Thread.Sleep(10);
        }
    }

    private static void Settle(RasterCache cache, float ppu)
    {
        // Runs its full 200 turns, at least two seconds, without looking for a result, so a change
        // that has to settle first gets the time.
        for (var i = 0; i < 200; i++)
        {
            cache.Update(ppu);
            Thread.Sleep(10);
        }
    }

    private static void AssertColour(string hex, SKColor actual)
    {
        var e = Color.Hex(hex);
        // Channels may differ by up to 3 of 255: a red of 232 accepts 229 to 235. Alpha is not
        // compared.
        var ok = Math.Abs(e.R * 255 - actual.Red) < 4 && Math.Abs(e.G * 255 - actual.Green) < 4 && Math.Abs(e.B * 255 - actual.Blue) < 4;
        Assert.True(ok, $"expected {hex}, got #{actual.Red:x2}{actual.Green:x2}{actual.Blue:x2}");
    }
}
