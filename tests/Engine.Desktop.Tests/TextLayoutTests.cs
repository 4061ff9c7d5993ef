/*
 * Checks how TextLayout.Wrap breaks text into lines, using a measuring function that counts
 * characters in place of a font.
 */
namespace TidyHouse.Engine.Desktop.Tests;

public class TextLayoutTests
{
    // One unit per character keeps the expected breaks easy to read.
    private static float Chars(string s) => s.Length;

    /// <summary>
    /// A null width turns wrapping off. "one two" is exactly 7 wide and still fits 7, a word wider
    /// than the limit stays whole on its own line, and empty text gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("one two three", null, new[] { "one two three" })]
    [InlineData("one two three", 7f, new[] { "one two", "three" })]
    [InlineData("one two three", 3f, new[] { "one", "two", "three" })]
    [InlineData("a\nb c", 100f, new[] { "a", "b c" })]
    [InlineData("extraordinarily long", 5f, new[] { "extraordinarily", "long" })]
    [InlineData("", 5f, new[] { "" })]
    public void Wraps_between_words_to_fit_and_keeps_line_breaks(string text, float? width, string[] expected)
    {
        var lines = new List<string>();

        TextLayout.Wrap(text, width, Chars, lines);

        Assert.Equal(expected, lines);
    }
}
