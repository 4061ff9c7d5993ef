/*
 * Checks what Service.Restore reports to its listener and how it changes the no-ads flag. Most
 * tests script a plug-in that sends its OnRestore answers, each a type number and a JSON text,
 * from inside the Restore call. The test then steps or pumps the host until the callbacks have
 * run, and only after that reads the recorder or the flag.
 */
using Zelm.Ads;
using Zelm.Purchases;

namespace Zelm.Tests;

/// <summary>Restores through the purchase server: one answer per product type, then the end.</summary>
[Collection(ServerCollection.Name)]
public sealed class PurchaseRestoreTests(ServerFixture fixture)
{
    [Fact]
    public void Three_empty_restores_end_with_finish_and_no_products()
    {
        // Without a plug-in the rig uses the placeholder store, which has nothing to restore here,
        // so no request to /rp is expected either.
        using var rig = new PurchaseRig(fixture);
        var recorder = new PurchaseRecorder();

        rig.Service.Restore(recorder);
        rig.Host.Step(3);

        Assert.Equal(["finish"], recorder.Events);
        Assert.Empty(rig.Sdk.At("/rp"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void A_restored_no_ads_product_switches_ads_off_only_when_purchased(int state, bool adsOff)
    {
        var plugin = new PurchasePlugin();
        plugin.Answers["Restore"] = (p, _) =>
        {
            p.Send("OnRestore", 0, "");
            p.Send("OnRestore", 1, $$"""[{"productId":"disableads","orderId":"GPA.5","purchaseToken":"tok-5","purchaseState":{{state}}}]""");
            p.Send("OnRestore", 2, "");
        };
        using var rig = new PurchaseRig(fixture, plugin);
        // Starts at the opposite of the expected value, so a restore that never touches the flag
        // fails in each case.
        ZelmSupport.m_isDisableAds = !adsOff;
        // Null means the callback has not run yet, which the wait below must tell apart from a
        // false result.
        bool? finished = null;

        rig.Service.Restore(new MyOnPurchaseRestore(done => finished = done));

        Assert.True(rig.Sdk.PumpUntil(() => finished is not null));
        Assert.Equal(adsOff, ZelmSupport.m_isDisableAds);
        // State 1 alone leads to a ProductConsumeClear call for the token; 0, 2 and 3 lead to
        // none.
        Assert.Equal(state == 1 ? 1 : 0, plugin.Calls.Count(c => c.Method == "ProductConsumeClear" && c.Args is ["tok-5", true]));
    }

    [Fact]
    public void Restored_products_go_to_their_kind_in_answer_order_before_the_finish()
    {
        var plugin = new PurchasePlugin();
        plugin.Answers["Restore"] = (p, _) =>
        {
            p.Send("OnRestore", 2, """[{"pid":"club","pt":"s1"}]""");
            p.Send("OnRestore", 1, """[{"pid":"disableads","pt":"n1"},{"pid":"other","pt":"n2"}]""");
            // A null text counts as an empty answer for its type, just as "" does.
            p.Send("OnRestore", 0, null);
        };
        using var rig = new PurchaseRig(fixture, plugin);
        var recorder = new PurchaseRecorder();

        rig.Service.Restore(recorder);

        Assert.True(rig.Sdk.PumpUntil(() => recorder.Events.Contains("finish")));
        // Pumps a little longer so that a product arriving after the finish would show up as the
        // last event.
        rig.Sdk.PumpFor(0.2);
        Assert.Equal("finish", recorder.Events[^1]);
        // Sorted because the order between types is left open; the next check covers the order
        // inside one answer.
        Assert.Equal(["nonConsumable:disableads", "nonConsumable:other", "subscription:club"], recorder.Events.Where(e => e != "finish").Order());
        Assert.True(recorder.Events.IndexOf("nonConsumable:disableads") < recorder.Events.IndexOf("nonConsumable:other"));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(4, true)]
    public void Finish_comes_only_with_the_third_answer(int answers, bool finishes)
    {
        var plugin = new PurchasePlugin();
        plugin.Answers["Restore"] = (p, _) =>
        {
            // Four answers have types 0, 1, 2 and 0 again, and the extra one must not cause a
            // second finish. Two answers leave the restore open.
            for (var i = 0; i < answers; i++)
                p.Send("OnRestore", i % 3, "");
        };
        using var rig = new PurchaseRig(fixture, plugin);
        var recorder = new PurchaseRecorder();

        rig.Service.Restore(recorder);
        rig.Host.Step(4);

        Assert.Equal(finishes ? ["finish"] : [], recorder.Events);
    }
}
