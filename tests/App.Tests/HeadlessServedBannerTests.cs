using TidyHouse.Engine;
using Zelm.Ads;
using Zelm.Purchase;

namespace TidyHouse.App.Tests;

/// <summary>The headless app on the game's clock against a server of its own: the served banner is shown and reported.</summary>
public class HeadlessServedBannerTests
{
    private const int RuleId = 4242;

    // One banner rule of the publisher's own advertising network; the stored default scenario has none.
    private static readonly string Mediation =
        $$"""{"G":{"SessionPeriod":30,"TopShowTime":8},"Q":[{"A":0,"R":[{"U":{{RuleId}},"A":2,"L":-1,"V":0,"S":30,"P":2}]}]}""";

    [Fact]
    public void The_served_banner_is_loaded_and_shown_and_its_showing_event_sent_within_1500_frames()
    {
        using var server = new TinyMediationServer(Mediation);
        var folder = Directory.CreateTempSubdirectory("tidyhouse-served-").FullName;
        ZelmAds.Reset();
        ZelmPurchase.Reset();
        ZelmSupport.Reset();
        try
        {
            var code = AppRunner.Run(new AppOptions { Headless = true, Frames = 1500, Seed = 4, DataDir = folder, Servers = server.BaseUrl });

            Assert.Equal(0, code);
            Assert.Contains(server.Requests, r => r.Path.EndsWith("/init", StringComparison.Ordinal));
            var shows = server.Requests.Where(r => r.Path.EndsWith("/ETShow", StringComparison.Ordinal)).Select(r => r.Form).ToList();
            var banner = Assert.Single(shows, form => Field(form, "AdTypeId") == "0");
            Assert.Equal(RuleId.ToString(), Field(banner, "RuleId"));
            Assert.Equal("2", Field(banner, "AdNetworkId"));
        }
        finally
        {
            // The app leaves its world to the end of the process; its singletons must not outlive this test.
            World.Current?.DestroyAll();
            ZelmAds.Reset();
            ZelmPurchase.Reset();
            ZelmSupport.Reset();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A field of a multipart form, read from its text.</summary>
    private static string? Field(string form, string name)
    {
        var marker = $"name={name}\r\n\r\n";
        var at = form.IndexOf(marker, StringComparison.Ordinal);
        if (at < 0)
        {
            marker = $"name=\"{name}\"\r\n\r\n";
            at = form.IndexOf(marker, StringComparison.Ordinal);
        }
        if (at < 0)
            return null;
        var start = at + marker.Length;
        var end = form.IndexOf("\r\n", start, StringComparison.Ordinal);
        return form[start..end];
    }
}
