/*
 * Checks that MaskRegions.Outside cuts the unmasked part of a rectangle into pieces that neither
 * overlap nor leave gaps, by counting the pieces over a grid of points.
 */
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Engine.Desktop.Tests;

public class MaskRegionsTests
{
    public static TheoryData<Rect[]> MaskSets => new()
    {
        Array.Empty<Rect>(),
        new[] { new Rect(2, 2, 4, 4) },
        new[] { new Rect(-5, 3, 20, 1) },
        new[] { new Rect(2, 2, 4, 4), new Rect(5, 5, 10, 10), new Rect(0, 0, 1, 1) },
        new[] { new Rect(-1, -1, 20, 20) },
    };

    [Theory]
    [MemberData(nameof(MaskSets))]
    public void Outside_pieces_cover_exactly_the_points_no_mask_covers(Rect[] masks)
    {
        var bounds = new Rect(0, 0, 10, 8);
        var pieces = new List<Rect>();

        MaskRegions.Outside(bounds, masks, pieces);

        // Samples at .25 and .75 stay off the whole-number edges, so it does not matter which side
        // an edge belongs to.
        for (var x = 0.25f; x < 10; x += 0.5f)
            for (var y = 0.25f; y < 8; y += 0.5f)
            {
                var p = new Vector2(x, y);
                var covering = pieces.Count(r => r.Contains(p));
                var masked = masks.Any(m => m.Contains(p));
                // Exactly one piece is required: 0 would be a gap and 2 an overlap.
                Assert.Equal(masked ? 0 : 1, covering);
            }
    }
}
