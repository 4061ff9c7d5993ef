/*
 * Drives the sandbox ads plug-in through the bridge and checks the exact callbacks the wrappers
 * hear, in order. With SandboxRig the plug-in runs on a manual loop: after a call such as Load or
 * Show, Advance moves the loop's clock and then steps the host once so that callbacks reach the
 * wrapper. That is why Advance(0) appears where work must be delivered but no time need pass. The
 * tests never clear Heard, so an expected list starts with what earlier steps produced. The
 * threaded test at the end replaces the manual loop with the plug-in's own thread and real time.
 */
using Zelm.Ads;
using Zelm.Ads.SDK;
using Zelm.Native.Sandbox;

namespace Zelm.Tests;

/// <summary>The desktop sandbox ads plug-in: fill, its timers without a window, the window's actions and focus.</summary>
public sealed class SandboxTests
{
    /// <summary>
    /// The network that SandboxRig fills at rate 1 when no options are passed, so loads on it
    /// succeed unless a test sets another rate.
    /// </summary>
    private const EAdNetworkType.E Admob = EAdNetworkType.E._ADMOB;

    /// <summary>
    /// Brings a unit to the loaded state and fails early if it did not get there. It relies on a
    /// fill of 1, and it leaves "OnLoaded" as the first entry of Heard, which callers must include
    /// in their expected lists.
    /// </summary>
    private static (ClientAndroidAdUnit Unit, UnitsRecordingWrapper Wrapper) Loaded(SandboxRig rig, EAdUnitType.E type)
    {
        var (unit, wrapper) = rig.Unit(type, Admob);
        unit.Load("unit-high", 2);
        rig.Advance(rig.Options.LoadDelaySeconds);
        Assert.Equal(["OnLoaded"], wrapper.Heard);
        return (unit, wrapper);
    }

    /// <summary>
    /// Turns 24 loads into a list of outcomes, true for "OnLoaded" and false for any other answer.
    /// Each call builds its own rig, so only the seed links two runs. The one-second step has to
    /// cover the load delay, so that each load is answered before the next begins.
    /// </summary>
    private static List<bool> Fills(int seed)
    {
        using var rig = new SandboxRig(new AdsSandboxOptions { Seed = seed }.SetFill(Admob, 2, 0.5));
        var (unit, wrapper) = rig.Unit(EAdUnitType.E._INTERSTITIAL, Admob);
        for (var i = 0; i < 24; i++)
        {
            unit.Load("unit-high", 2);
            rig.Advance(1);
        }
        return wrapper.Heard.Select(h => h == "OnLoaded").ToList();
    }

    [Fact]
    public void Loads_answer_after_the_delay_with_the_same_fill_for_the_same_seed()
    {
        var first = Fills(7);

        // The lists are compared element by element, so the order of fills must repeat and not
        // just their number. The two checks below make sure that the sequence is mixed; a constant
        // answer would repeat for any seed.
        Assert.Equal(first, Fills(7));
        Assert.Contains(true, first);
        Assert.Contains(false, first);
    }

    /// <summary>
    /// The last case has a fill of 1 and still fails, with code 1 instead of 3, so a missing unit
    /// id is told apart from a load that was not filled.
    /// </summary>
    [Theory]
    [InlineData(0.0, "unit-high", "OnFailedToLoad:3")]
    [InlineData(1.0, "unit-high", "OnLoaded")]
    [InlineData(1.0, "", "OnFailedToLoad:1")]
    public void A_load_fills_by_the_configured_rate_and_needs_a_unit_id(double fill, string unitId, string answer)
    {
        using var rig = new SandboxRig(new AdsSandboxOptions().SetFill(Admob, fill));
        var (unit, wrapper) = rig.Unit(EAdUnitType.E._BANNER, Admob);

        unit.Load(unitId, 1);
        // Stops 0.1 seconds short of the delay to show that nothing is heard early; the next 0.1
        // seconds complete it.
        rig.Advance(rig.Options.LoadDelaySeconds - 0.1);
        Assert.Empty(wrapper.Heard);
        rig.Advance(0.1);

        Assert.Equal([answer], wrapper.Heard);
    }

    [Fact]
    public void The_publishers_own_units_report_their_rule_and_advert_before_loading_the_same_advert_by_the_same_id()
    {
        using var rig = new SandboxRig();
        var (unit, wrapper) = rig.Unit(EAdUnitType.E._INTERSTITIAL, EAdNetworkType.E._ZELM_ADVERTISING);

        // For this network the first argument of Load carries the advert's text and the second its
        // rule number. The sandbox id follows the text: "Bubble Bath" gets 1, "Tidy Garden" gets
        // 2, and "Bubble Bath" gets 1 again although its rule is now 19.
        foreach (var (advert, rule) in new[] { ("{\"T\":\"Bubble Bath\"}", 17), ("{\"T\":\"Tidy Garden\"}", 18), ("{\"T\":\"Bubble Bath\"}", 19) })
        {
            unit.Load(advert, rule);
            rig.Advance(1);
        }

        Assert.Equal([
            "OnCrossData:17,sandbox-zelm_advertising-1", "OnLoaded",
            "OnCrossData:18,sandbox-zelm_advertising-2", "OnLoaded",
            "OnCrossData:19,sandbox-zelm_advertising-1", "OnLoaded",
        ], wrapper.Heard);
    }

    [Fact]
    public void Without_a_window_an_interstitial_closes_itself_after_three_seconds()
    {
        using var rig = new SandboxRig();
        var (unit, wrapper) = Loaded(rig, EAdUnitType.E._INTERSTITIAL);

        unit.Show(0);
        // At 2.9 seconds the ad is still up; the next step reaches 3.1, just past the three
        // seconds after which it closes itself.
        rig.Advance(2.9);
        Assert.Equal(ESandboxAd._INTERSTITIAL, rig.Model.FullScreen?.Kind);
        rig.Advance(0.2);

        Assert.Equal(["OnLoaded", "OnShowing", "OnClosed", "OnDestroy"], wrapper.Heard);
        Assert.Null(rig.Model.FullScreen);
    }

    [Fact]
    public void Without_a_window_a_rewarded_video_runs_to_its_end_rewards_and_closes()
    {
        using var rig = new SandboxRig();
        var (unit, wrapper) = Loaded(rig, EAdUnitType.E._REWARD);

        unit.Show(0);
        rig.Advance(rig.Options.RewardSeconds / 2);
        Assert.InRange(rig.Model.FullScreen!.Progress, 0.45f, 0.55f);
        // The extra 0.05 seconds carries the clock past the end, so that rounding in the two
        // halves cannot leave the video just unfinished. The reward must be heard before the
        // close.
        rig.Advance(rig.Options.RewardSeconds / 2 + 0.05);

        Assert.Equal(["OnLoaded", "OnShowing", "OnRewarded", "OnClosed", "OnDestroy"], wrapper.Heard);
    }

    [Theory]
    [InlineData(1.0, true)]
    [InlineData(0.5, false)]
    public void In_the_window_a_video_rewards_only_when_watched_to_the_end_and_stays_until_closed(double watched, bool rewarded)
    {
        using var rig = new SandboxRig();
        // With a window attached the video does not close itself: even after its full length
        // FullScreen is still set, and only Model.Close below ends it. Half watched plus 0.05
        // seconds is well short of the end, so that case closes without "OnRewarded".
        rig.Model.IsUiAttached = true;
        var (unit, wrapper) = Loaded(rig, EAdUnitType.E._REWARD);
        unit.Show(0);
        rig.Advance(rig.Options.RewardSeconds * watched + 0.05);
        var shown = rig.Model.FullScreen!;
        Assert.Equal(rewarded, shown.IsRewardEarned);

        rig.Model.Close(shown);
        rig.Advance(0);

        var expected = new List<string> { "OnLoaded", "OnShowing" };
        if (rewarded)
            expected.Add("OnRewarded");
        expected.AddRange(["OnClosed", "OnDestroy"]);
        Assert.Equal(expected, wrapper.Heard);
    }

    [Fact]
    public void No_ad_shows_while_the_app_is_inactive_and_a_requested_one_shows_when_it_returns()
    {
        using var rig = new SandboxRig();
        var (unit, wrapper) = Loaded(rig, EAdUnitType.E._INTERSTITIAL);
        rig.Model.SetAppActive(false);

        unit.Show(0);
        // Five seconds is longer than an interstitial's three, so a countdown running from Show
        // would already be over. The request is held instead, and the three seconds start on
        // return: the ad is still up after 2 and gone after 2 + 1.1.
        rig.Advance(5);
        Assert.Equal((null, false), (rig.Model.FullScreen, rig.Model.IsAppActive));
        Assert.Equal(["OnLoaded"], wrapper.Heard);

        rig.Model.SetAppActive(true);
        rig.Advance(2);
        Assert.Equal(["OnLoaded", "OnShowing"], wrapper.Heard);
        rig.Advance(1.1);
        Assert.Equal("OnDestroy", wrapper.Heard[^1]);
    }

    [Fact]
    public void A_banner_shows_at_its_gravity_answers_a_click_and_goes_when_destroyed_without_a_callback()
    {
        using var rig = new SandboxRig();
        var (unit, wrapper) = Loaded(rig, EAdUnitType.E._BANNER);

        unit.Show(2);
        // The rig creates banners with gravity TOP, so reading BOTTOM_RIGHT below shows that a
        // change made after Show takes effect.
        unit.SetGravity(EGravity.BOTTOM_RIGHT);
        rig.Advance(0);
        var banner = rig.Model.Banner!;
        Assert.Equal((EGravity.BOTTOM_RIGHT, 2), (banner.Gravity, banner.PriceLevel));
        Assert.Contains("TEST AD", banner.Label);
        rig.Model.Click(banner);
        unit.Hide();
        unit.Destroy();
        // The click, the hide and the destroy are delivered together here. "OnClicked" still
        // arrives, but the banner goes without the "OnClosed" and "OnDestroy" that a full-screen
        // ad reports.
        rig.Advance(0);

        Assert.Null(rig.Model.Banner);
        Assert.Equal(["OnLoaded", "OnShowing", "OnClicked"], wrapper.Heard);
    }

    [Fact]
    public void The_client_id_is_made_once_and_kept_and_a_corrupt_file_is_kept_aside()
    {
        var folder = Path.Combine(Path.GetTempPath(), "h18-sandbox-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Nothing here creates the folder, so GetOrCreate has to do it; the write below and
            // the final delete both depend on that.
            var first = SandboxClientId.GetOrCreate(folder);
            Assert.Equal(first, SandboxClientId.GetOrCreate(folder));
            Assert.True(Guid.TryParse(first, out _));

            File.WriteAllText(Path.Combine(folder, SandboxClientId.m_fileName), "not an id");
            var renewed = SandboxClientId.GetOrCreate(folder);

            // An unreadable id is replaced by a new one, its old content is moved to a ".corrupt"
            // file, and the new id must then be kept like the first.
            Assert.NotEqual(first, renewed);
            Assert.Equal("not an id", File.ReadAllText(Path.Combine(folder, SandboxClientId.m_fileName + ".corrupt")));
            Assert.Equal(renewed, SandboxClientId.GetOrCreate(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_client_answers_through_the_bridge_and_its_dialogs_wait_for_the_window()
    {
        using var rig = new SandboxRig();
        var main = new BridgeRecordingMain();
        var client = new ClientAndroid(main, true, "tok", "?id=a&token=tok", EContentRating._CHILDREN, 21, true, "#FFFFFF");

        client.GetClientID();
        // Asked with no window attached, the quit question gets its answer without any call to
        // Model.Answer. The rate question, asked after attaching, stays in Model.Dialog until the
        // test answers it.
        client.AppQuitTry(10);
        rig.Advance(0);
        rig.Model.IsUiAttached = true;
        client.RateApp(10);
        rig.Advance(0);
        var dialog = rig.Model.Dialog!;
        Assert.Equal((ESandboxDialog._RATE, 10), (dialog.Kind, dialog.Language));
        rig.Model.Answer(dialog, EButtonResponse._YES);
        rig.Advance(0);

        // Only the start is compared because the id itself differs between machines; the rest of
        // the list must match exactly.
        Assert.StartsWith("OnGetClientID:1,", main.Heard[0]);
        Assert.Equal(["OnAppTryQuit:0", "OnRateApp:0"], main.Heard[1..]);
        Assert.Null(rig.Model.Dialog);
        Assert.Equal(new SandboxBackground(true, "#FFFFFF", EGravity.BOTTOM), rig.Model.Background);
    }

    [Fact]
    public void On_its_own_thread_the_plug_in_answers_and_the_bridge_hands_the_answer_over_on_the_main_thread()
    {
        using var host = new TidyHouse.Engine.HeadlessHost();
        // IsThreaded keeps its default here, where SandboxRig turns it off, and the clock is real,
        // so the short delay keeps the test quick.
        using var sandbox = AdsSandbox.Install(new AdsSandboxOptions { LoadDelaySeconds = 0.05, Clock = () => DateTime.UtcNow }.SetFill(Admob, 1));
        var wrapper = new UnitsRecordingWrapper();
        var unit = new ClientAndroidAdUnit(wrapper, EAdUnitType.E._INTERSTITIAL, Admob);

        unit.Load("unit-high", 2);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Host.Step has to be called on this thread, since that is where the bridge hands
        // callbacks over. The ten-second limit turns a missing answer into a failed assertion
        // instead of an endless loop.
        while (wrapper.Heard.Count == 0 && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(5);
            host.Step();
        }

        Assert.Equal(["OnLoaded"], wrapper.Heard);
        // Compares the whole list, so there must be exactly one callback and it must have run on
        // the test's thread.
        Assert.Equal([Environment.CurrentManagedThreadId], wrapper.ThreadIds);
    }
}
