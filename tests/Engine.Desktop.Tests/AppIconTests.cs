/*
 * Compares the PNG packaged for Linux with a fresh rasterisation of the icon SVG, pixel by pixel.
 * When the environment variable is set, the packaged file is overwritten before it is read back,
 * so that run compares the new picture with itself and only the size and alpha checks still judge
 * it.
 */
using SkiaSharp;
using TidyHouse.Content;

namespace TidyHouse.Engine.Desktop.Tests;

public class AppIconTests
{
    private static string ShippedPng
    {
        get
        {
            // Climbs from the test's output folder to the one holding TidyHouse.slnx, so the build
            // depth does not matter. Past the root the parent is null, and the assertion below
            // fails.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "TidyHouse.slnx")))
                dir = dir.Parent;
            Assert.NotNull(dir);
            return Path.Combine(dir.FullName, "src/App/Packaging/linux/tidyhouse.png");
        }
    }

    /// <summary>The Linux folder's PNG is the game's icon SVG as our rasteriser draws it; TIDYHOUSE_WRITE_ICON=1 draws it anew.</summary>
    [Fact]
    public void The_shipped_png_is_the_icon_svg_rasterised()
    {
        var png = AppIcon.Png(ArtLibrary.Require("Art/app/icon").Svg);
        Assert.NotNull(png);
        if (Environment.GetEnvironmentVariable("TIDYHOUSE_WRITE_ICON") == "1")
            File.WriteAllBytes(ShippedPng, png);

        using var fresh = SKBitmap.Decode(png);
        using var shipped = SKBitmap.Decode(ShippedPng);
        Assert.Equal((AppIcon.Size, AppIcon.Size), (shipped.Width, shipped.Height));
        var differing = 0;
        for (var y = 0; y < AppIcon.Size; y++)
            for (var x = 0; x < AppIcon.Size; x++)
            {
                SKColor a = fresh.GetPixel(x, y), b = shipped.GetPixel(x, y);
                // The four channel differences are added up and a total of 8 is tolerated: 3 + 3 +
                // 2 + 0 passes, while 9 in one channel counts as a difference.
                if (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) + Math.Abs(a.Alpha - b.Alpha) > 8)
                    differing++;
            }
        Assert.True(differing == 0, $"{differing} pixels of the shipped icon differ from its SVG; run the test with TIDYHOUSE_WRITE_ICON=1");
        // Transparent corners, an opaque middle: an icon, not a square.
        Assert.Equal(0, shipped.GetPixel(1, 1).Alpha);
        Assert.Equal(255, shipped.GetPixel(AppIcon.Size / 2, AppIcon.Size / 2).Alpha);
    }
}
