/*
 * Pins down the form that each SDK request sends, field by field and in order. A table maps a case
 * name to the call, its path and the expected fields, and one theory runs every row through a new
 * rig against the reference server. Defaults, Device, Event and Mediation hold the runs of fields
 * that rows share, so a change to a common field is made there. The remaining tests cover fields
 * that depend on settings: test mode, content rating and a missing client id.
 */
using Zelm.Ads;
using Zelm.Net;

namespace Zelm.Tests;

/// <summary>Every request reaches its path as a multipart POST with exactly the fields of its row, in order.</summary>
[Collection(ServerCollection.Name)]
public sealed class RequestFieldsTests(ServerFixture fixture)
{
    /// <summary>
    /// Every row in the table opens with these four fields, in this order.
    /// </summary>
    private static readonly (string, string?)[] Defaults =
        [("Bundle", SdkRig.PackageName), ("GAID", "gaid-1"), ("GaidType", "1"), ("OSint", "0")];

    private static readonly (string, string?)[] Device =
        [("H", "720"), ("W", "1280"), ("ScreenOrientation", "0"), ("Lang", "EN"), ("OSV", "13"), ("Make", "headless"), ("Model", "TidyHouse headless host")];

    /// <summary>
    /// Fills the callback parameter where a call demands one; these tests look only at what the
    /// server received.
    /// </summary>
    private static readonly DL_OnReceive Ignore = (_, _) => { };

    /// <summary>
    /// Builds the fields common to the ad events. A null advertId expects ZelmAdId to be absent,
    /// not empty, which is what a call with "" must produce. With "ad-9" the field stands between
    /// AdPriceLevel and BundleVer. Fields of a single event, such as RuleId, are appended by the
    /// row.
    /// </summary>
    private static (string, string?)[] Event(string network, string price, string? advertId, string adType)
    {
        var list = new List<(string, string?)>(Defaults) { ("AdNetworkId", network), ("AdPriceLevel", price) };
        if (advertId is not null)
            list.Add(("ZelmAdId", advertId));
        list.AddRange([("BundleVer", "77"), ("AdTypeId", adType), ("T", null), ("SDKVerC", "6.0.2e")]);
        return [.. list];
    }

    /// <summary>
    /// Test is listed twice because the form really carries it twice, which is why expected fields
    /// are a list of pairs and not a dictionary. Init adds AdTypeList after ResetQueue.
    /// </summary>
    private static (string, string?)[] Mediation(string adType, string reset) =>
        [.. Defaults, ("Test", "0"), ("Test", "0"), ("SDKVerC", "6.0.2e"), ("BundleVer", "77"), .. Device, ("AdTypeId", adType), ("ResetQueue", reset)];

    /// <summary>
    /// The Send delegates run only when the theory picks their row. Enum values are expected as
    /// their numbers, and values outside the enum, such as (EAdUnitType.E)7 or
    /// (EAdNetworkType.E)12, must go out as -99 instead of as the raw number. The crash report row
    /// also shows a change to the text: "a&amp;b" must arrive as "a$b".
    /// </summary>
    private static readonly Dictionary<string, (Action<INetRequest> Send, string Path, (string, string?)[] Fields)> Cases = new()
    {
        ["install"] = (n => n.OnInstallRefferer("utm_source=shop"), "/api/install",
            [.. Defaults, ("SDKVerC", "6.0.2e"), ("UtmRaw", "utm_source=shop")]),
        ["init"] = (n => n.SelvarInit(Ignore, EAdUnitType.E._SELECT, "0,1,2,3", true), "/api/init",
            [.. Mediation("-2", "1"), ("AdTypeList", "0,1,2,3")]),
        ["scenario"] = (n => n.SelvarScenarioGet(Ignore, EAdUnitType.E._BANNER, false), "/api/gs", Mediation("0", "0")),
        ["scenario, bad ad type"] = (n => n.SelvarScenarioGet(Ignore, (EAdUnitType.E)7, false), "/api/gs", Mediation("-99", "0")),
        ["session"] = (n => n.SendSessionTime(26), "/api/session",
            [.. Defaults, ("OSV", "13"), ("BundleVer", "77"), ("TimerSec", "26"), ("SDKVerC", "6.0.2e")]),
        ["loaded"] = (n => n.SendEventLoaded(EAdNetworkType.E._ADMOB, EAdUnitType.E._REWARD, EAdUnitPrice._HIGH, ""), "/api/ETAdLoaded",
            Event("3", "2", null, "2")),
        ["load failed"] = (n => n.SendEventLoadFailed(EAdNetworkType.E._CROSS_PROMOTION, EAdUnitType.E._BANNER, EAdUnitPrice._LOW, "ad-5",
            EAdUnitLoadFailed._ERROR_CODE_NO_FILL), "/api/ETLoadFailed", [.. Event("0", "0", "ad-5", "0"), ("ErrorType", "3")]),
        ["showing, bad network"] = (n => n.SendEventShowing((EAdNetworkType.E)12, EAdUnitType.E._INTERSTITIAL, EAdUnitPrice._MEDIUM, 1102, ""),
            "/api/ETShow", [.. Event("-99", "1", null, "1"), ("RuleId", "1102")]),
        ["show error"] = (n => n.SendEventShowingError(EAdNetworkType.E._UNITY_ADS, EAdUnitPrice._LOW, "", EAdUnitType.E._GAME_TOP, "no fill"),
            "/api/ETShowError", [.. Event("5", "0", null, "3"), ("Error", "no fill")]),
        ["click"] = (n => n.SendEventClick(EAdNetworkType.E._GAME_OFFERS, EAdUnitType.E._GAME_TOP, EAdUnitPrice._HIGH, 7, "ad-9"), "/api/ETClick",
            [.. Event("9", "2", "ad-9", "3"), ("RuleId", "7")]),
        ["rewarded"] = (n => n.SendEventRewarded(Ignore, EAdNetworkType.E._APPLOVIN, EAdUnitPrice._MEDIUM, 1301, "", true), "/api/ETReward",
            [.. Event("7", "1", null, "2"), ("RuleId", "1301"), ("RewardIgnore", "1")]),
        ["rate, later"] = (n => n.SendRateAppResult(Ignore, EButtonResponse._LAITER, -1), "/api/ETRateApp",
            [.. Event("0", "2", null, "0"), ("RuleId", "-1")]),
        ["crash report"] = (n => n.SendCrashReport("native: boom", "a&b"), "/report",
            [.. Defaults, ("SDKVerC", "6.0.2e"), ("OSV", "13"), ("Make", "headless"), ("Model", "TidyHouse headless host"), ("BundleVer", "77"),
                ("Details", "native: boom"), ("Report", "a$b"), ("T", null)]),
        ["buy show"] = (n => n.SendBuyShow(0, "disableads"), "/api/sh",
            [.. Defaults, ("BundleVer", "77"), ("ProductType", "0"), ("ProductId", "disableads")]),
        ["buy done"] = (n => n.SendBuyDone(Ignore, 0, "GPA.1234", "disableads", "ptok-1"), "/api/bp",
            [.. Defaults, ("BundleVer", "77"), ("ProductType", "0"), ("ProductId", "disableads"), ("OrderId", "GPA.1234"),
                ("PurchaseToken", "ptok-1"), ("T", null)]),
        ["restore"] = (n => n.SendPurchaseRestory(Ignore, 1, "[{\"p\":\"disableads\"}]"), "/api/rp",
            [.. Defaults, ("BundleVer", "77"), ("ProductType", "1"), ("Data", "[{\"p\":\"disableads\"}]")]),
    };

    /// <summary>
    /// Only the names are handed to xUnit, since the rows hold delegates; the theory looks its row
    /// up by name, and the test list stays readable.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Request_carries_exactly_its_fields_in_order(string name)
    {
        using var rig = new SdkRig(fixture);
        var (send, path, fields) = Cases[name];

        send(rig.Net);

        // Single fails both when the request is missing and when it was sent twice.
        var request = Assert.Single(rig.Expect(path));
        Assert.Equal("POST", request.Method);
        Assert.True(request.Multipart);
        // The account id travels in the query string, so it is absent from the expected form
        // fields.
        Assert.Contains(new KeyValuePair<string, string>("id", ServerFixture.Account), request.Query);
        Assert.Equal(200, request.Status);
        FieldAssert.Exactly(request, fields);
    }

    /// <summary>
    /// The first Test value follows the testing flag and the second stays 0, so test mode gives
    /// "1", "0". The teen and adult rows expect the age fields; the children row must not have
    /// them.
    /// </summary>
    [Theory]
    [InlineData(false, EContentRating._CHILDREN, "0", false)]
    [InlineData(true, EContentRating._TEEN, "1", true)]
    [InlineData(false, EContentRating._ADULT, "0", true)]
    public void Mediation_form_has_two_test_fields_and_age_fields_only_outside_children_apps(bool testing, EContentRating rating, string test, bool age)
    {
        using var rig = new SdkRig(fixture, testing: testing, rating: rating);

        rig.Net.SelvarScenarioGet(Ignore, EAdUnitType.E._REWARD, true);

        var form = rig.Expect("/api/gs")[0].Form;
        Assert.Equal([test, "0"], form.Where(f => f.Key == "Test").Select(f => f.Value));
        // Skipping up to ResetQueue keeps everything after it, so this also proves that no other
        // field follows.
        Assert.Equal(age ? ["ResetQueue", "YOB", "Gender"] : ["ResetQueue"], form.Select(f => f.Key).SkipWhile(k => k != "ResetQueue"));
        // The last two values belong to YOB and Gender, in that order.
        if (age)
            Assert.Equal(["0", "O"], form.TakeLast(2).Select(f => f.Value));
    }

    [Fact]
    public void Missing_client_id_leaves_the_field_out_and_raises_one_error_note()
    {
        using var rig = new SdkRig(fixture, clientId: "");

        rig.Net.SendBuyShow(0, "disableads");

        var note = Assert.Single(rig.Expect("/report"));
        Assert.Equal("U_SDK: DevInfo: OnCreate: ???", note.Field("Details"));
        Assert.Equal("401: _clientId.Length = 0", note.Field("Report"));
        // The field must be left out altogether, not sent with an empty value.
        Assert.DoesNotContain(rig.Expect("/api/sh")[0].Form, f => f.Key == "GAID");
        // The error note is itself sent without a client id: GaidType follows Bundle directly,
        // where GAID would otherwise stand.
        Assert.Equal(["Bundle", "GaidType", "OSint"], note.Form.Take(3).Select(f => f.Key));
    }
}
