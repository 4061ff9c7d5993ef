namespace TidyHouse.Engine.Desktop;

/// <summary>Breaks text into lines: at line breaks, and greedily between words to fit a width.</summary>
public static class TextLayout
{
    /// <param name="maxWidth">Widest line in the units of <paramref name="measure"/>; no wrapping when null.</param>
    public static void Wrap(string text, float? maxWidth, Func<string, float> measure, List<string> into)
    {
        into.Clear();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (maxWidth is not { } max || measure(paragraph) <= max)
            {
                into.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                // A word wider than the box stays whole on its own line rather than being cut.
                if (line.Length > 0 && measure(candidate) > max)
                {
                    into.Add(line);
                    line = word;
                }
                else
                    line = candidate;
            }
            into.Add(line);
        }
    }
}
