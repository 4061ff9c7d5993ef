/*
 * Checks how SvgPicture turns SVG text into RGBA bytes and how RasterCache.RasterSize picks the
 * pixels to ask for. Small literals are parsed, rendered and read pixel by pixel through At. One
 * test walks the game's art library instead, comparing a first parse with a second that plays back
 * a recording of the same text. Text that cannot be parsed gives null and a logged warning, not an
 * exception.
 */
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Engine.Desktop.Tests;

public class SvgPictureTests
{
    private const string RedSquareInTheMiddle =
        "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 16 16' width='16' height='16'>" +
        "<rect x='4' y='4' width='8' height='8' fill='#ff0000'/></svg>";

    private static (byte R, byte G, byte B, byte A) At(byte[] rgba, int width, int x, int y)
    {
        // Rows follow one another without padding, four bytes a pixel: (32, 16) in a picture 64
        // wide starts at (16 * 64 + 32) * 4 = 4224.
        var i = (y * width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    [Theory]
    [InlineData(16, 16)]
    [InlineData(64, 32)]
    public void Rasterises_the_view_box_stretched_over_the_requested_pixels(int width, int height)
    {
        using var picture = SvgPicture.Parse(RedSquareInTheMiddle, "red")!;
        var rgba = picture.Render(width, height);

        Assert.Equal(width * height * 4, rgba.Length);
        Assert.Equal((255, 0, 0, 255), At(rgba, width, width / 2, height / 2));
        Assert.Equal((0, 0, 0, 0), At(rgba, width, 0, 0));
        Assert.Equal((0, 0, 0, 0), At(rgba, width, width - 1, height - 1));
        // The square covers the middle half in both directions, whatever the stretch.
        Assert.Equal(255, At(rgba, width, width / 4 + 1, height / 4 + 1).A);
        Assert.Equal(0, At(rgba, width, width / 4 - 2, height / 2).A);
    }

    [Fact]
    public void Half_transparent_fill_comes_out_premultiplied()
    {
        const string svg = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 4 4'><rect width='4' height='4' fill='#ff0000' fill-opacity='0.5'/></svg>";
        using var picture = SvgPicture.Parse(svg, "half")!;
        var (r, g, b, a) = At(picture.Render(4, 4), 4, 2, 2);

        Assert.InRange(a, 126, 129);
        // Red is scaled by alpha, so both are about 127; unscaled it would be 255.
        Assert.Equal(a, r);
        Assert.Equal((0, 0), (g, b));
    }

    [Fact]
    public void Every_picture_of_the_game_played_back_from_its_recording_draws_as_it_did_when_read()
    {
        var checkedCount = 0;
        foreach (var path in TidyHouse.Content.ArtLibrary.AllPaths)
        {
            if (TidyHouse.Content.ArtLibrary.Get(path) is not { } sprite || FlatSvg.Colour(sprite.Svg) is not null)
                continue;
            using var read = SvgPicture.Parse(sprite.Svg, sprite.Name);
            Assert.NotNull(read);
            var first = read.Render(40, 40);
            // The first parse must have left a recording, or the second would be just another
            // reading and the comparison would prove nothing.
            Assert.True(SvgPicture.IsRecorded(sprite.Svg), path);
            using var played = SvgPicture.Parse(sprite.Svg, sprite.Name)!;
            Assert.Equal(read.Bounds, played.Bounds);
            Assert.True(first.AsSpan().SequenceEqual(played.Render(40, 40)), path);
            checkedCount++;
        }
        // Guards against a loop that passes only because it skipped nearly everything.
        Assert.True(checkedCount > 100);
    }

    [Theory]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg'><rect width='4'")]
    [InlineData("not an svg at all")]
    [InlineData("")]
    public void Malformed_svg_gives_no_picture_and_says_so(string svg)
    {
        // Has to listen before the parse, which is when the warning is written.
        using var log = new LogCapture();

        Assert.Null(SvgPicture.Parse(svg, "broken"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warn && l.Line.Contains("\"broken\""));
    }

    [Fact]
    public void Raster_size_follows_camera_scale_and_oversample_within_limits()
    {
        var sprite = new Sprite("s", RedSquareInTheMiddle, new Vector2(0.5f, 0.25f));

        // 0.5 units at 360 pixels give 180, doubled by a scale of 2. A size of 100 units would
        // need 36000 and is held at 4096, and one zero side makes both zero.
        Assert.Equal((180, 90), RasterCache.RasterSize(sprite, 360f, Vector2.One));
        Assert.Equal((360, 90), RasterCache.RasterSize(sprite, 360f, new Vector2(2f, 1f)));
        Assert.Equal((4096, 4096), RasterCache.RasterSize(new Sprite("huge", "", new Vector2(100, 100)), 360f, Vector2.One));
        Assert.Equal((0, 0), RasterCache.RasterSize(new Sprite("flat", "", new Vector2(1, 0)), 360f, Vector2.One));
    }
}
