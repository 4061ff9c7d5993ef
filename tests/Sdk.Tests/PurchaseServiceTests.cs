/*
 * Tests the purchase service against a scripted plug-in that records the calls it gets and sends
 * store callbacks by name. The usual path is a buy call, a callback sent by the test, and a few
 * host steps after which the buyer receives a product. Where a purchase needs the server's
 * verdict, the test pumps the SDK rig until the reply is in; the tokens tok-good, canceled-2 and
 * pending-3 each lead to a different verdict. Connection and retry tests run on the world's clock,
 * so minutes of waiting cost no real time.
 */
using TidyHouse.Engine;
using Zelm.Ads;
using Zelm.Purchase;
using Zelm.Purchases;

namespace Zelm.Tests;

/// <summary>Creation, connection, buying and its server check, pending re-checks and product information.</summary>
[Collection(ServerCollection.Name)]
public sealed class PurchaseServiceTests(ServerFixture fixture)
{
    private const string NoAds = "disableads";

    [Fact]
    public void The_first_create_answers_once_and_a_second_answers_at_once_without_building_again()
    {
        using var rig = new PurchaseRig(fixture, create: false);
        var first = new PurchaseRecorder();
        rig.Create(first, first);
        var service = rig.Service;

        var second = new PurchaseRecorder();
        ZelmPurchase.Create(second, second, EStoreType._GOOGLE_PLAY);
        rig.Host.Step(3);

        Assert.Equal(["done", "registered"], first.Events);
        Assert.Equal(["done", "registered"], second.Events);
        // A second build would show up either as another service object or as a second node with
        // the template's name.
        Assert.Same(service, ZelmPurchase._get);
        var node = Assert.Single(rig.Host.World.AllNodes(), n => n.Name == ZelmPurchase.m_templatePath);
        Assert.True(node.KeepAlive);
    }

    [Fact]
    public void Requests_while_disconnected_are_answered_at_once_and_never_reach_the_store()
    {
        // False as the first flag leaves the service disconnected. The second flag is true in the
        // tests where the connection is tried again, and false here.
        var plugin = new PurchasePlugin { Answers = { ["Init"] = (p, _) => p.Send("OnInit", false, false) } };
        using var rig = new PurchaseRig(fixture, plugin);
        var got = new List<Product>();

        rig.Service.BuyConsumable(got.Add, "coins");
        rig.Service.BuyNonConsumable(got.Add, NoAds);
        rig.Service.BuySubscription(got.Add, "club", 2);
        var recorder = new PurchaseRecorder();
        rig.Service.Restore(recorder);
        rig.Service.GetProductInfo(recorder);

        // The host has not been stepped since the requests, so these answers must have been given
        // inside the calls themselves.
        Assert.Equal([EProductType._CONSUMABLE, EProductType._NON_CONSUMABLE, EProductType._SUBSCRIPTION], got.Select(p => p._eProductType));
        Assert.Equal(["coins", NoAds, "club"], got.Select(p => p._idProduct));
        Assert.All(got, p => Assert.Equal(("disconnect", EPurchaseState._NONE), (p._error, p._ePurchaseState)));
        Assert.Equal(["disconnect", "disconnect"], recorder.Events);
        Assert.DoesNotContain(plugin.Calls, c => c.Method.StartsWith("Buy", StringComparison.Ordinal) || c.Method is "Restore" or "GetProductInfo");
        // Products are registered once a connection exists, so without one the store never hears
        // of them.
        Assert.Equal(0, plugin.Count("CreateProduct"));
    }

    [Fact]
    public void Failed_connections_retry_after_8_21_34_55_89_and_89_seconds()
    {
        var initTimes = new List<double>();
        PurchaseRig? rigRef = null;
        var plugin = new PurchasePlugin();
        plugin.Answers["Init"] = (p, _) =>
        {
            // Init can run while the PurchaseRig constructor is still at work, before rigRef is
            // assigned; that first attempt is then recorded as time 0.
            initTimes.Add(rigRef?.Host.World.Clock ?? 0);
            p.Send("OnInit", false, true);
        };
        using var rig = rigRef = new PurchaseRig(fixture, plugin);

        // Seven attempts are the first one plus six retries. The waits add up to 296 seconds of
        // game time, and 5 more leave room for frame steps.
        Assert.True(rig.Host.StepUntil(() => initTimes.Count == 7, 8 + 21 + 34 + 55 + 89 + 89 + 5));

        // Pairs each attempt with the next, so seven times give six gaps. Rounding absorbs the
        // fraction of a second by which a frame overshoots.
        var waits = initTimes.Zip(initTimes.Skip(1), (a, b) => b - a).ToArray();
        Assert.Equal(new double[] { 8, 21, 34, 55, 89, 89 }, waits.Select(w => Math.Round(w)));
        Assert.False(rig.Component.m_isInit);
    }

    [Fact]
    public void A_late_connection_registers_the_products_and_finishes_the_creation_once()
    {
        var plugin = new PurchasePlugin { Answers = { ["Init"] = (p, _) => p.Send("OnInit", false, true) } };
        using var rig = new PurchaseRig(fixture, plugin, create: false);
        var recorder = new PurchaseRecorder();
        rig.Create(recorder, recorder);
        Assert.Equal(["done"], recorder.Events);

        // The answer is swapped before the first retry, which is due after 8 seconds, so 8.5
        // seconds cover that retry and not the next one at 21 seconds more.
        plugin.Answers["Init"] = (p, _) => p.Send("OnInit", true, false);
        rig.Host.StepSeconds(8.5f);

        Assert.Equal(["done", "registered"], recorder.Events);
        var register = Assert.Single(plugin.Calls, c => c.Method == "CreateProduct");
        // The ids go over in three lists. The non-consumable disableads sits in the middle one,
        // and the lists without products are empty rather than null.
        Assert.Equal(new object?[] { Array.Empty<string>(), new[] { NoAds }, Array.Empty<string>() }, register.Args);
    }

    /// <summary>
    /// Each row holds a callback, its code and the error and state the buyer must see. For
    /// OnBuyDone, 5 gives _PURCHASED_TEMP without an error, while 3 and 4 both give error 76777.
    /// Code 0 is left to the tests below, because it goes to the server before the buyer hears
    /// anything.
    /// </summary>
    [Theory]
    [InlineData("OnBuyAlready", 0, "", EPurchaseState._PURCHASED)]
    [InlineData("OnBuyFailed", 7, "7", EPurchaseState._NONE)]
    [InlineData("OnBuyDone", 5, "", EPurchaseState._PURCHASED_TEMP)]
    [InlineData("OnBuyDone", 3, "76777", EPurchaseState._NONE)]
    [InlineData("OnBuyDone", 4, "76777", EPurchaseState._NONE)]
    public void Store_answers_become_products_for_the_buyer_on_the_main_loop(string answer, int code, string error, EPurchaseState state)
    {
        var plugin = new PurchasePlugin();
        using var rig = new PurchaseRig(fixture, plugin);
        var bought = new List<Product>();
        rig.Service.BuyNonConsumable(bought.Add, NoAds);

        // The callbacks differ in shape: OnBuyAlready carries no code, so its row's 0 goes unused,
        // while the others take the code last. The leading 1 comes out as _NON_CONSUMABLE.
        plugin.Send(answer, answer switch
        {
            "OnBuyAlready" => [1, NoAds],
            "OnBuyFailed" => [1, NoAds, code],
            _ => [1, "GPA.1", NoAds, "tok", code],
        });
        // Sending the callback must not reach the buyer directly; the answer waits until the host
        // steps.
        Assert.Empty(bought);
        rig.Host.Step(3);

        var product = Assert.Single(bought);
        Assert.Equal((error, state, EProductType._NON_CONSUMABLE, NoAds), (product._error, product._ePurchaseState, product._eProductType, product._idProduct));
    }

    [Fact]
    public void A_purchase_verified_by_the_server_switches_ads_off_and_reports_the_sheet_to_the_server()
    {
        var plugin = new PurchasePlugin();
        // The store answers inside the buy call, using the product id it was given. OnBuyShow
        // leads to the /sh request and OnBuyDone with code 0 to the /bp check, and ads go off only
        // after that check.
        plugin.Answers["BuyNonConsumable"] = (p, a) =>
        {
            p.Send("OnBuyShow", 1, a[0]);
            p.Send("OnBuyDone", 1, "GPA.77", a[0], "tok-good", 0);
        };
        using var rig = new PurchaseRig(fixture, plugin);
        bool? outcome = null;

        ZelmSupport.DisableAds(ok => outcome = ok);

        Assert.True(rig.Sdk.PumpUntil(() => outcome is not null));
        Assert.True(outcome);
        Assert.True(ZelmSupport.m_isDisableAds);
        Assert.Equal(NoAds, rig.Sdk.Expect("/sh")[0].Field("ProductId"));
        var verify = Assert.Single(rig.Sdk.At("/bp"));
        Assert.Equal(("GPA.77", "tok-good"), (verify.Field("OrderId"), verify.Field("PurchaseToken")));
    }

    [Fact]
    public void A_server_answer_of_cancelled_consumes_the_token_and_tells_the_buyer_nothing()
    {
        var plugin = new PurchasePlugin();
        using var rig = new PurchaseRig(fixture, plugin);
        var bought = new List<Product>();
        rig.Service.BuyNonConsumable(bought.Add, NoAds);

        plugin.Send("OnBuyDone", 1, "GPA.2", NoAds, "canceled-2", 0);

        Assert.True(rig.Sdk.PumpUntil(() => plugin.Count("ProductConsumeClear") == 1));
        Assert.Equal(new object?[] { "canceled-2", false }, Assert.Single(plugin.Calls, c => c.Method == "ProductConsumeClear").Args);
        // The extra time gives an unwanted answer the chance to arrive; without it the empty check
        // could pass too early.
        rig.Sdk.PumpFor(0.3);
        Assert.Empty(bought);
    }

    [Fact]
    public void A_purchase_that_stays_pending_is_rechecked_three_times_3_4_seconds_apart_then_reported_once()
    {
        var plugin = new PurchasePlugin();
        using var rig = new PurchaseRig(fixture, plugin);
        var noteTimes = new List<double>();
        var inner = Log.Sink;
        // Wraps the current sink to note the game time of each pending try, then passes every line
        // on so that the usual logging still happens.
        Log.Sink = (level, line) =>
        {
            if (line.Contains("IE_PENDING_TRY", StringComparison.Ordinal) && line.Contains("405", StringComparison.Ordinal))
                noteTimes.Add(rig.Host.World.Clock);
            inner(level, line);
        };
        var bought = new List<Product>();
        rig.Service.BuyNonConsumable(bought.Add, NoAds);

        plugin.Send("OnBuyDone", 1, "GPA.3", NoAds, "pending-3", 0);

        Assert.True(rig.Sdk.PumpUntil(() => bought.Count > 0, 20));
        // Eight more seconds is longer than two gaps of 3.4, so a fourth check or a second report
        // would show up in the counts below.
        rig.Host.StepSeconds(8);
        Assert.Equal(3, noteTimes.Count);
        // Three notes give two gaps, each allowed to lie between 3.38 and 3.45 seconds because
        // checks fall on frame boundaries.
        Assert.All(noteTimes.Zip(noteTimes.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 3.4 - 0.02, 3.4 + 0.05));
        var pending = Assert.Single(bought);
        Assert.Equal(("", EPurchaseState._PENDING, NoAds), (pending._error, pending._ePurchaseState, pending._idProduct));
        Assert.Equal(3, rig.Sdk.Expect("/report", 3).Count(r => r.Field("Report")!.StartsWith("405", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_second_product_information_request_while_one_runs_is_ignored()
    {
        var plugin = new PurchasePlugin();
        using var rig = new PurchaseRig(fixture, plugin);
        var first = new PurchaseRecorder();
        var second = new PurchaseRecorder();

        rig.Service.GetProductInfo(first);
        rig.Service.GetProductInfo(second);
        plugin.Send("OnGetProductInfo", 1, NoAds, "No ads", "Ads off", 1_990_000L, "USD", "", "");
        plugin.Send("OnGetProductInfoFinish");
        rig.Host.Step(3);

        Assert.Equal(1, plugin.Count("GetProductInfo"));
        var info = Assert.Single(first.Infos);
        Assert.Equal((EProductType._NON_CONSUMABLE, NoAds, 1_990_000L, "USD"), (info._eProductType, info._idProduct, info._microsPrice, info._microsCode));
        Assert.Empty(second.Events);

        // The finish callback has ended the first request, so this one reaches the plug-in again,
        // and at once, with no step needed.
        rig.Service.GetProductInfo(new MyOnGetProductInfo());
        Assert.Equal(2, plugin.Count("GetProductInfo"));
    }

    [Fact]
    public void Malformed_plugin_callbacks_are_logged_and_dropped()
    {
        var plugin = new PurchasePlugin();
        using var rig = new PurchaseRig(fixture, plugin);
        var bought = new List<Product>();
        rig.Service.BuyNonConsumable(bought.Add, NoAds);

        // Three kinds of damage: text where the product type should be a number, two arguments
        // instead of five, and an unknown callback name. Each must leave one log line and no
        // answer for the buyer.
        plugin.Send("OnBuyFailed", "1", NoAds, 3);
        plugin.Send("OnBuyDone", 1, NoAds);
        plugin.Send("OnSomethingElse");
        rig.Host.Step(3);

        Assert.Empty(bought);
        Assert.Equal(3, rig.Sdk.LogLines.Count(l => l.StartsWith("Billing plug-in:", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_placeholder_store_fails_every_purchase_with_9999()
    {
        // With no plug-in given, the rig runs on the placeholder store. Error 9999 instead of
        // "disconnect" shows that the requests got past the connection check.
        using var rig = new PurchaseRig(fixture);
        var bought = new List<Product>();

        rig.Service.BuyConsumable(bought.Add, "coins");
        rig.Service.BuyNonConsumable(bought.Add, NoAds);
        rig.Service.BuySubscription(bought.Add, "club", 0);
        rig.Host.Step(2);

        Assert.Equal([EProductType._CONSUMABLE, EProductType._NON_CONSUMABLE, EProductType._SUBSCRIPTION], bought.Select(p => p._eProductType));
        Assert.All(bought, p => Assert.Equal(("9999", EPurchaseState._NONE), (p._error, p._ePurchaseState)));
    }
}
