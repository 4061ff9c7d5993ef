/*
 * Runs the splash scene on a headless host and checks when its pictures come in and when scene 2,
 * the game, takes over. OpenSplash installs a held store before loading scene 0 and returns once
 * the splash has asked for a restore, so its callers start with that request open and choose when
 * and how to answer it. They then step the world clock and read the fader node, m_isFinish or the
 * active scene number. The picture test loads the scene itself, because it has to look at the very
 * first frames.
 */
using TidyHouse.Content.Scenes;
using TidyHouse.Engine;
using Zelm.Ads;
using Zelm.Preloader;
using Zelm.Purchase;

namespace TidyHouse.Game.Tests;

public class SplashTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it; the store holds the restore request
    /// unanswered.
    /// </summary>
    private static (HeadlessHost host, HeldPurchase store, ZelmPreloader splash) OpenSplash(IAds? ads = null)
    {
        var host = GameHost.Create(ads: ads);
        var store = new HeldPurchase();
        // The store is static state and is set before the load, so the scene finds this one when
        // it comes to restore.
        ZelmPurchase.mi_purchase = store;
        host.LoadScene(0);
        // The ads service comes up, then the store connects and the splash asks for a restore.
        Assert.True(host.StepUntil(() => store.Restores.Count > 0, 0.2f));
        return (host, store, host.Find<ZelmPreloader>()!);
    }

    private static bool Fading(ZelmPreloader splash) => splash.mh_fader!.Node.ActiveSelf;

    /// <summary>The splash's own pictures that a frame would draw now (the ads overlay kept over every scene aside).</summary>
    private static List<SpriteRenderer> ShownSplashPictures(HeadlessHost host) =>
        [.. host.World.Roots.Where(r => r.Name is "splash" or "anime")
            .SelectMany(r => r.DescendantsAndSelf())
            .SelectMany(n => n.Components.OfType<SpriteRenderer>())
            .Where(s => s.IsActiveAndEnabled && s.Sprite is not null && s.Color.A > 0f && s.Node.LossyScale.X != 0f)];

    [Fact]
    public void The_first_frames_show_the_sky_alone_then_the_sun_and_the_logo_come_in_whole_by_six_tenths_of_a_second()
    {
        var host = GameHost.Create();
        using var _ = host;
        host.LoadScene(0);
        // The sky is drawn without a picture: the window shows it at once while the pictures are made.
        Assert.Single(host.World.Roots.Single(r => r.Name == "splash").DescendantsAndSelf().SelectMany(n => n.Components.OfType<GradientFill>()));
        // The clock is read before the step, so stopping one frame short keeps the last frame
        // inspected earlier than PicturesFrom.
        while (host.World.Clock < SplashSceneBuilder.PicturesFrom - HeadlessHost.FrameTime)
        {
            host.Step();
            Assert.Empty(ShownSplashPictures(host));
        }

        host.StepSeconds(0.6f - (float)host.World.Clock);
        var shown = ShownSplashPictures(host);
        // Sorting the names keeps the check free of the order in which the nodes are walked.
        Assert.Equal(["glow", "logo"], shown.Select(s => s.Node.Name).Order());
        Assert.All(shown, s => Assert.Equal(1f, s.Color.A));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void The_game_opens_after_both_the_logo_and_the_restore_in_either_order(bool restoreFirst, bool disconnected)
    {
        var (host, store, splash) = OpenSplash();
        using var _ = host;
        var restore = Assert.Single(store.Restores);
        void Answer()
        {
            if (disconnected)
                restore.OnDisconnect();
            else
                restore.OnFinish();
        }

        if (restoreFirst)
        {
            Answer();
            // m_isFinish counts what is still awaited: 1 once either the logo or the restore has
            // ended, 0 when both have.
            Assert.Equal(1, splash.m_isFinish);
            Assert.True(host.StepUntil(() => splash.m_isFinish == 0, 5f), "the logo did not end");
        }
        else
        {
            Assert.True(host.StepUntil(() => splash.m_isFinish == 1, 5f), "the logo did not end");
            // A further second with only the logo ended shows that the logo alone does not start
            // the fade.
            host.StepSeconds(1f);
            Assert.False(Fading(splash));
            Answer();
        }
        Assert.True(Fading(splash));

        // The fade to black takes a little over a second, then the game scene replaces the splash.
        host.StepSeconds(1f);
        // Together with the next check this places the scene change between 1.0 and 1.3 s after
        // the fade began.
        Assert.NotEqual(2, host.World.Scenes.ActiveScene);
        Assert.True(host.StepUntil(() => host.World.Scenes.ActiveScene == 2, 0.3f));
    }

    [Fact]
    public void Without_a_restore_the_game_opens_11_s_after_the_start()
    {
        var (host, store, splash) = OpenSplash();
        using var _ = host;
        Assert.Single(store.Restores);

        // Time runs here from the restore request, where OpenSplash returned: the fade may not
        // have begun at 10.9 s and must begin by about 11.05 s.
        host.StepSeconds(10.9f);
        Assert.False(Fading(splash));
        Assert.True(host.StepUntil(() => Fading(splash), 0.15f));
        Assert.True(host.StepUntil(() => host.World.Scenes.ActiveScene == 2, 1.3f));
        Assert.True(host.StepUntil(() => C_GameMananger.mc_this is { IsAlive: true }, 0.1f));
    }

    [Fact]
    public void An_owned_no_ads_product_switches_ads_off_before_the_game_opens()
    {
        var ads = new RecordingAds();
        var (host, store, _) = OpenSplash(ads);
        using var _ = host;
        var restore = Assert.Single(store.Restores);
        // The product is reported before the restore finishes, and the flag is read without
        // stepping a frame, so it has to be set inside these calls.
        restore.OnNonConsumable(HeldPurchase.OwnedNoAds());
        restore.OnFinish();
        Assert.True(ZelmSupport.m_isDisableAds);

        // Five seconds is well short of the 11 s wait without an answer, so the finished restore
        // is what opens the game.
        Assert.True(host.StepUntil(() => host.World.Scenes.ActiveScene == 2, 5f));
        var game = host.OpenedGame();
        Assert.False(game.c_startMananger!.mg_adsButton!.ActiveSelf);
        Assert.DoesNotContain("BannerShow", ads.Calls);
        Assert.Contains("BackgroundSet(False)", ads.Calls);
    }
}
