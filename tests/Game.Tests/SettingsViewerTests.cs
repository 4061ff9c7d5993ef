/*
 * Checks the scrolling document viewer that the main view opens for the privacy policy and the
 * terms. Open taps a document button and waits for the slide to end, after which tests press, drag
 * and hold on the text area. The drag works like a lever: its distance from the press point sets a
 * speed, and the text moves for as long as the press is held. Heights are read from the body and
 * the link, whose rise to -0.55 ends the scroll.
 */
using System.Numerics;
using TidyHouse.Engine;
using Zelm.Settings;

namespace TidyHouse.Game.Tests;

public class SettingsViewerTests
{
    /// <summary>
    /// The main view must be active when this is called, or the tap is ignored and the wait fails.
    /// An active exit button marks the end of the slide.
    /// </summary>
    private static ViewPolicyAndTerms Open(HeadlessHost host, ViewMain main, string button)
    {
        var viewer = (ViewPolicyAndTerms)ViewPolicyAndTerms._get!;
        host.Tap(SettingsRig.At(SettingsRig.Button(main, button)));
        Assert.True(host.StepUntil(() => viewer.mh_objButExit!.ActiveSelf, 2f), "the viewer did not slide in");
        return viewer;
    }

    private static Vector2 TextArea(ViewPolicyAndTerms viewer) => SettingsRig.At(viewer.mh_trans!.Find("scrollArea")!);

    [Fact]
    public void A_press_that_moves_0_021_or_less_never_scrolls()
    {
        using var host = SettingsRig.Create();
        var viewer = Open(host, host.PassGate(), "privacy");
        var start = TextArea(viewer);

        host.Press(start);
        // Just under the threshold. If it did scroll, a second at 0.02 × 1.34 would move the body
        // by about 0.027, well within what the four-decimal check notices.
        host.DragTo(start + new Vector2(0, 0.02f));
        host.StepSeconds(1f);

        // A held press sets m_isMoving even though no scrolling has begun; _isScrollMoving tells
        // the two apart.
        Assert.True(viewer.m_isMoving);
        Assert.False(viewer._isScrollMoving);
        Assert.Equal(1f, viewer.mh_transBody!.Position.Y, 4);
        host.Release();
        Assert.False(viewer.m_isMoving);
    }

    [Fact]
    public void Pulling_down_at_the_top_does_nothing_and_pulling_up_stops_at_the_link_bound()
    {
        using var host = SettingsRig.Create();
        var viewer = Open(host, host.PassGate(), "privacy");
        var body = viewer.mh_transBody!;
        var link = viewer.mh_transScrollLink!;
        var start = TextArea(viewer);

        host.Press(start);
        host.DragTo(start - new Vector2(0, 0.3f));
        host.StepSeconds(0.5f);
        Assert.Equal(1f, body.Position.Y, 4);
        host.Release();

        host.Press(start);
        host.DragTo(start + new Vector2(0, 0.5f));
        host.StepSeconds(0.2f);
        // Measured after the scroll is under way, so that its start does not blur the speed.
        var y0 = body.Position.Y;
        host.StepSeconds(0.2f);
        // Holding still keeps the text moving at one speed: 0.5 × 1.34 units a second.
        Assert.Equal(0.5f * 1.34f * 0.2f, body.Position.Y - y0, 2);

        Assert.True(host.StepUntil(() => link.Position.Y >= -0.55f, 30f));
        var stopped = body.Position.Y;
        host.StepSeconds(1f);
        Assert.Equal(stopped, body.Position.Y);
        // The stop may overshoot by one frame at most: 0.5 × 1.34 / 60 is about 0.011, so the link
        // rests between -0.55 and about -0.539.
        Assert.InRange(link.Position.Y, -0.55f, -0.55f + 0.5f * 1.34f / 60f + 1e-4f);
        host.Release();
    }

    [Fact]
    public void Closing_and_opening_the_other_document_starts_at_its_top_with_its_link_below_it()
    {
        using var host = SettingsRig.Create();
        var main = host.PassGate();
        var viewer = Open(host, main, "privacy");
        Assert.Equal("Privacy policy to link", viewer.mh_textScrollLink!.Text);
        Assert.Contains("Privacy policy", viewer.mh_textScroll!.Text);
        var privacyLinkY = viewer.mh_transScrollLink!.LocalPosition.Y;
        var start = TextArea(viewer);
        host.Press(start);
        host.DragTo(start + new Vector2(0, 0.5f));
        host.StepSeconds(1f);
        host.Release();
        // Makes sure there is a scroll offset for the reopening to undo.
        Assert.True(viewer.mh_transBody!.Position.Y > 1.2f);

        host.Tap(SettingsRig.At(viewer.mh_objButExit!));
        // Waits for both conditions, because the next Open needs the main view to take taps again.
        Assert.True(host.StepUntil(() => !viewer.Node.ActiveSelf && main.m_isActive, 2f));
        Open(host, main, "terms");

        Assert.Equal(1f, viewer.mh_transBody.Position.Y, 4);
        Assert.Equal("Terms of use to link", viewer.mh_textScrollLink.Text);
        Assert.Contains("Terms of use", viewer.mh_textScroll.Text);
        // The text hangs from the body's top, centred on its node; the link sits 0.21 below its bottom.
        var textBottom = 2 * viewer.mh_textScroll.Node.LocalPosition.Y + ViewPolicyAndTerms.TextTop;
        // With the top at -TextTop, the bottom is twice the centre plus TextTop. For instance,
        // TextTop 0.1 and a centre at -1.1 give a bottom at -2.1 and a link at -2.31.
        Assert.Equal(textBottom - 0.21f, viewer.mh_transScrollLink.LocalPosition.Y, 4);
        Assert.NotEqual(privacyLinkY, viewer.mh_transScrollLink.LocalPosition.Y);
    }
}
