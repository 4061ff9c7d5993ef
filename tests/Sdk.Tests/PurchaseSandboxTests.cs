/*
 * Drives purchases through the sandbox store, the purchase service and the reference server, then
 * checks what the buyer hears, what the server receives and what the store keeps on disk. Most of
 * the work starts in Start, which installs the sandbox over the test's folder with a sheet that
 * says yes or no, creates the service and pumps until it is ready. Two rigs started in one test
 * share that folder, which is how a restart finds an earlier purchase. Answers come through
 * callbacks, so a test must pump or step the loop before it asserts.
 */
using Zelm.Ads;
using Zelm.Purchase;
using Zelm.Purchase.Sandbox;
using Zelm.Purchases;

namespace Zelm.Tests;

/// <summary>The desktop sandbox store end to end with the reference server: buy, cancel, owned, and restore after a restart.</summary>
[Collection(ServerCollection.Name)]
public sealed class PurchaseSandboxTests(ServerFixture fixture) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder and starts with
    /// nothing bought.
    /// </summary>
    private readonly string m_folder = Directory.CreateTempSubdirectory("tidyhouse-sandbox-").FullName;

    public void Dispose()
    {
        // The sandbox was installed over this folder, so it is removed before the folder is
        // deleted.
        BillingSandbox.Uninstall();
        Directory.Delete(m_folder, recursive: true);
    }

    private PurchaseRig Start(PurchaseSheet sheet)
    {
        // Creation is held back here so that the sandbox is already installed when rig.Create
        // builds the service.
        var rig = new PurchaseRig(fixture, create: false);
        BillingSandbox.Install(m_folder, sheet);
        var recorder = new PurchaseRecorder();
        rig.Create(recorder, recorder);
        Assert.True(rig.Sdk.PumpUntil(() => recorder.Events.Count == 2), "the sandbox did not connect and register");
        return rig;
    }

    private static bool? BuyNoAds(PurchaseRig rig)
    {
        // Null means no answer yet, which keeps a refused purchase (false) apart from silence.
        bool? outcome = null;
        ZelmSupport.DisableAds(ok => outcome = ok);
        Assert.True(rig.Sdk.PumpUntil(() => outcome is not null), "the purchase was not answered");
        return outcome;
    }

    [Fact]
    public void A_confirmed_purchase_switches_ads_off_and_a_restart_restores_it_through_the_server()
    {
        var sheet = new PurchaseSheet(confirm: true);
        using (var rig = Start(sheet))
        {
            Assert.True(BuyNoAds(rig));

            var request = Assert.Single(sheet.Shown);
            Assert.Equal(("disableads", "1.99 USD"), (request.Product.Id, request.Product.PriceText));
            rig.Sdk.Expect("/sh");
            Assert.StartsWith("sandbox-", Assert.Single(rig.Sdk.At("/bp")).Field("PurchaseToken"));
        }

        using (var restarted = Start(new PurchaseSheet(confirm: true)))
        {
            // Starting again does not bring the purchase back; the flag changes only after Restore
            // has been answered.
            Assert.False(ZelmSupport.m_isDisableAds);
            bool? finished = null;
            restarted.Service.Restore(new MyOnPurchaseRestore(done => finished = done));

            Assert.True(restarted.Sdk.PumpUntil(() => finished is not null));
            Assert.True(finished);
            Assert.True(ZelmSupport.m_isDisableAds);
            var restore = Assert.Single(restarted.Sdk.At("/rp"));
            Assert.Equal("1", restore.Field("ProductType"));
            Assert.Contains("\"productId\":\"disableads\"", restore.Field("Data"));
        }
    }

    [Fact]
    public void A_cancelled_sheet_fails_the_purchase_and_keeps_nothing()
    {
        using var rig = Start(new PurchaseSheet(confirm: false));
        var bought = new List<Product>();

        rig.Service.BuyNonConsumable(bought.Add, "disableads");

        Assert.True(rig.Sdk.PumpUntil(() => bought.Count == 1));
        Assert.Equal((BillingSandbox.m_errorUserCanceled.ToString(), EPurchaseState._NONE), (bought[0]._error, bought[0]._ePurchaseState));
        // A second ledger is opened on the folder, so the check does not go through the running
        // store.
        Assert.Empty(new BillingLedger(m_folder).Records);
        Assert.Empty(rig.Sdk.At("/bp"));
    }

    [Fact]
    public void On_the_game_clock_the_store_answers_a_purchase_in_the_same_frame_every_time()
    {
        using var rig = Start(new PurchaseSheet(confirm: false));
        var bought = new List<Product>();
        // Counts the steps from a request to its answer. The cap of 60 ends the loop if no answer
        // comes, and the range check then fails instead of the test hanging.
        int FramesToAnswer()
        {
            var before = bought.Count;
            rig.Service.BuyNonConsumable(bought.Add, "disableads");
            var frames = 0;
            // Frames only, no real time between them: each one waits for the store's thread.
            while (bought.Count == before && frames < 60)
            {
                rig.Sdk.Host.Step();
                frames++;
            }
            return frames;
        }

        var first = FramesToAnswer();
        var second = FramesToAnswer();

        // At least one frame shows that the answer is not given inside the buy call itself.
        Assert.InRange(first, 1, 10);
        Assert.Equal(first, second);
    }

    [Fact]
    public void An_owned_product_is_reported_as_already_bought_without_a_sheet()
    {
        var sheet = new PurchaseSheet(confirm: true);
        using var rig = Start(sheet);
        Assert.True(BuyNoAds(rig));
        // The store still owns the product after this reset, so the second buy adds neither a
        // sheet nor a server check and both counts stay at one.
        ZelmSupport.Reset();

        Assert.True(BuyNoAds(rig));

        Assert.Single(sheet.Shown);
        Assert.Single(rig.Sdk.At("/bp"));
    }

    [Fact]
    public void The_sandbox_describes_its_registered_product_and_refuses_unknown_ones()
    {
        using var rig = Start(new PurchaseSheet(confirm: true));
        var recorder = new PurchaseRecorder();
        var bought = new List<Product>();

        rig.Service.GetProductInfo(recorder);
        rig.Service.BuyConsumable(bought.Add, "coins");

        Assert.True(rig.Sdk.PumpUntil(() => recorder.Infos.Count > 0 && bought.Count > 0));
        var info = Assert.Single(recorder.Infos);
        // The price is in millionths: 1.99 USD is 1,990,000.
        Assert.Equal(("disableads", 1_990_000L, "USD"), (info._idProduct, info._microsPrice, info._microsCode));
        Assert.Equal(BillingSandbox.m_errorItemUnavailable.ToString(), bought[0]._error);
    }

    [Fact]
    public void A_restore_with_nothing_bought_finishes_with_no_products()
    {
        using var rig = Start(new PurchaseSheet(confirm: true));
        var recorder = new PurchaseRecorder();

        rig.Service.Restore(recorder);

        Assert.True(rig.Sdk.PumpUntil(() => recorder.Events.Contains("finish")));
        Assert.Equal(["finish"], recorder.Events);
        Assert.Empty(rig.Sdk.At("/rp"));
    }
}
