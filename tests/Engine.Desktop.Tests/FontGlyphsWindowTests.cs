namespace TidyHouse.Engine.Desktop.Tests;

[Trait("Category", "window")]
public class FontGlyphsWindowTests
{
    [WindowFact]
    public void Letters_beyond_the_first_atlases_get_their_own_glyphs_when_a_text_needs_them()
    {
        var widths = new Dictionary<string, float>();
        var text = new TextRenderer();
        WindowGame.Run(1, new DesktopOptions
        {
            MaxFrames = 3,
            BeforeStep = w =>
            {
                if (w.FrameCount == 2)
                    text.Dispose();
                if (w.FrameCount != 1)
                    return;
                // Latin first, so the later texts come after the first atlases are in use.
                foreach (var s in new[] { "Tidy", "????", "ШЖЩЮ", "ΩΨΦΣ", "ŴŒŴŒ", "Tidy" })
                    widths[s] = text.LineWidth(s);
                widths["bold ШЖЩЮ"] = text.LineWidth("ШЖЩЮ", bold: true);
                widths["Tidy again"] = text.LineWidth("Tidy");
            },
        });

        var marks = widths["????"];
        Assert.True(marks > 0f);
        // Wide capitals measure far wider than four question marks, which is what a missing glyph draws.
        foreach (var s in new[] { "ШЖЩЮ", "ΩΨΦΣ", "ŴŒŴŒ", "bold ШЖЩЮ" })
            Assert.True(widths[s] > marks * 1.3f, $"\"{s}\" measured {widths[s]}, four question marks {marks}");
        Assert.Equal(widths["Tidy"], widths["Tidy again"], 3);
    }
}
