/*
 * Checks how the start screen's buttons behave while they slide in, when play is pressed twice and
 * when the no-ads product is owned, refused or bought. Each test opens the game on its own
 * headless host; those that press a button that should work first wait for its _activ flag.
 * Results are read from the game's state, the click sound's play count and the calls kept by
 * RecordingAds. In c_startButton, index 0 is play and index 4 is no-ads.
 */
using Zelm.Ads;
using Zelm.Purchase;

namespace TidyHouse.Game.Tests;

public class StartScreenTests
{
    [Fact]
    public void Presses_while_the_buttons_slide_in_do_nothing()
    {
        var ads = new RecordingAds();
        using var host = GameHost.Create(ads: ads);
        var game = host.OpenGame();
        var start = game.c_startMananger!;
        // Half a second in, the buttons are on screen but not yet armed; the assertion on _activ
        // after the taps confirms that.
        host.StepSeconds(0.5f);
        foreach (var button in start.c_startButton.Where(b => b.Node.ActiveInHierarchy))
            host.Tap(Shell.At(button.Node));

        Assert.False(game.IsRoutineRunning("IELoadLevel"));
        Assert.DoesNotContain("AppQuitTry", ads.Calls);
        Assert.Equal(0, Shell.Sound.mh_clickSaund!.PlayCount);
        Assert.All(start.c_startButton, b => Assert.False(b._activ));

        // The same buttons do arm within the next second, so the earlier taps were ignored for
        // being early and not because the screen was stuck.
        Assert.True(host.StepUntil(() => start.c_startButton.All(b => b._activ), 1f));
        Assert.True(start.IsRoutineRunning("IEScaleStart"));
    }

    [Fact]
    public void Play_pressed_twice_starts_one_game()
    {
        using var host = GameHost.Create();
        var game = host.OpenGame();
        var start = game.c_startMananger!;
        var play = start.c_startButton[0];
        Assert.True(host.StepUntil(() => play._activ, 2f));

        host.Tap(Shell.At(play.Node));
        // The first tap disarms the whole row at once, which is what leaves the second tap without
        // effect.
        Assert.All(start.c_startButton, b => Assert.False(b._activ));
        host.Tap(Shell.At(play.Node));
        Assert.True(host.StepUntil(() => game.e_level == E_Level.start && game.mh_hauseLevel!.ActiveSelf, 3f));

        // Each switch moves the music cycle once: one game started, one switch.
        Assert.Equal(2, game._idSaund);
        Assert.Equal(1, Shell.Sound.mh_clickSaund!.PlayCount);
    }

    [Fact]
    public void With_ads_already_off_the_no_ads_button_and_its_holder_are_hidden_and_no_banner_shows()
    {
        var ads = new RecordingAds();
        using var host = GameHost.Create(ads: ads);
        // Set before OpenGame, so the start screen comes up with ads already off instead of
        // reacting to a change.
        ZelmSupport.m_isDisableAds = true;
        var game = host.OpenGame();
        var start = game.c_startMananger!;

        Assert.False(start.c_startButton[4].Node.ActiveSelf);
        Assert.False(start.mg_adsButton!.ActiveSelf);
        Assert.DoesNotContain("BannerShow", ads.Calls);
        Assert.Contains("BackgroundSet(False)", ads.Calls);
    }

    [Fact]
    public void A_failed_no_ads_purchase_keeps_the_button_and_the_ads()
    {
        using var host = GameHost.Create();
        var game = host.OpenGame();
        ZelmPurchase.Create(null, null, EStoreType._GOOGLE_PLAY);
        var start = game.c_startMananger!;
        Assert.True(host.StepUntil(() => start.c_startButton[4]._activ, 2f));

        host.Tap(Shell.At(start.c_startButton[4].Node));
        // The callback going back to null is the sign that the purchase was answered; checking
        // earlier would only show the state before the answer.
        Assert.True(host.StepUntil(() => ZelmSupport.mDl_onDisableAds is null, 2f), "the purchase was not answered");

        Assert.False(ZelmSupport.m_isDisableAds);
        Assert.True(start.mg_adsButton!.ActiveSelf);
    }

    [Fact]
    public void A_bought_no_ads_hides_the_button_at_once_and_switches_the_banner_off()
    {
        var ads = new RecordingAds();
        using var host = GameHost.Create(ads: ads);
        var store = new HeldPurchase();
        ZelmPurchase.mi_purchase = store;
        var game = host.OpenGame();
        var start = game.c_startMananger!;
        Assert.True(host.StepUntil(() => start.c_startButton[4]._activ, 2f));

        host.Tap(Shell.At(start.c_startButton[4].Node));
        // The tap by itself hides nothing: the button stays until the store answers.
        Assert.True(start.mg_adsButton!.ActiveSelf);
        var buy = Assert.Single(store.Buys);
        // Calling the held callback plays the store's success. No frame is stepped afterwards, so
        // the effects checked below must happen within this call.
        buy(HeldPurchase.OwnedNoAds());

        Assert.True(ZelmSupport.m_isDisableAds);
        Assert.False(start.mg_adsButton.ActiveSelf);
        // Looking at the last two calls ignores those made while the screen opened and also fixes
        // the order, banner first and background second.
        Assert.Equal(new[] { "BannerHide", "BackgroundSet(False)" }, ads.Calls.TakeLast(2));
    }
}
