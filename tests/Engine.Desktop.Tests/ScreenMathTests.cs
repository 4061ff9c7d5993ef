/*
 * Checks how ScreenMath turns world rectangles and sprites into screen pixels and decides whether
 * a quad is on or near the screen. In these cases the camera looks at the world's origin and shows
 * two units of height, so 720 pixels give 360 a unit and 768 give 384. World y points up and
 * screen y down, which is why heights are subtracted and angles change sign. The last test
 * compares ScreenMath.Quad with the corners SpriteRenderer works out by itself, through
 * DrawnCorners.
 */
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Engine.Desktop.Tests;

public class ScreenMathTests
{
    private static Camera CameraOf(int width, int height)
    {
        var camera = new Camera();
        camera.SetScreenSize(width, height);
        return camera;
    }

    /// <summary>
    /// At 1280 by 720 the left edge is 640 - 180 = 460 and the top 360 - 180 = 180; at 1024 by 768
    /// they are 512 - 192 = 320 and 384 - 192 = 192.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 460, 180, 360, 360)]
    [InlineData(1024, 768, 320, 192, 384, 384)]
    public void Unit_square_at_the_centre_maps_to_pixels_at_either_aspect(int w, int h, int x, int y, int pw, int ph)
    {
        var px = ScreenMath.ToPixels(CameraOf(w, h), new Rect(-0.5f, -0.5f, 1f, 1f));

        Assert.Equal(new PixelRect(x, y, pw, ph), px);
    }

    [Theory]
    [InlineData(1280, 720, 1180, 0, 100, 360)]
    [InlineData(1024, 768, 0, 0, 0, 0)]
    public void Rectangles_reaching_off_screen_are_cut_to_the_screen(int w, int h, int x, int y, int pw, int ph)
    {
        // From x = 1.5 rightwards and from y = 0 upwards: partly visible at 16:9, wholly off a 4:3 screen's right edge.
        var px = ScreenMath.ToPixels(CameraOf(w, h), new Rect(1.5f, 0f, 10f, 10f));

        // At 1024 wide the left edge falls at 512 + 1.5 * 384 = 1088, past the screen, so only
        // emptiness is checked there.
        Assert.Equal(pw == 0, px.IsEmpty);
        if (pw > 0)
            Assert.Equal(new PixelRect(x, y, pw, ph), px);
    }

    [Fact]
    public void Quad_places_the_pivot_and_sizes_in_pixels()
    {
        var q = ScreenMath.Quad(CameraOf(1280, 720), new Vector3(0.5f, 0.25f, 3f), 30f, new Vector2(1f, 0.5f), new Vector2(0f, 0f));

        // The point lands at 640 + 180 across and 360 - 90 down. A pivot of (0, 0) is the sprite's
        // bottom left, which measured down from the top left is (0, 180).
        Assert.Equal(new Vector2(820, 270), q.Position);
        Assert.Equal(new Vector2(360, 180), q.Size);
        Assert.Equal(new Vector2(0, 180), q.Origin);
        Assert.Equal(-30f, q.Rotation);
        Assert.False(q.FlipX || q.FlipY);
    }

    /// <summary>
    /// With half a width of 50, x = -49 leaves one pixel showing and x = -51 none.
    /// </summary>
    [Theory]
    [InlineData(640f, 360f, 100f, 100f, 0f, true)]
    [InlineData(-49f, 360f, 100f, 100f, 0f, true)]
    [InlineData(-51f, 360f, 100f, 100f, 0f, false)]
    [InlineData(640f, 771f, 100f, 100f, 0f, false)]
    [InlineData(1329f, 360f, 100f, 100f, 0f, true)]
    [InlineData(-300f, 360f, 1000f, 10f, 0f, true)]
    // Turned a quarter, a long thin quad reaches the screen from far above it, and misses it from beside it.
    [InlineData(640f, -400f, 1000f, 10f, 90f, true)]
    [InlineData(-300f, 360f, 1000f, 10f, 90f, false)]
    public void A_quad_is_on_screen_when_any_part_of_it_turned_is(float x, float y, float w, float h, float rotation, bool on)
    {
        // Pivot at the centre of the quad, as a sprite's default pivot lands.
        var quad = new SpriteQuad(new Vector2(x, y), new Vector2(w, h), new Vector2(w / 2, h / 2), rotation, false, false);

        Assert.Equal(on, ScreenMath.OnScreen(quad, 1280, 720));
    }

    /// <summary>
    /// The margin is a share of the screen: 0.5 adds 640 pixels at the sides and 360 above and
    /// below. The quad at y = 1120 starts at 1070, inside 720 + 360 = 1080; the one at 1200 starts
    /// at 1150, outside.
    /// </summary>
    [Theory]
    [InlineData(-400f, 360f, 0.5f, true)]
    [InlineData(-800f, 360f, 0.5f, false)]
    [InlineData(640f, 1120f, 0.5f, true)]
    [InlineData(640f, 1200f, 0.5f, false)]
    [InlineData(640f, 771f, 0f, false)]
    public void A_quad_is_near_the_screen_within_the_margin_s_share_of_its_size(float x, float y, float margin, bool near)
    {
        var quad = new SpriteQuad(new Vector2(x, y), new Vector2(100f, 100f), new Vector2(50f, 50f), 0f, false, false);

        Assert.Equal(near, ScreenMath.NearScreen(quad, 1280, 720, margin));
    }

    [Theory]
    [InlineData(0f, 1f, 1f, false, 0.5f, 0.5f)]
    [InlineData(90f, 1f, 1f, false, 0.5f, 0.5f)]
    [InlineData(30f, 2f, 0.5f, false, 0.2f, 0.9f)]
    [InlineData(-45f, -1f, 1f, false, 0.25f, 0.5f)]
    [InlineData(120f, 1f, -2f, true, 0.3f, 0.1f)]
    [InlineData(200f, -1f, 1f, true, 0.7f, 0.4f)]
    public void Quad_covers_the_same_screen_corners_as_the_sprite_in_the_world(float rotation, float sx, float sy, bool flipX, float pivotX, float pivotY)
    {
        var camera = CameraOf(1280, 720);
        var node = new Node("n") { LocalPosition = new Vector3(0.3f, -0.2f, 0f), LocalRotation = rotation, LocalScale = new Vector3(sx, sy, 1f) };
        var sprite = new Sprite("s", "", new Vector2(0.8f, 0.4f), new Vector2(pivotX, pivotY));
        var renderer = node.AddComponent(new SpriteRenderer { Sprite = sprite });
        Span<Vector2> world = stackalloc Vector2[4];
        renderer.Corners(world);
        // Flipping mirrors about the pivot, which is what a negative scale on that axis does.
        if (flipX)
        {
            node.LocalScale = new Vector3(-sx, sy, 1f);
            renderer.Corners(world);
            // The scale is put back because the quad gets the mirroring through flipX instead.
            node.LocalScale = new Vector3(sx, sy, 1f);
        }

        var q = ScreenMath.Quad(camera, node.Position, node.Rotation, sprite.Size * new Vector2(sx, sy), sprite.Pivot, flipX);

        var expected = new List<Vector2>();
        foreach (var c in world)
            expected.Add(camera.WorldToScreen(new Vector3(c, 0f)));
        // Corners are matched in any order, because mirroring changes which one comes first.
        foreach (var corner in DrawnCorners(q))
            Assert.Contains(expected, e => Vector2.Distance(e, corner) < 0.01f);
    }

    /// <summary>Where a textured-quad draw puts the four corners of its destination rectangle.</summary>
    private static IEnumerable<Vector2> DrawnCorners(SpriteQuad q)
    {
        var (sin, cos) = MathF.SinCos(q.Rotation * MathF.PI / 180f);
        foreach (var local in new[] { Vector2.Zero, new Vector2(q.Size.X, 0), q.Size, new Vector2(0, q.Size.Y) })
        {
            // With y pointing down, a positive angle turns clockwise here.
            var d = local - q.Origin;
            yield return q.Position + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        }
    }
}
