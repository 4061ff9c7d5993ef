/*
 * Checks which addresses reach the platform's opener from the settings scene. SiteAds supplies a
 * service with a chosen site address, PassGate opens the main view, and the taps then go either
 * through the document viewer's link or straight to the site button. Results are read from
 * OpenedUrls, compared as a whole list so that an extra or repeated opening fails too.
 */
using Zelm.Ads;
using Zelm.Settings;

namespace TidyHouse.Game.Tests;

public class SettingsLinkTests
{
    [Theory]
    [InlineData("privacy", "/policy")]
    [InlineData("terms", "/terms")]
    public void The_document_link_opens_the_site_page_of_the_document(string button, string page)
    {
        using var host = SettingsRig.Create(ads: SettingsRig.SiteAds(SettingsRig.Site));
        var main = host.PassGate();
        var viewer = (ViewPolicyAndTerms)ViewPolicyAndTerms._get!;
        host.Tap(SettingsRig.At(SettingsRig.Button(main, button)));
        Assert.True(host.StepUntil(() => viewer.mh_objButExit!.ActiveSelf, 2f));

        // Pull the link line up into view, then tap it.
        var area = SettingsRig.At(viewer.mh_trans!.Find("scrollArea")!);
        host.Press(area);
        // Holding the pointer 0.6 above the press keeps the text scrolling, so the release must
        // wait until the link has risen to -0.55.
        host.DragTo(area + new System.Numerics.Vector2(0, 0.6f));
        Assert.True(host.StepUntil(() => viewer.mh_transScrollLink!.Position.Y >= -0.55f, 30f));
        host.Release();
        // The position is read again here because At copies coordinates and the link has moved
        // since.
        host.Tap(SettingsRig.At(viewer.mh_transScrollLink!));
        host.StepSeconds(0.5f);

        Assert.Equal(new[] { SettingsRig.Site + page }, host.Platform.OpenedUrls);
    }

    [Theory]
    [InlineData("https://tidyhouse.example", true)]
    [InlineData("http://tidyhouse.example/a b", true)]
    [InlineData("https://tidyhouse.example/\"; rm -rf ~ #", true)]
    [InlineData("https://tidyhouse.example/$(reboot)`id`&x=1|y", true)]
    [InlineData("market://search?q=pub:Tidy", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://tidyhouse.example", false)]
    [InlineData("/usr/bin/xterm -e sh", false)]
    [InlineData("$(reboot)", false)]
    [InlineData("https://tidyhouse.example/\nreboot", false)]
    [InlineData("", false)]
    public void The_site_button_hands_only_web_and_store_addresses_to_the_opener_unchanged(string site, bool opened)
    {
        using var host = SettingsRig.Create(ads: SettingsRig.SiteAds(site));
        var main = host.PassGate();

        host.Tap(SettingsRig.At(SettingsRig.Button(main, "site")));
        host.StepSeconds(0.5f);

        // An accepted address must arrive character for character, with its spaces, quotes and
        // shell signs neither escaped nor cut; a refused one must leave the list empty.
        Assert.Equal(opened ? new[] { site } : Array.Empty<string>(), host.Platform.OpenedUrls);
        Assert.IsType<ZelmAds>(ZelmAds._get);
    }
}
