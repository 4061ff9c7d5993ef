/*
 * Opens the policy viewer in a real window and checks that its link is placed by the text height
 * the renderer itself measures.
 */
using TidyHouse.Engine;
using Zelm.Settings;

namespace TidyHouse.Engine.Desktop.Tests;

[Trait("Category", "window")]
public class PolicyViewerWindowTests
{
    [WindowFact]
    public void The_link_sits_its_gap_below_the_text_as_the_renderer_lays_it_out()
    {
        float? textHeight = null, linkY = null, lines = null;
        WindowGame.Run(1, new DesktopOptions
        {
            MaxFrames = 10,
            BeforeStep = w =>
            {
                // If the viewer is missing on frame 5 the values stay null, and the NotNull check
                // below fails.
                if (w.FrameCount != 5 || ViewPolicyAndTerms._get is not ViewPolicyAndTerms viewer)
                    return;
                // Choosing the type sets the text and the link's place, so both are read only
                // afterwards.
                viewer.SetType(EButtonType.Privacy);
                var text = viewer.mh_textScroll!;
                textHeight = w.TextMeasure!.Height(text);
                lines = textHeight / text.FontSize;
                linkY = viewer.mh_transScrollLink!.LocalPosition.Y;
            },
        });

        Assert.NotNull(linkY);
        Assert.True(lines > 3, $"the policy was expected to wrap, it has {lines} lines");
        // World y points up, so the text's top offset, its height and the gap are all subtracted
        // to go down to the link.
        Assert.Equal(-ViewPolicyAndTerms.LinkGap - ViewPolicyAndTerms.TextTop - textHeight!.Value, linkY!.Value, 4);
    }
}
