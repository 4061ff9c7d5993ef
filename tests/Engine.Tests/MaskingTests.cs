/*
 * Checks the mask geometry: whether a point is drawn, which rectangles of a sprite stay visible,
 * and which masks in a world count. The first two questions are put to plain rectangles, without a
 * world. ActiveMasks supplies such rectangles from live nodes, and ClipRects writes its result
 * into a list owned by the caller.
 */
using System.Numerics;

namespace TidyHouse.Engine.Tests;

public class MaskingTests
{
    /// <summary>
    /// The unit square, given as x, y, width and height.
    /// </summary>
    private static readonly Rect Window = new(0, 0, 1, 1);

    /// <summary>
    /// With y fixed at 0.5, x = 1 lies exactly on the right edge and still counts as inside, while
    /// 1.01 does not.
    /// </summary>
    [Theory]
    [InlineData(MaskInteraction.None, 0.5f, true)]
    [InlineData(MaskInteraction.None, 3f, true)]
    [InlineData(MaskInteraction.VisibleInsideMask, 0.5f, true)]
    [InlineData(MaskInteraction.VisibleInsideMask, 1f, true)]
    [InlineData(MaskInteraction.VisibleInsideMask, 1.01f, false)]
    [InlineData(MaskInteraction.VisibleOutsideMask, 0.5f, false)]
    [InlineData(MaskInteraction.VisibleOutsideMask, 3f, true)]
    public void A_point_is_drawn_according_to_the_mask_interaction(MaskInteraction interaction, float x, bool visible)
    {
        Assert.Equal(visible, Masking.IsVisibleAt(interaction, [Window], new Vector2(x, 0.5f)));
    }

    [Fact]
    public void A_sprite_inside_a_mask_is_clipped_to_the_overlap()
    {
        var clips = new List<Rect>();
        Masking.ClipRects(new Rect(0.5f, -0.5f, 2, 1), [Window], clips);
        // The sprite spans x 0.5 to 2.5 and y -0.5 to 0.5, so it shares x 0.5 to 1 and y 0 to 0.5
        // with the window.
        Assert.Equal([new Rect(0.5f, 0, 0.5f, 0.5f)], clips);

        // Reuses the filled list on purpose: ClipRects has to drop the old entries, or the check
        // for emptiness fails.
        Masking.ClipRects(new Rect(5, 5, 1, 1), [Window], clips);
        Assert.Empty(clips);
    }

    [Fact]
    public void Overlapping_masks_give_clip_rectangles_that_never_overlap_and_cover_the_union()
    {
        var clips = new List<Rect>();
        // The third mask lies wholly within the first, so it must add no area.
        Rect[] masks = [new(0, 0, 2, 2), new(1, 1, 2, 2), new(0.5f, 0.5f, 1, 1)];
        Masking.ClipRects(new Rect(-1, -1, 10, 10), masks, clips);

        for (var i = 0; i < clips.Count; i++)
            for (var j = i + 1; j < clips.Count; j++)
                Assert.True(clips[i].Intersect(clips[j]).IsEmpty, $"{clips[i]} overlaps {clips[j]}");
        Assert.Equal(7f, clips.Sum(r => r.Width * r.Height), 4); // 4 + 4 - 1 shared
        foreach (var p in new Vector2[] { new(0.2f, 0.2f), new(2.5f, 2.5f), new(1.5f, 1.5f), new(1.5f, 0.5f) })
            Assert.Contains(clips, r => r.Contains(p));
        // Lies in the box around all the masks but in none of them, so clipping to that box would
        // fail here.
        Assert.DoesNotContain(clips, r => r.Contains(new Vector2(2.5f, 0.5f)));
    }

    [Fact]
    public void Only_live_masks_count_and_a_rotated_mask_clips_to_its_bounds()
    {
        using var host = new HeadlessHost();
        var on = new Node("on") { LocalPosition = new Vector3(1, 0, 0), LocalRotation = 45 };
        on.AddComponent(new SpriteMask { Size = new Vector2(1, 1) });
        var off = new Node("off");
        off.AddComponent(new SpriteMask()).Enabled = false;
        host.World.Add(on);
        host.World.Add(off);

        var masks = Masking.ActiveMasks(host.World);

        var r = Assert.Single(masks);
        // A unit square turned by 45 degrees reaches half its diagonal, about 0.707, to each side
        // of its centre at x = 1, so its bounds run from 0.293 to 1.707.
        var half = MathF.Sqrt(2) / 2;
        Assert.Equal(1 - half, r.X, 4);
        Assert.Equal(2 * half, r.Width, 4);
    }
}
