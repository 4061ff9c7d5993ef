/*
 * Sends run through rig.Net against the reference server of the shared fixture, and both ends are
 * checked: the requests the server recorded and the answers the listener heard. A test builds its
 * own SdkRig, sets the faults for a path before it sends, and then pumps frames, because answers
 * and queued requests move on only while frames run. Some sends go out at once with a listener,
 * while ad events wait in a serial queue, so those tests read the order of arrival on the server.
 * Tests that expect nothing to happen pump for a while first, or the assertion would pass too
 * early.
 */
using TidyHouse.Engine;
using TidyHouse.PublisherServer;
using Zelm.Ads;
using Zelm.Net;

namespace Zelm.Tests;

/// <summary>Immediate sends, the session line, the serial queue with its retry and bound, gzip and the reserve query.</summary>
[Collection(ServerCollection.Name)]
public sealed class TransportTests(ServerFixture fixture)
{
    /// <summary>
    /// On is handed to a send as its listener and appends one pair per call. Got.Count therefore
    /// tells how often the listener was called, and a repeated callback shows up as an extra entry
    /// instead of overwriting the first.
    /// </summary>
    private sealed class Answers
    {
        public List<(string Body, object? Extra)> Got { get; } = new();
        public void On(string body, object? extra) => Got.Add((body, extra));
    }

    [Fact]
    public void Mediation_answers_arrive_gzip_compressed_and_are_decompressed()
    {
        using var rig = new SdkRig(fixture);
        var answers = new Answers();

        rig.Net.SelvarScenarioGet(answers.On, EAdUnitType.E._INTERSTITIAL, false);

        Assert.True(rig.PumpUntil(() => answers.Got.Count == 1));
        var request = rig.At("/api/gs")[0];
        // AcceptsGzip is what the request offered and AnsweredGzip what the server did with it.
        // Only with both true does the readable text checked next prove that the body was unpacked
        // before the listener got it.
        Assert.True(request.AcceptsGzip);
        Assert.True(request.AnsweredGzip);
        Assert.StartsWith("{", answers.Got[0].Body.TrimStart());
        Assert.Contains("\"Q\"", answers.Got[0].Body);
        Assert.Equal(EAdUnitType.E._INTERSTITIAL, answers.Got[0].Extra);
    }

    [Fact]
    public void Other_answers_are_plain_text_and_reach_the_listener_given_with_the_request()
    {
        using var rig = new SdkRig(fixture);
        var rate = new Answers();
        var reward = new Answers();

        rig.Net.SendRateAppResult(rate.On, EButtonResponse._NO, 3);
        rig.Net.SendEventRewarded(reward.On, EAdNetworkType.E._ADMOB, EAdUnitPrice._HIGH, 1301, "", false);

        // The two answers may come in either order, so the wait covers both. Separate collectors
        // make a mix-up visible: the rate listener must hear the "Q" body and the reward listener
        // the "D" body.
        Assert.True(rig.PumpUntil(() => rate.Got.Count == 1 && reward.Got.Count == 1));
        Assert.False(rig.At("/api/ETRateApp")[0].AcceptsGzip);
        Assert.False(rig.At("/api/ETRateApp")[0].AnsweredGzip);
        Assert.Contains("\"Q\":4", rate.Got[0].Body);
        Assert.Contains("\"D\"", reward.Got[0].Body);
        Assert.Null(reward.Got[0].Extra);
    }

    /// <summary>
    /// The first value is the status text expected in the timing report of the init request. An
    /// empty body is reported as True, since the exchange itself succeeded, yet it leads to the
    /// reserve query just like the rows reported as False.
    /// </summary>
    public static TheoryData<string, Fault> InitFaults => new()
    {
        { "False", new Fault(Status: 500) },
        { "True", new Fault(EmptyBody: true) },
        { "False", new Fault(CorruptGzip: true) },
        { "False", new Fault(TruncatedGzip: true) },
        { "False", new Fault(GzipBomb: true) },
        { "False", new Fault(OversizeBody: true) },
    };

    [Theory]
    [MemberData(nameof(InitFaults))]
    public void A_failed_or_empty_init_falls_back_once_to_the_reserve_query(string status, Fault fault)
    {
        using var rig = new SdkRig(fixture);
        rig.Server.Faults.Set("/api/init", fault);
        var answers = new Answers();

        rig.Net.SelvarInit(answers.On, EAdUnitType.E._SELECT, "0,1,2,3", true);

        Assert.True(rig.PumpUntil(() => answers.Got.Count == 1));
        // Assert.Single holds the "once" of the rule: a second reserve query would fail here. The
        // lookup is by the start of the path, as the recorded path goes on with the store letter
        // and the account.
        var reserve = Assert.Single(rig.At("/stat/init"));
        Assert.Equal("GET", reserve.Method);
        Assert.Equal("/stat/init/a/" + ServerFixture.Account, reserve.Path);
        Assert.Empty(reserve.Query);
        Assert.True(reserve.AcceptsGzip);
        Assert.Contains("\"G\"", answers.Got[0].Body);
        Assert.Equal(EAdUnitType.E._SELECT, answers.Got[0].Extra);
        // Two timing reports are awaited, one per exchange, and their order matters: the init that
        // gave no usable answer comes first, then the reserve query that replaced it.
        var timings = rig.Expect("/report", 2).Select(r => r.Field("Details")).ToList();
        Assert.Equal("U_SDK: Timers: : _SELVAR_INIT: status = " + status + " gzip=1: !!!", timings[0]);
        Assert.Equal("U_SDK: Timers: : _SELVAR_RESERVE: status = True gzip=1: !!!", timings[1]);
    }

    [Fact]
    public void A_plain_answer_longer_than_a_mebibyte_on_the_wire_reaches_the_listener_as_no_answer()
    {
        using var rig = new SdkRig(fixture);
        // Times: 1 spoils the first answer only. The same request sent a second time then shows
        // that an oversize answer does not harm later exchanges.
        rig.Server.Faults.Set("/api/ETRateApp", new Fault(OversizeBody: true, Times: 1));
        var rate = new Answers();

        rig.Net.SendRateAppResult(rate.On, EButtonResponse._NO, 3);
        Assert.True(rig.PumpUntil(() => rate.Got.Count == 1));
        rig.Net.SendRateAppResult(rate.On, EButtonResponse._NO, 3);
        Assert.True(rig.PumpUntil(() => rate.Got.Count == 2));

        // The listener is still called for the oversize answer, with an empty string and not with
        // a cut-off part of the body.
        Assert.Equal("", rate.Got[0].Body);
        Assert.Contains("\"Q\":4", rate.Got[1].Body);
    }

    /// <summary>
    /// Huawei gives "h" and Apple "i". The fallback test above, whose rig is built without naming a
    /// store, gets "a" in the same place.
    /// </summary>
    [Theory]
    [InlineData(EStoreType._HUAWEI, "h")]
    [InlineData(EStoreType._APPLE, "i")]
    public void The_reserve_address_names_the_store(EStoreType store, string letter)
    {
        using var rig = new SdkRig(fixture, store: store);
        rig.Server.Faults.Set("/api/init", new Fault(EmptyBody: true));

        rig.Net.SelvarInit((_, _) => { }, EAdUnitType.E._SELECT, "0", false);

        Assert.Equal($"/stat/init/{letter}/{ServerFixture.Account}", rig.Expect("/stat/init")[0].Path);
    }

    [Fact]
    public void A_good_init_answer_goes_to_the_listener_without_a_reserve_query()
    {
        using var rig = new SdkRig(fixture);
        var answers = new Answers();

        rig.Net.SelvarInit(answers.On, EAdUnitType.E._SELECT, "0,1,2,3", true);

        Assert.True(rig.PumpUntil(() => answers.Got.Count == 1));
        Assert.Contains("\"G\"", answers.Got[0].Body);
        var timing = rig.Expect("/report")[0];
        Assert.Equal("U_SDK: Timers: : _SELVAR_INIT: status = True gzip=1: !!!", timing.Field("Details"));
        // The duration differs from run to run, so only its form is checked: a whole number that
        // is not negative.
        Assert.True(long.TryParse(timing.Field("Report"), out var micros) && micros >= 0);
        Assert.Empty(rig.At("/stat/init"));
    }

    [Fact]
    public void A_failed_queued_event_is_resent_after_8_9_seconds_of_frame_time_and_the_others_keep_their_order()
    {
        using var rig = new SdkRig(fixture);
        rig.Server.Faults.Set("/api/ETShow", new Fault(Status: 503, Times: 1));

        // Rule ids 1, 2 and 3 mark the order of queueing. The first showing meets the single 503,
        // so the click and the second showing have to wait behind it.
        rig.Net.SendEventShowing(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, EAdUnitPrice._HIGH, 1, "");
        rig.Net.SendEventClick(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, EAdUnitPrice._HIGH, 2, "");
        rig.Net.SendEventShowing(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, EAdUnitPrice._HIGH, 3, "");
        // The delay counts from the frame in which the failure reaches the main thread.
        Assert.True(rig.PumpUntil(() => rig.LogLines.Any(l => l.Contains("_EVENT_SHOWING finished, success False"))));
        var failedAt = Time.clock;

        // 8.8 s is just short of the 8.9 s delay. The server must still have one showing and no
        // click, which proves both that the resend is not early and that the queue does not step
        // over the failed event.
        rig.Host.StepSeconds(8.8f);
        Assert.Single(rig.At("/api/ETShow"));
        Assert.Empty(rig.At("/api/ETClick"));
        rig.Expect("/api/ETShow", 2);
        // The lower bound lies 0.05 s under the 8.9 s delay. The upper one leaves room for the
        // frames that run between the end of the delay and the moment the resend is seen.
        Assert.InRange(Time.clock - failedAt, 8.85, 9.3);
        rig.Expect("/api/ETShow", 3);

        // Filtering both paths out of one list keeps the order in which the server recorded them,
        // which two separate lookups would lose. Rule 1 appears twice, first with 503 and then
        // with 200, before rules 2 and 3.
        var sent = rig.Server.Requests.All.Where(r => r.Path is "/api/ETShow" or "/api/ETClick")
            .Select(r => (r.Path, r.Field("RuleId"), r.Status));
        Assert.Equal([("/api/ETShow", "1", 503), ("/api/ETShow", "1", 200), ("/api/ETClick", "2", 200), ("/api/ETShow", "3", 200)], sent);
    }

    [Fact]
    public void A_session_send_holds_the_queue_back_until_it_succeeds()
    {
        using var rig = new SdkRig(fixture);
        rig.Server.Faults.Set("/api/session", new Fault(Delay: TimeSpan.FromSeconds(1.5)));

        // Both calls are made before the test pumps a frame, so the click is queued while the
        // session send is still unanswered.
        rig.Net.SendSessionTime(13);
        rig.Net.SendEventClick(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, EAdUnitPrice._LOW, 5, "");

        // Sent side by side, the click would be recorded first: the session answer is held back 1.5 s.
        rig.Expect("/api/ETClick");
        var order = rig.Server.Requests.All.Select(r => r.Path).ToList();
        Assert.True(order.IndexOf("/api/session") < order.IndexOf("/api/ETClick"));
    }

    [Fact]
    public void Session_reports_each_carry_their_own_fields_whether_the_last_one_is_over_or_still_under_way()
    {
        using var rig = new SdkRig(fixture);

        rig.Net.SendSessionTime(13);
        rig.Expect("/api/session");
        rig.Host.Step();
        // The report's request is filled again once the last one is over; one sent meanwhile has its own.
        rig.Net.SendSessionTime(26);
        // 26 and 39 are sent with no frame between them, so the second cannot take over the
        // request of the first. If they shared one, a value would be missing or doubled below.
        rig.Net.SendSessionTime(39);
        rig.Expect("/api/session", 3);
        rig.Host.Step();
        rig.Net.SendSessionTime(int.MaxValue);

        // Reports sent side by side may be recorded in either order, so they are sorted by value
        // before being matched. The sort is numeric because as text "2147483647" would come before
        // "26".
        var sent = rig.Expect("/api/session", 4).OrderBy(r => long.Parse(r.Field("TimerSec")!)).ToList();
        string[] seconds = ["13", "26", "39", int.MaxValue.ToString()];
        // The whole set of fields is compared for each report, so a field left over from an
        // earlier filling would be noticed, not only a wrong TimerSec.
        for (var i = 0; i < seconds.Length; i++)
            FieldAssert.Exactly(sent[i], ("Bundle", SdkRig.PackageName), ("GAID", "gaid-1"), ("GaidType", "1"), ("OSint", "0"), ("OSV", "13"),
                ("BundleVer", "77"), ("TimerSec", seconds[i]), ("SDKVerC", "6.0.2e"));
    }

    [Fact]
    public void Queued_events_each_carry_their_own_fields_whether_their_request_is_filled_again_or_new()
    {
        using var rig = new SdkRig(fixture);

        rig.Net.SendEventShowing(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, EAdUnitPrice._HIGH, 1, "ad-1");
        rig.Expect("/api/ETShow");
        rig.Host.Step();
        // The first one's request is filled again, once it is off the wire; the ones queued behind it have their own.
        rig.Net.SendEventShowing(EAdNetworkType.E._CROSS_PROMOTION, EAdUnitType.E._INTERSTITIAL, EAdUnitPrice._LOW, 2, "ad-2");
        // Rule 3 has an empty ad id although the events before it carried "ad-1" and "ad-2", so an
        // id left behind by an earlier event would show. The same is tried again with "ad-5"
        // followed by rule 6.
        rig.Net.SendEventShowing(EAdNetworkType.E._UNITY_ADS, EAdUnitType.E._REWARD, EAdUnitPrice._MEDIUM, 3, "");
        rig.Net.SendEventLoadFailed(EAdNetworkType.E._CROSS_PROMOTION, EAdUnitType.E._BANNER, EAdUnitPrice._LOW, "ad-4", 3);
        rig.Expect("/api/ETShow", 3);
        rig.Expect("/api/ETLoadFailed");
        rig.Host.Step();
        rig.Net.SendEventShowing(EAdNetworkType.E._GAME_OFFERS, EAdUnitType.E._GAME_TOP, EAdUnitPrice._HIGH, int.MaxValue, "ad-5");
        rig.Net.SendEventShowing(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, EAdUnitPrice._LOW, 6, "");

        // No sorting is needed here, unlike for session reports: the queue is serial, so shows[0]
        // to shows[4] are in sending order. In the expected fields below, an event without an ad
        // id has no ZelmAdId entry at all, while T is listed with a null value.
        var shows = rig.Expect("/api/ETShow", 5);
        (string, string?)[] Show(string network, string price, string? advertId, string adType, string rule) =>
        [
            ("Bundle", SdkRig.PackageName), ("GAID", "gaid-1"), ("GaidType", "1"), ("OSint", "0"), ("AdNetworkId", network), ("AdPriceLevel", price),
            .. advertId is null ? Array.Empty<(string, string?)>() : [("ZelmAdId", advertId)],
            ("BundleVer", "77"), ("AdTypeId", adType), ("T", null), ("SDKVerC", "6.0.2e"), ("RuleId", rule),
        ];
        // The arguments are the enum values as text: network 3 is AdMob, price 2 is high, ad type
        // 0 is the banner, and the last one is the rule id.
        FieldAssert.Exactly(shows[0], Show("3", "2", "ad-1", "0", "1"));
        FieldAssert.Exactly(shows[1], Show("0", "0", "ad-2", "1", "2"));
        FieldAssert.Exactly(shows[2], Show("5", "1", null, "2", "3"));
        FieldAssert.Exactly(shows[3], Show("9", "2", "ad-5", "3", int.MaxValue.ToString()));
        FieldAssert.Exactly(shows[4], Show("3", "0", null, "0", "6"));
        var failed = Assert.Single(rig.At("/api/ETLoadFailed"));
        Assert.Equal(("ad-4", "3"), (failed.Field("ZelmAdId"), failed.Field("ErrorType")));
    }

    [Fact]
    public void A_failed_session_send_leaves_the_queue_waiting_for_the_next_request()
    {
        using var rig = new SdkRig(fixture);
        rig.Server.Faults.Set("/api/session", new Fault(Status: 500, Delay: TimeSpan.FromSeconds(0.5), Times: 1));

        rig.Net.SendSessionTime(13);
        rig.Net.SendEventClick(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, EAdUnitPrice._LOW, 5, "");
        rig.Expect("/api/session");
        // Expect returns once the server has recorded the request. The extra half second lets the
        // failure reach the main thread, so the empty click list shows that the failure did not
        // release the queue.
        rig.PumpFor(0.5);
        Assert.Empty(rig.At("/api/ETClick"));

        // This send is what gets the queue moving again. The click that was held back goes first,
        // hence "5" before "6".
        rig.Net.SendEventClick(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, EAdUnitPrice._LOW, 6, "");
        Assert.Equal(["5", "6"], rig.Expect("/api/ETClick", 2).Select(r => r.Field("RuleId")));
    }

    [Fact]
    public void The_233rd_queued_request_is_kept_and_the_234th_dropped_with_the_notes_behind_it()
    {
        using var rig = new SdkRig(fixture);

        // The test pumps no frame inside the loop, so the requests pile up until the bound is met
        // at rule 234.
        for (var rule = 1; rule <= 234; rule++)
            rig.Net.SendEventShowing(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, EAdUnitPrice._LOW, rule, "");
        rig.Net.CrashError("Scenario", "OnShowing: _BANNER", "401", "dropped while the queue is full");

        var sent = rig.Expect("/api/ETShow", 233);
        // Expect is content with 233 showings. The extra time gives a 234th showing or the crash
        // note a chance to arrive, so that their absence means something.
        rig.PumpFor(0.3);
        // Comparing the full sequence 1 to 233 shows that the newest request is the one dropped,
        // not the oldest, and that the rest keep their order.
        Assert.Equal(Enumerable.Range(1, 233).Select(i => i.ToString()), rig.At("/api/ETShow").Select(r => r.Field("RuleId")));
        Assert.Empty(rig.At("/report"));
        Assert.Equal(233, sent.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_request_without_an_answer_in_time_counts_as_failed_in_the_next_frame(bool boundOfTheFrame)
    {
        using var rig = new SdkRig(fixture);
        // Either the exchange's own timeout or the headless frame's bound on waiting for it runs out first.
        if (boundOfTheFrame)
            rig.Host.World.Outside.WaitBound = TimeSpan.FromMilliseconds(300);
        else
            NetBase.RequestTimeout = TimeSpan.FromMilliseconds(300);
        rig.Server.Faults.Set("/api/bp", new Fault(Delay: TimeSpan.FromSeconds(3)));
        var answers = new Answers();

        rig.Net.SendBuyDone(answers.On, 0, "GPA.1", "disableads", "ptok");
        // A single step must be enough: the wait ends after 300 ms, a tenth of the server's 3 s
        // delay, and the listener then hears an empty body with a null extra.
        rig.Host.Step();

        Assert.Equal(("", null), Assert.Single(answers.Got));
        Assert.Contains(rig.LogLines, l => l.Contains("/api/bp") && l.Contains("no answer"));
        // The server records the abandoned exchange when it ends; wait so it cannot land in another test.
        rig.Expect("/api/bp");
    }

    [Fact]
    public void An_unreachable_server_is_a_failure_not_an_exception()
    {
        using var rig = new SdkRig(fixture);
        BuildConfig.Configure(ServerAddresses.All("http://127.0.0.1:1"));
        var answers = new Answers();

        rig.Net.SendPurchaseRestory(answers.On, 0, "[]");

        Assert.True(rig.PumpUntil(() => answers.Got.Count == 1));
        Assert.Equal("", answers.Got[0].Body);
        // The failure path writes to the log, so this checks that the access token does not end up
        // in it.
        Assert.DoesNotContain(rig.LogLines, l => l.Contains(ServerFixture.Token));
    }

    [Fact]
    public void An_accepted_install_event_clears_the_stored_referrer_and_a_refused_one_keeps_it()
    {
        using var rig = new SdkRig(fixture);
        var store = dbLocal._get!;
        store._installRefferer = "utm_source=shop";
        rig.Server.Faults.Set("/api/install", new Fault(Status: 502, Times: 1));

        rig.Net.OnInstallRefferer(store._installRefferer);
        rig.Expect("/api/install");
        // The recorded request does not mean that the client has handled the 502 yet. Without this
        // pause the unchanged referrer would be checked before the answer could have touched it.
        rig.PumpFor(0.2);
        Assert.Equal("utm_source=shop", store._installRefferer);

        rig.Net.OnInstallRefferer(store._installRefferer);
        Assert.True(rig.PumpUntil(() => store._installRefferer == ""));
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_sends_go_on()
    {
        using var rig = new SdkRig(fixture);

        rig.Net.SendPurchaseRestory((_, _) => throw new InvalidOperationException("listener broke"), 0, "[]");
        rig.Expect("/api/rp");
        Assert.True(rig.PumpUntil(() => rig.LogLines.Any(l => l.Contains("listener broke"))));

        // The exception came from a listener called during pumping. A queued event that still
        // reaches the server shows that it did not stop the pump or the queue.
        rig.Net.SendEventClick(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, EAdUnitPrice._LOW, 1, "");
        rig.Expect("/api/ETClick");
    }
}
