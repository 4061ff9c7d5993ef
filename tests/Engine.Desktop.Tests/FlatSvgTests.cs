/*
 * Checks which SVG texts FlatSvg.Colour reduces to one opaque colour, and that this agrees with
 * real rendering. The two theories put a body inside the same 256 by 32 root element and expect a
 * colour or null. The last test takes the library's own pictures through both FlatSvg and
 * SvgPicture and compares the result pixel by pixel.
 */
using TidyHouse.Content;

namespace TidyHouse.Engine.Desktop.Tests;

public class FlatSvgTests
{
    private const string Open = "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 256 32\" width=\"256\" height=\"32\">";

    /// <summary>
    /// The second case leaves out x and y, uses single quotes and has a comment in front; in the
    /// short form #0a0 each digit is doubled, giving 00, aa, 00.
    /// </summary>
    [Theory]
    [InlineData("<rect x=\"0\" y=\"0\" width=\"256\" height=\"32\" fill=\"#f59e42\"/>", 0xf5, 0x9e, 0x42)]
    [InlineData("<!-- a cover --><rect width='256' height='32' fill='#0a0'/>", 0x00, 0xaa, 0x00)]
    public void A_single_opaque_rectangle_over_the_view_box_is_one_colour(string body, int r, int g, int b)
    {
        Assert.Equal(new Raylib_cs.Color((byte)r, (byte)g, (byte)b, (byte)255), FlatSvg.Colour(Open + body + "</svg>"));
    }

    /// <summary>
    /// Each case breaks one condition: full width, position, square corners, opacity, no stroke, a
    /// plain hex fill, a single fill attribute, or being the only shape directly under the root.
    /// </summary>
    [Theory]
    [InlineData("<rect x=\"0\" y=\"0\" width=\"128\" height=\"32\" fill=\"#ffffff\"/>")]
    [InlineData("<rect x=\"1\" y=\"0\" width=\"256\" height=\"32\" fill=\"#ffffff\"/>")]
    [InlineData("<rect width=\"256\" height=\"32\" rx=\"4\" fill=\"#ffffff\"/>")]
    [InlineData("<rect width=\"256\" height=\"32\" fill=\"#ffffff\" opacity=\"0.5\"/>")]
    [InlineData("<rect width=\"256\" height=\"32\" fill=\"#ffffff\" stroke=\"#000\"/>")]
    [InlineData("<rect width=\"256\" height=\"32\" fill=\"url(#g)\"/>")]
    [InlineData("<rect width=\"256\" height=\"32\" fill=\"white\"/>")]
    [InlineData("<rect width=\"256\" height=\"32\"/>")]
    [InlineData("<rect width=\"256\" height=\"32\" fill=\"#fff\" fill=\"#000\"/>")]
    [InlineData("<rect width=\"256\" height=\"32\" fill=\"#ffffff\"/><circle r=\"4\" fill=\"#000\"/>")]
    [InlineData("<g><rect width=\"256\" height=\"32\" fill=\"#ffffff\"/></g>")]
    public void Anything_else_is_left_to_the_svg_reader(string body)
    {
        Assert.Null(FlatSvg.Colour(Open + body + "</svg>"));
    }

    [Fact]
    public void Every_picture_it_reads_as_one_colour_is_drawn_in_that_colour_by_the_svg_reader()
    {
        // Counted so that the test cannot pass by finding nothing to compare.
        var read = 0;
        foreach (var path in ArtLibrary.AllPaths)
        {
            var svg = ArtLibrary.Require(path).Svg;
            if (FlatSvg.Colour(svg) is not { } colour)
                continue;
            read++;
            using var picture = SvgPicture.Parse(svg, path)!;
            // With alpha 255 the premultiplied and plain bytes are the same, so the four bytes can
            // be compared directly.
            var rgba = picture.Render(16, 16);
            for (var i = 0; i < rgba.Length; i += 4)
                Assert.True((rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) == (colour.R, colour.G, colour.B, colour.A),
                    $"{path} is drawn otherwise than {colour} at pixel {i / 4}");
        }
        // The strip behind the banner and the splash's cover are such pictures.
        Assert.True(read >= 2, $"only {read} pictures were read as one colour");
    }
}
