/*
 * Exercises the ads facade ZelmAds, its controller Main and the ZelmSupport wrapper without a real
 * ad service. Some tests build a bare ZelmAds and give it an AdsRecordingMain, then compare the
 * list of calls that got through. Others use an AdsRig, which hosts a headless world: the test
 * calls the facade, plays the user's answer through a Main.On... method, and runs Host.Step before
 * it checks the outcome. The service, controller and singletons are static, so each test that
 * creates them must also reset them, by disposing the rig or calling Reset.
 */
using TidyHouse.Engine;
using Zelm.Ads;
using Zelm.Ads.SDK;

namespace Zelm.Tests;

public class AdsFacadeTests
{
    [Fact]
    public void A_second_Create_reuses_the_service_and_tells_its_listener_at_once()
    {
        using var rig = new AdsRig();
        var splash = new AdsListener();
        var game = new AdsListener();

        ZelmAds.Create(splash);
        var service = ZelmAds._get;
        var controller = Main.mi_main;
        // The first Create reports nothing yet; the listener hears only once the world has been
        // stepped.
        Assert.Equal(0, splash.DoneCount);
        rig.Host.Step(2);
        Assert.Equal(1, splash.DoneCount);

        ZelmAds.Create(game);
        // No step lies between Create and this check, so a late listener is told inside the call
        // itself.
        Assert.Equal(1, game.DoneCount);
        Assert.Same(service, ZelmAds._get);
        Assert.Same(controller, Main.mi_main);
        Assert.Single(rig.Host.World.Roots, r => r.Name == "ZelmAds");
        // More steps must not repeat the notice to either listener.
        rig.Host.Step(2);
        Assert.Equal(1, splash.DoneCount);
        Assert.Equal(1, game.DoneCount);
    }

    /// <summary>
    /// Only the _GOOGLE_PLAY rows use the package name: "com.a" is too short and gives way to the
    /// platform id, while the longer name is kept. The other two stores return their own app id,
    /// whatever the package name is.
    /// </summary>
    [Theory]
    [InlineData(EStoreType._GOOGLE_PLAY, "com.a", "org.platform.id")]
    [InlineData(EStoreType._GOOGLE_PLAY, "com.tidyhouse.game", "com.tidyhouse.game")]
    [InlineData(EStoreType._HUAWEI, "com.a", "108473561")]
    [InlineData(EStoreType._APPLE, "com.a", "6470000000")]
    public void The_application_name_follows_the_store_and_a_short_package_name_gives_the_platform_id(
        EStoreType store, string package, string expected)
    {
        var platform = new HeadlessPlatform { ApplicationId = "org.platform.id" };
        using var rig = new AdsRig(ads =>
        {
            ads.me_storeType = store;
            ads.m_GooglePlay_PackageName = package;
            ads.m_Huawei_AppID = "108473561";
            ads.m_Apple_AppID = "6470000000";
        }, platform);

        ZelmAds.Create(null);

        Assert.Equal(expected, rig.Ads.GetApplicationName());
        Assert.Equal(expected, DevInfo._get!._PACKAGE_NAME);
    }

    [Fact]
    public void With_banners_off_the_banner_calls_only_store_the_gravity()
    {
        var main = new AdsRecordingMain();
        // Setting mi_main directly avoids Create and the static service, so this test needs no
        // rig.
        var ads = new ZelmAds { m_bannerIsUse = false, mi_main = main };

        ads.BannerShow();
        ads.BannerHide();
        ads.BannerSetGravity(EGravity.TOP_RIGHT);

        // With banners off the height is 0 and the controller is not even asked, as the empty call
        // list shows.
        Assert.Equal(0f, ads.BannerGetHeight());
        Assert.Empty(main.Calls);
        Assert.Equal(EGravity.TOP_RIGHT, ads._eBannerGravity);

        ads.m_bannerIsUse = true;
        ads.BannerShow();
        ads.BannerSetGravity(EGravity.TOP);
        // This value comes from the recording controller. It is 5/64, which a float holds exactly,
        // so no tolerance is needed.
        Assert.Equal(0.078125f, ads.BannerGetHeight());
        Assert.Equal(["BannerShow", "BannerSetGravity", "BannerGetHeight"], main.Calls);
    }

    /// <summary>
    /// Zero and negative periods are ignored and leave the configured 45 in force; 1 is the
    /// smallest value taken.
    /// </summary>
    [Theory]
    [InlineData(0, 45)]
    [InlineData(-10, 45)]
    [InlineData(1, 1)]
    [InlineData(90, 90)]
    public void The_interstitial_period_takes_only_positive_values(int period, int expected)
    {
        var ads = new ZelmAds { m_interstitialPeriodShow = 45 };

        ads.InterstitialSetPeriodShow(period);

        Assert.Equal(expected, ads._interstitialPeriodShow);
    }

    /// <summary>
    /// Lists the three combinations in which at least one switch is off; the fourth, with both on,
    /// is tested at the end of the body.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Game_top_calls_need_both_the_panel_and_the_game_offers(bool gameTopIsUse, bool isGameOffers)
    {
        var main = new AdsRecordingMain();
        var ads = new ZelmAds { m_gameTopIsUse = gameTopIsUse, m_isGameOffers = isGameOffers, mi_main = main };

        ads.GameTopShow();
        ads.GameTopHide();
        ads.GameTopSetGravity(EGravity.TOP_LEFT);

        Assert.Empty(main.Calls);
        // The gravity is stored even while the calls are blocked, so it is not lost if the panel
        // is switched on later.
        Assert.Equal(EGravity.TOP_LEFT, ads._eGameTopGravity);

        ads.m_gameTopIsUse = ads.m_isGameOffers = true;
        ads.GameTopShow();
        ads.GameTopHide();
        ads.GameTopSetGravity(EGravity.TOP);
        Assert.Equal(["GameTopShow", "GameTopHide", "GameTopSetGravity"], main.Calls);
    }

    [Fact]
    public void The_facade_passes_its_own_site_and_publisher_name_and_never_leaves_a_reward_unanswered()
    {
        var main = new AdsRecordingMain();
        var ads = new ZelmAds { m_urlYourSite = "https://tidyhouse.example", m_developerName = "Tidy", m_rewardIsUse = false, mi_main = main };

        ads.OpenSite();
        ads.MoreGames();
        // Reaches the controller although rewards are switched off and the listener is null; the
        // True in the recorded call is what tells it from an ordinary RewardShow.
        ads.RewardShowIgnore(null, "k", "v");
        Assert.False(ads.RewardIsReady());
        Assert.Equal(["OpenSite(https://tidyhouse.example)", "MoreGames(Tidy)", "RewardShow(True,k,v)"], main.Calls);

        // This facade has no controller at all. The listener must still be answered, with false
        // and its own key and value, or a game waiting for the reward would hang.
        var orphan = new ZelmAds();
        (bool, string, string)? heard = null;
        orphan.RewardShow((ok, k, v) => heard = (ok, k, v), "coins", "5");
        Assert.Equal((false, "coins", "5"), heard);
    }

    /// <summary>
    /// The numbers are 0 for banner, 1 for interstitial, 2 for reward and 3 for game top, so banner
    /// plus reward gives "0,2". With nothing in use the text is empty.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, "0,1,2,3")]
    [InlineData(true, false, true, false, "0,2")]
    [InlineData(false, false, false, true, "3")]
    [InlineData(false, false, false, false, "")]
    public void The_ad_type_list_names_the_types_in_use(bool banner, bool interstitial, bool reward, bool gameTop, string expected)
    {
        var ads = new ZelmAds { m_bannerIsUse = banner, m_interstitialIsUse = interstitial, m_rewardIsUse = reward, m_gameTopIsUse = gameTop };

        Assert.Equal(expected, Main.GetAdTypeList(ads));
    }

    /// <summary>
    /// Channels are scaled by 255 and cut, not rounded: 0.5 gives 127.5 and so 7F, 0.0627 gives
    /// 15.99 and so 0F, and 0.9999 gives 254.97 and so FE. Rounding would yield 80, 10 and FF.
    /// Alpha changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, 1f, "#FF7F00")]
    [InlineData(1f, 1f, 1f, 1f, "#FFFFFF")]
    [InlineData(0f, 0f, 0f, 0f, "#000000")]
    [InlineData(0.0627f, 0.2f, 0.9999f, 0.5f, "#0F33FE")]
    public void The_background_colour_becomes_upper_case_hex_without_alpha(float r, float g, float b, float a, string expected) =>
        Assert.Equal(expected, Main.GetColorText(new Color(r, g, b, a)));

    /// <summary>
    /// A network tied to the current store is started twice, first with the catalogue id and then
    /// with an empty one; otherwise only the empty call is made. For _HUADS on _HUAWEI the first id
    /// is empty as well, so its two entries look the same.
    /// </summary>
    [Theory]
    [InlineData(EStoreType._GOOGLE_PLAY, EAdNetworkType.E._ADMOB, new[] { "AddNetworkInit(_ADMOB,admob-app)", "AddNetworkInit(_ADMOB,)" })]
    [InlineData(EStoreType._HUAWEI, EAdNetworkType.E._ADMOB, new[] { "AddNetworkInit(_ADMOB,)" })]
    [InlineData(EStoreType._GOOGLE_PLAY, EAdNetworkType.E._HUADS, new[] { "AddNetworkInit(_HUADS,)" })]
    [InlineData(EStoreType._HUAWEI, EAdNetworkType.E._HUADS, new[] { "AddNetworkInit(_HUADS,)", "AddNetworkInit(_HUADS,)" })]
    [InlineData(EStoreType._GOOGLE_PLAY, EAdNetworkType.E._CROSS_PROMOTION, new[] { "AddNetworkInit(_CROSS_PROMOTION,)" })]
    public void Network_start_up_passes_the_catalogue_app_id_where_the_store_allows_then_an_empty_one(
        EStoreType store, EAdNetworkType.E network, string[] expected)
    {
        using var rig = new AdsRig(ads => ads.me_storeType = store);
        var client = rig.CreateWithRecordingClient();

        rig.Main.AddNetworkInit(network);

        Assert.Equal(expected, client.Calls);
    }

    [Fact]
    public void RateApp_is_refused_before_a_show_time_while_it_lies_ahead_and_while_a_dialog_is_open()
    {
        using var rig = new AdsRig();
        var client = rig.CreateWithRecordingClient();
        var ads = rig.Ads;
        // Real time in Unix seconds. The offsets of 3600 and 10 seconds used below are wide enough
        // that a slow run does not change the outcome.
        var now = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        // No show time has been set yet, and that alone refuses the dialog.
        Assert.False(ads.RateApp(_ => { }));
        TRate._RATE_APP_TIME_SHOW_NEXT = now + 3600;
        Assert.False(ads.RateApp(_ => { }));

        TRate._RATE_APP_TIME_SHOW_NEXT = now - 10;
        EButtonResponse? heard = null;
        Assert.True(ads.RateApp(r => heard = r));
        // An open dialog pauses the ticker; the answer has to release it again, as checked further
        // down.
        Assert.True(ThreadTimer._get!.m_isAppPause);
        Assert.False(ads.RateApp(_ => { }));
        // Of the four calls so far only the accepted one may have reached the client.
        Assert.Single(client.Calls, c => c.StartsWith("RateApp(", StringComparison.Ordinal));

        rig.Main.OnRateApp((int)EButtonResponse._LAITER);
        // The answer is handed to the listener during a step, so heard is checked only after it.
        rig.Host.Step();
        Assert.Equal(EButtonResponse._LAITER, heard);
        Assert.False(ThreadTimer._get!.m_isAppPause);
        // Once answered, the dialog no longer blocks, and the show time still lies in the past, so
        // a new request is accepted.
        Assert.True(ads.RateApp(_ => { }));
    }

    [Fact]
    public void The_camera_question_is_asked_once_at_a_time_and_its_listener_cleared_when_answered()
    {
        using var rig = new AdsRig();
        var client = rig.CreateWithRecordingClient();
        var answers = new List<EButtonResponse>();

        rig.Ads.CheckPermissionCamera(answers.Add);
        // Asked while the first question is still open, so it must not reach the client a second
        // time.
        rig.Ads.CheckPermissionCamera(answers.Add);
        rig.Main.OnCheckPermissionCamera((int)EButtonResponse._YES);
        // A second answer finds the listener already cleared, so _NO is not added to the list.
        rig.Main.OnCheckPermissionCamera((int)EButtonResponse._NO);
        rig.Host.Step();

        Assert.Equal([EButtonResponse._YES], answers);
        Assert.Single(client.Calls, "CheckPermissionCamera");
    }

    [Theory]
    [InlineData(EButtonResponse._YES)]
    [InlineData(EButtonResponse._NO)]
    [InlineData(EButtonResponse._LAITER)]
    [InlineData(EButtonResponse._ESC)]
    public void Only_a_yes_to_the_quit_dialog_quits(EButtonResponse answer)
    {
        using var rig = new AdsRig();
        var client = rig.CreateWithRecordingClient();

        rig.Ads.AppQuitTry();
        // Opening the dialog must not quit by itself; the decision waits for the answer.
        Assert.False(rig.Host.World.QuitRequested);
        rig.Main.OnAppTryQuit((int)answer);
        rig.Host.Step();

        // Both the world's quit flag and the client's AppQuit call have to follow the answer, so
        // neither may happen without the other.
        var quits = answer == EButtonResponse._YES;
        Assert.Equal(quits, rig.Host.World.QuitRequested);
        Assert.Equal(quits, client.Calls.Contains("AppQuit"));
    }

    [Fact]
    public void A_failing_quit_dialog_quits_at_once_and_stops_the_ticker()
    {
        using var rig = new AdsRig();
        var client = rig.CreateWithRecordingClient();
        // Makes the client fail to show the dialog. No answer can then arrive, so AppQuitTry has
        // to quit by itself; that is why there is no Host.Step before the checks.
        client.QuitDialogFails = true;

        rig.Ads.AppQuitTry();

        Assert.True(rig.Host.World.QuitRequested);
        Assert.True(rig.Host.Platform.QuitCalled);
        Assert.False(ThreadTimer._get!.m_isRun);
        Assert.Equal("AppQuit", client.Calls[^1]);
    }

    [Fact]
    public void RewardShow_with_ads_disabled_gives_false_and_the_same_key_and_value_without_asking_the_service()
    {
        var main = new AdsRecordingMain();
        // Clears static state before installing a hand-made service; with no rig here, the finally
        // block must clean up, or later tests would find ads disabled.
        ZelmAds.Reset();
        // Rewards are in use on this service, so only the disable flag can be what keeps the call
        // from the controller.
        ZelmAds.mi_ads = new ZelmAds { m_rewardIsUse = true, mi_main = main };
        ZelmSupport.m_isDisableAds = true;
        try
        {
            (bool, string, string)? heard = null;
            ZelmSupport.RewardShow((ok, k, v) => heard = (ok, k, v), "stars", "3");
            var closed = false;
            // Returns false because nothing is shown, yet still runs the close callback, so a game
            // that continues on close is not left waiting.
            Assert.False(ZelmSupport.InterstitialShow(() => closed = true));

            Assert.Equal((false, "stars", "3"), heard);
            Assert.True(closed);
            Assert.Empty(main.Calls);
        }
        finally
        {
            ZelmAds.Reset();
            ZelmSupport.Reset();
        }
    }

    [Fact]
    public void Reset_forgets_the_controller_and_its_singletons_so_a_new_world_starts_fresh()
    {
        using (new AdsRig())
        {
            ZelmAds.Create(null);
            // Proves that Create did build singletons, so the null checks below are not met merely
            // because nothing existed.
            Assert.NotNull(ScenarioBanner._get);
        }

        // Leaving the using block disposed the rig, the only step between Create and these checks,
        // so that disposal has to clear the static references.
        Assert.Null(ZelmAds._get);
        Assert.Null(Main.mi_main);
        Assert.Null(dbLocal._get);
        Assert.Null(Selvar._get);
        Assert.Null(ScenarioReward._get);
        Assert.Null(DevInfo._get);
    }
}
