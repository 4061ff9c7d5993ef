/*
 * Checks the camera's mapping between screen pixels and world units, in landscape and in portrait.
 * The view stays two units high whatever the screen, so only its width follows the aspect ratio.
 * SetScreenSize comes before any conversion, as both directions depend on it.
 */
using System.Numerics;

namespace TidyHouse.Engine.Tests;

public class CameraTests
{
    public static TheoryData<int, int> Screens => new() { { 1920, 1080 }, { 1080, 1920 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_view_is_two_units_high_and_as_wide_as_the_aspect_ratio(int width, int height)
    {
        var cam = new Camera();
        cam.SetScreenSize(width, height);
        var halfWidth = (float)width / height;

        // Without a depth the point lies on the camera's own plane, z -10.
        AssertNear(new Vector3(-halfWidth, 1, -10), cam.ScreenToWorld(Vector2.Zero));
        AssertNear(new Vector3(halfWidth, -1, -10), cam.ScreenToWorld(new Vector2(width, height)));
        AssertNear(new Vector3(0, 0, -10), cam.ScreenToWorld(new Vector2(width / 2f, height / 2f)));
        // Half the height in pixels, so 540 for 1080 rows.
        Assert.Equal(height / 2f, cam.PixelsPerUnit, 3);
        Assert.Equal(new Rect(-halfWidth, -1, 2 * halfWidth, 2), cam.ViewRect);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void World_to_screen_undoes_screen_to_world_also_off_centre(int width, int height)
    {
        var cam = new Camera { Position = new Vector3(0.7f, -0.2f, -10) };
        cam.SetScreenSize(width, height);
        var world = new Vector3(0.3f, 0.55f, 0);

        var screen = cam.WorldToScreen(world);
        // Depth counts forward from the camera, so 10 from z -10 reaches the point's plane at z 0.
        var back = cam.ScreenToWorld(screen, depth: 10);

        AssertNear(world, back);
        // y grows downwards on the screen: a higher world point is nearer the top.
        Assert.True(cam.WorldToScreen(world + Vector3.UnitY).Y < screen.Y);
    }

    [Fact]
    public void A_degenerate_screen_size_does_not_divide_by_zero()
    {
        var cam = new Camera();
        cam.SetScreenSize(0, 0);
        var p = cam.ScreenToWorld(Vector2.Zero);
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }

    /// <summary>
    /// Allows a small distance for float rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
