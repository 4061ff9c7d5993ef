/*
 * Checks that FontFinder gives either null or the path of an existing font file, from its own
 * search and from a fontconfig answer.
 */
namespace TidyHouse.Engine.Desktop.Tests;

public class FontFinderTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Finds_an_existing_truetype_file_or_nothing(bool bold)
    {
        var path = FontFinder.Find(bold);

        // A null result passes, so the test also holds on a machine without a suitable font.
        if (path is not null)
        {
            Assert.True(File.Exists(path));
            Assert.Matches(@"(?i)\.(ttf|otf)$", path);
        }
    }

    [Fact]
    public void Fontconfig_answers_are_used_only_when_they_name_a_usable_file()
    {
        // One zero byte is enough: the file has to exist and have a font extension, not hold a
        // real font.
        var real = Path.Combine(Path.GetTempPath(), $"h3-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(real, new byte[] { 0 });
        try
        {
            Assert.Equal(real, FontFinder.ParseFcMatch(real + "\n"));
            Assert.Null(FontFinder.ParseFcMatch(real + ".missing.ttf"));
            Assert.Null(FontFinder.ParseFcMatch("/usr/share/fonts/X11/misc/6x13.pcf.gz"));
            Assert.Null(FontFinder.ParseFcMatch(""));
        }
        finally
        {
            File.Delete(real);
        }
    }
}
