/*
 * Renders the restore button and its grey counterpart at the same size and compares them pixel by
 * pixel, so that greying takes the colour out without changing which pixels are painted.
 */
using TidyHouse.Content;

namespace TidyHouse.Engine.Desktop.Tests;

public class GreySpriteTests
{
    /// <summary>The restore button's art, greyed as the settings show it when there is nothing to restore.</summary>
    [Fact]
    public void The_grey_restore_button_has_no_colour_left_and_keeps_its_shape()
    {
        var art = ArtLibrary.Require("Art/settings/restore");
        using var coloured = SvgPicture.Parse(art.Svg, art.Name)!;
        using var grey = SvgPicture.Parse(art.Grey.Svg, art.Grey.Name)!;
        var before = coloured.Render(64, 64);
        var after = grey.Render(64, 64);

        var saturated = 0;
        for (var i = 0; i < after.Length; i += 4)
        {
            Assert.Equal(before[i + 3] > 0, after[i + 3] > 0);
            // The gap between the largest and smallest channel is 0 for a pure grey; up to 3 is
            // tolerated.
            var spread = Math.Max(after[i], Math.Max(after[i + 1], after[i + 2])) - Math.Min(after[i], Math.Min(after[i + 1], after[i + 2]));
            Assert.True(spread <= 3, $"pixel {i / 4} keeps colour ({after[i]}, {after[i + 1]}, {after[i + 2]})");
            saturated += Math.Abs(before[i] - before[i + 2]) > 40 ? 1 : 0;
        }
        // Without enough colourful pixels in the source, the grey check above would prove nothing.
        Assert.True(saturated > 100, "the coloured art was expected to be colourful");
        Assert.Same(art.Grey, art.Grey);
    }
}
