/*
 * Checks both directions of the native bridge. Outgoing calls are read from a BridgeRecorder that
 * stands in for the plug-in classes, and incoming callbacks are fed through Invoke by name and
 * read from a recording controller. Other tests register no plug-in and check the fallback: the
 * offline client, its immediate answers and ad units that stay loading. Host and recorder are
 * disposed with each test, which keeps global registrations from leaking into the fallback tests.
 */
using TidyHouse.Engine;
using Zelm.Ads;
using Zelm.Ads.SDK;

namespace Zelm.Tests;

/// <summary>The bridge to the ads plug-in: construction by class name, calls and callbacks by name, and the offline client.</summary>
public sealed class BridgeTests
{
    /// <summary>
    /// Fixed arguments shared by the Android client tests; the expected constructor and Init lists
    /// below are built from these values.
    /// </summary>
    private static ClientAndroid NewClient(IOnMain main) =>
        new(main, true, "tok", "?id=acc&token=tok", EContentRating._TEEN, 21, true, "#FF7F00");

    [Fact]
    public void The_banner_height_is_the_native_pixels_over_the_screen_height()
    {
        using var host = new HeadlessHost();
        host.SetScreenSize(1080, 1920);
        using var native = new BridgeRecorder(activity: "activity") { BannerPixels = 150f };

        // 150 pixels over a height of 1920 is 0.078125, exact in binary, so plain equality works;
        // dividing by the width of 1080 would give about 0.139.
        Assert.Equal(0.078125f, NewClient(new BridgeRecordingMain()).BannerGetHeight());
    }

    [Fact]
    public void The_main_object_is_built_with_seven_arguments_then_initialised_with_six()
    {
        using var host = new HeadlessHost();
        using var native = new BridgeRecorder(activity: "activity");

        var client = NewClient(new BridgeRecordingMain());
        client.AddNetworkInit(EAdNetworkType.E._FACEBOOK, "fb-app");

        var sdk = native.Of(ClientAndroid.m_sdkClassName);
        // The activity comes first and the client itself second, which gives the native side an
        // object to call back.
        Assert.Equal(["activity", client, true, "tok", "?id=acc&token=tok", 21, 1], sdk.Args);
        // The network crosses the bridge as a number: _FACEBOOK arrives as 4, where a boxed enum
        // value would have printed its name.
        Assert.Equal(["Init(activity,True,#FF7F00,1,4,0)", "AddNetworkInit(4,fb-app)"],
            sdk.Calls.Select(c => $"{c.Method}({string.Join(",", c.Args)})"));
    }

    [Fact]
    public void Plug_in_callbacks_reach_the_controller_by_name_and_malformed_ones_are_dropped()
    {
        using var host = new HeadlessHost();
        using var native = new BridgeRecorder(activity: "activity");
        var main = new BridgeRecordingMain();
        var client = NewClient(main);

        client.Invoke("OnGetClientID", [1, "id-7", "13", "77"]);
        // Dropped because the callback takes an int and "two" is text.
        client.Invoke("OnRateApp", ["two"]);
        // Dropped for its argument count: OnAppTryQuit takes one value and gets two.
        client.Invoke("OnAppTryQuit", [0, 1]);
        client.Invoke("OnSomethingElse", []);
        // A null for a string parameter isn't malformed; it is delivered and prints as empty text.
        client.Invoke("OnCrashReport", ["details", null]);

        Assert.Equal(["OnGetClientID:1,id-7,13,77", "OnCrashReport:details,"], main.Heard);
    }

    /// <summary>
    /// The class name is the package, the ad type and the network joined, so _REWARD with _FACEBOOK
    /// ends in "ExampleReward_FACEBOOK". Changing either enum's names can break the lookup of
    /// native classes.
    /// </summary>
    [Theory]
    [InlineData(EAdUnitType.E._BANNER, EAdNetworkType.E._ADMOB, "ExampleBanner_ADMOB")]
    [InlineData(EAdUnitType.E._BANNER, EAdNetworkType.E._ZELM_ADVERTISING, "ExampleBanner_ZELM_ADVERTISING")]
    [InlineData(EAdUnitType.E._REWARD, EAdNetworkType.E._FACEBOOK, "ExampleReward_FACEBOOK")]
    [InlineData(EAdUnitType.E._GAME_TOP, EAdNetworkType.E._GAME_OFFERS, "ExampleGameTop_GAME_OFFERS")]
    public void Ad_unit_classes_are_named_after_the_ad_type_and_the_network(EAdUnitType.E type, EAdNetworkType.E network, string name) =>
        Assert.Equal(ClientAndroidAdUnit.m_adUnitPackage + name, ClientAndroidAdUnit.GetClassName(type, network));

    /// <summary>
    /// For Huawei both addresses lead to the app's own page and the developer name goes unused; for
    /// Google Play the developer name goes into a search.
    /// </summary>
    [Theory]
    [InlineData(EStoreType._GOOGLE_PLAY, "market://details?id=com.pkg", "market://search?q=pub:Zelm Games")]
    [InlineData(EStoreType._HUAWEI, ClientAddresses.m_appGalleryApp + "com.pkg", ClientAddresses.m_appGalleryApp + "com.pkg")]
    public void Store_addresses_follow_the_build_store(EStoreType store, string rate, string moreGames)
    {
        Assert.EndsWith(rate, ClientAddresses.GetPathRateApp(store, "com.pkg"));
        Assert.Equal(moreGames, ClientAddresses.GetUrlMoreGames(store, "Zelm Games", "com.pkg"));
        Assert.Equal("https://zelm.example/game/com.pkg", ClientAddresses.GetUrlSite("https://zelm.example", "com.pkg"));
        // The capital C belongs to the store address and stands directly before the package name.
        Assert.EndsWith("/marketshare/app/Ccom.pkg", ClientAddresses.GetPathRateApp(EStoreType._HUAWEI, "com.pkg"));
    }

    [Fact]
    public void The_offline_client_answers_at_once_and_its_quit_dialog_says_yes()
    {
        var main = new BridgeRecordingMain();
        var client = new ClientDummy(main, false, "", "", EContentRating._CHILDREN, 0, false, "");

        client.GetClientID();
        client.GetInstallRefferer(0);
        client.RateApp(10);
        client.CheckPermissionCamera();
        client.AppQuitTry(10);

        // The host is never stepped here, so the five answers must arrive within the calls
        // themselves, in call order.
        Assert.Equal([$"OnGetClientID:1,{ClientDummy.m_clientId},999,0", "OnGetInstallRefferer:" + ClientDummy.m_installRefferer,
            "OnRateApp:2", "OnCheckPermissionCamera:1", "OnAppTryQuit:0"], main.Heard);
        Assert.Equal((0f, ""), (client.BannerGetHeight(), client.GetPathRateApp()));
    }

    [Fact]
    public void Without_the_plug_in_the_platform_makes_the_offline_client_and_units_that_never_load()
    {
        Assert.False(Platform._isPluginPresent);
        Assert.IsType<ClientDummy>(Platform.GetPlatformIClient(new BridgeRecordingMain(), false, "", "", EContentRating._CHILDREN, 0, false, ""));
        var banner = new ExampleBanner(EAdNetworkType.E._ADMOB, ["a", "b", "c"], new AdUnitLoader());
        banner.Load(true, 2, 1, "");

        // The load leaves the unit in _LOADING with an offline client behind it, neither ready nor
        // failed.
        Assert.IsType<ClientDummyAdUnit>(banner.mi_clientAdUnit);
        Assert.Empty(banner.mi_clientAdUnit!.GetBlockInfoGameTopAll());
        Assert.Equal(EAdUnitLoadStatus._LOADING, banner.me_adUnitLoadStatus);
    }

    [Fact]
    public void Ad_unit_callbacks_are_moved_to_the_main_thread_and_a_missing_class_fails_the_load()
    {
        using var host = new HeadlessHost();
        // No BridgeRecorder is registered in this test, so the native class can't be made and
        // mc_sdk stays null.
        var unit = new ClientAndroidAdUnit(new UnitsRecordingWrapper(), EAdUnitType.E._INTERSTITIAL, EAdNetworkType.E._ADMOB);
        var wrapper = (UnitsRecordingWrapper)unit.mi_onExampleAdUnit;

        unit.Invoke("OnCrossData", [4, "ad-1"]);
        unit.Invoke("OnFailedToLoad", ["3", "bad"]);
        unit.Load("id", 2);
        // Nothing may reach the wrapper before the host steps, because callbacks are queued for
        // the main thread; without this check a direct call would pass unnoticed.
        Assert.Empty(wrapper.Heard);
        host.Step();

        Assert.Null(unit.mc_sdk);
        // Three inputs leave two entries, in the order in which they were queued.
        Assert.Equal(["OnCrossData:4,ad-1", $"OnFailedToLoad:{EAdUnitLoadFailed._ERROR_NOT_INITIALIZED}"], wrapper.Heard);
    }
}
