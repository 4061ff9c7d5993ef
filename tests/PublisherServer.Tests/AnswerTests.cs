/*
 * Checks the JSON the publisher server sends back for rating, reward, init, purchase and restore
 * requests. Each test posts form fields through the ServerTest helpers, parses the answer and
 * compares its short-named members. Expected times are worked out from the fixed moment Noon, and
 * tests that need time to pass set Clock.Now before the next request, so the order of those lines
 * decides the result. Rewards are remembered by the server between requests and counted per GAID.
 */
using System.Text.Json.Nodes;

namespace TidyHouse.PublisherServer.Tests;

public sealed class AnswerTests : ServerTest
{
    /// <summary>
    /// Gives Unix time in seconds, the unit of the "N" members. The purchase times further down are
    /// in milliseconds.
    /// </summary>
    private static long UnixAt(TimeSpan after) => (Noon + after).ToUnixTimeSeconds();

    /// <summary>
    /// The dialog answer travels in AdPriceLevel and picks the wait: 0 gives 365 days, 1 gives 30,
    /// 2 gives 3 and 3 gives 1. The question number travels in RuleId and comes back one higher,
    /// except that -1 gives 1 and not 0.
    /// </summary>
    [Theory]
    [InlineData("0", "7", 365, 8)]
    [InlineData("1", "7", 30, 8)]
    [InlineData("2", "-1", 3, 1)]
    [InlineData("3", "2", 1, 3)]
    public async Task The_rate_answer_sets_the_next_show_by_the_dialog_answer_and_the_next_question(
        string answer, string question, int days, int nextQuestion)
    {
        using var response = await Post("/api/ETRateApp", ("Bundle", "b"), ("AdNetworkId", "0"), ("AdPriceLevel", answer), ("RuleId", question));

        Assert.Empty(response.Content.Headers.ContentEncoding);
        var rate = await Json(response);
        Assert.Equal(UnixAt(TimeSpan.FromDays(days)), (long)rate["N"]!);
        Assert.Equal(nextQuestion, (int)rate["Q"]!);
        Assert.Equal(4, (int)rate["R"]!);
    }

    [Fact]
    public async Task The_reward_answer_counts_each_clients_rewards_over_the_last_day()
    {
        async Task<JsonObject> Reward(string client)
        {
            using var response = await Post("/api/ETReward", ("GAID", client), ("AdTypeId", "2"), ("RuleId", "1301"), ("RewardIgnore", "0"));
            return await Json(response);
        }

        var first = await Reward("child-1");
        // Two hours later the first reward is still within the day, so the same client counts 2
        // while another client starts at 1.
        Clock.Now = Noon.AddHours(2);
        var second = await Reward("child-1");
        var otherClient = await Reward("child-2");
        // At 27 hours child-1's earlier rewards are 27 and 25 hours old. Both have left the
        // one-day window, so the new reward counts as 1.
        Clock.Now = Noon.AddHours(27);
        var nextDay = await Reward("child-1");

        Assert.Equal([1, 2, 1, 1], new[] { first, second, otherClient, nextDay }.Select(answer => (int)answer["S"]!));
        Assert.All(new[] { first, second, otherClient, nextDay }, answer =>
        {
            Assert.False((bool)answer["I"]!);
            Assert.Equal(6, (int)answer["D"]!);
        });
        Assert.Equal(UnixAt(TimeSpan.FromDays(1)), (long)first["N"]!);
        // "N" is one day after the request: 27 + 24 = 51 hours after Noon.
        Assert.Equal(UnixAt(TimeSpan.FromHours(51)), (long)nextDay["N"]!);
    }

    [Fact]
    public async Task The_init_answer_carries_the_clients_reward_limits_without_counting_a_reward()
    {
        // The answers do not matter here, only that two rewards are recorded at Noon, so each
        // response is disposed of at once.
        using (await Post("/api/ETReward", ("GAID", "child-1"))) { }
        using (await Post("/api/ETReward", ("GAID", "child-1"))) { }
        Clock.Now = Noon.AddHours(1);

        using var init = await Send("/api/init", gzip: true, ("GAID", "child-1"), ("AdTypeId", "-2"));
        // The same client asks twice, so an init that counted as a reward would raise "S" from 2
        // to 3 in the second answer.
        using var again = await Send("/api/init", gzip: true, ("GAID", "child-1"), ("AdTypeId", "-2"));
        using var stranger = await Send("/api/init", gzip: true, ("GAID", "child-9"), ("AdTypeId", "-2"));

        var limits = (await Json(init))["R"]!;
        Assert.Equal(2, (int)limits["S"]!);
        Assert.Equal(6, (int)limits["D"]!);
        // The time runs from the init request (1 + 24 = 25 hours), not from the rewards given at
        // Noon, which would make it 24.
        Assert.Equal(UnixAt(TimeSpan.FromHours(25)), (long)limits["N"]!);
        Assert.Equal(2, (int)(await Json(again))["R"]!["S"]!);
        Assert.Equal(0, (int)(await Json(stranger))["R"]!["S"]!);
    }

    /// <summary>
    /// The state follows from the token text: the "pending" token gives 2, the "canceled" token 1
    /// and the ordinary one 0. Only the state 0 row comes back acknowledged.
    /// </summary>
    [Theory]
    [InlineData("order-9", "0", 1)]
    [InlineData("pending-4", "2", 0)]
    [InlineData("canceled-1", "1", 0)]
    public async Task The_purchase_answer_echoes_the_request_with_the_state_its_token_asks_for(string token, string state, int acknowledged)
    {
        using var response = await Post("/api/bp", ("Bundle", "b"), ("BundleVer", "12"), ("ProductType", "1"),
            ("ProductId", "disableads"), ("OrderId", "GPA.1234"), ("PurchaseToken", token), ("T", "99"));

        var buy = await Json(response);
        Assert.Equal("disableads", (string)buy["pid"]!);
        Assert.Equal("GPA.1234", (string)buy["o"]!);
        Assert.Equal(token, (string)buy["pt"]!);
        Assert.Equal(int.Parse(state), (int)buy["ps"]!);
        Assert.Equal(acknowledged, (int)buy["a"]!);
        Assert.Equal(1, (int)buy["q"]!);
        Assert.Equal(1, (int)buy["prt"]!);
        // The time is the server clock's, not the "99" the client sent in T.
        Assert.Equal(Noon.ToUnixTimeMilliseconds(), (long)buy["t"]!);
        // Product type 1 has no expiry, so the member is 0. The subscription test below covers
        // type 2.
        Assert.Equal(0L, (long)buy["et"]!);
        Assert.Equal("", (string)buy["E"]!);
        Assert.All(new[] { "cs", "pty" }, member => Assert.Equal(0, (int)buy[member]!));
        Assert.Equal("", (string)buy["dp"]!);
    }

    [Fact]
    public async Task A_subscription_purchase_carries_an_expiry_time()
    {
        using var response = await Post("/api/bp", ("ProductType", "2"), ("ProductId", "monthly"), ("OrderId", "o"), ("PurchaseToken", "t"));

        // A purchase of type 2 expires 30 days after the request, given in milliseconds.
        Assert.Equal(Noon.AddDays(30).ToUnixTimeMilliseconds(), (long)(await Json(response))["et"]!);
    }

    [Theory]
    [InlineData("ProductId")]
    [InlineData("PurchaseToken")]
    [InlineData("OrderId")]
    [InlineData("ProductType")]
    public async Task A_purchase_missing_a_field_answers_an_error_text(string missing)
    {
        (string, string)[] fields = [("ProductType", "1"), ("ProductId", "disableads"), ("OrderId", "o"), ("PurchaseToken", "t")];

        // Each row leaves out one of the four fields and keeps the rest valid, so the error text
        // and the log must name that very field.
        using var response = await Post("/api/bp", fields.Where(field => field.Item1 != missing).ToArray());

        var buy = await Json(response);
        Assert.Contains(missing, (string)buy["E"]!);
        Assert.Contains(LogLines, line => line.Contains(missing));
    }

    [Fact]
    public async Task The_restore_answer_lists_the_stores_purchases_in_order_for_the_product_type()
    {
        // The three entries use different shapes that must all be understood: long member names,
        // short ones, and a productIds list in place of a single productId.
        const string data = """
            [{"orderId":"GPA.1","productId":"disableads","purchaseToken":"tok-a","purchaseState":0,"quantity":1,"acknowledged":true,"purchaseTime":1700000000000},
             {"o":"GPA.2","pid":"coins","pt":"tok-b","ps":1,"a":0},
             {"orderId":"GPA.3","productIds":["gems"],"purchaseToken":"tok-c","purchaseState":2,"developerPayload":"p"}]
            """;

        using var response = await Post("/api/rp", ("Bundle", "b"), ("BundleVer", "12"), ("ProductType", "1"), ("Data", data));

        var restore = await Json(response);
        Assert.Equal(1, (int)restore["prt"]!);
        Assert.Equal("", (string)restore["E"]!);
        var entries = restore["Data"]!.AsArray().Select(entry => entry!.AsObject()).ToArray();
        Assert.Equal(["disableads", "coins", "gems"], entries.Select(entry => (string)entry["pid"]!));
        Assert.Equal(["GPA.1", "GPA.2", "GPA.3"], entries.Select(entry => (string)entry["o"]!));
        Assert.Equal(["tok-a", "tok-b", "tok-c"], entries.Select(entry => (string)entry["pt"]!));
        Assert.Equal([0, 1, 2], entries.Select(entry => (int)entry["ps"]!));
        // The third entry says nothing about acknowledgement and comes back as 1, while the
        // explicit 0 in the second is kept.
        Assert.Equal([1, 0, 1], entries.Select(entry => (int)entry["a"]!));
        Assert.Equal(1700000000000L, (long)entries[0]["t"]!);
        Assert.Equal("p", (string)entries[2]["dp"]!);
        // The entries carry no product type of their own, so this value comes from the request's
        // ProductType.
        Assert.All(entries, entry => Assert.Equal(1, (int)entry["prt"]!));
    }

    /// <summary>
    /// A null row leaves the Data field out, which is not an error and gives an empty list. A
    /// single object is taken as a list of one. Broken JSON, a list of numbers, a bare string or a
    /// state that is not a number gives "bad Data".
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("{\"orderId\":\"GPA.7\",\"productId\":\"disableads\",\"purchaseToken\":\"t\"}", "")]
    [InlineData("{\"orderId\":", "bad Data")]
    [InlineData("[1,2]", "bad Data")]
    [InlineData("\"text\"", "bad Data")]
    [InlineData("[{\"productId\":\"x\",\"purchaseState\":\"soon\"}]", "bad Data")]
    public async Task Restore_data_absent_single_or_broken_still_answers_for_the_product_type(string? data, string error)
    {
        (string, string)[] fields = data is null ? [("ProductType", "0")] : [("ProductType", "0"), ("Data", data)];

        using var response = await Post("/api/rp", fields);

        var restore = await Json(response);
        Assert.Equal(0, (int)restore["prt"]!);
        Assert.Equal(error, (string)restore["E"]!);
        // Only the single-object row yields an entry; absent and broken data both give an empty
        // list.
        Assert.Equal(data is not null && error == "" ? 1 : 0, restore["Data"]!.AsArray().Count);
        // The comparison works both ways: bad data must leave a log line, and good or absent data
        // must not.
        Assert.Equal(error != "", LogLines.Any(line => line.Contains("/rp Data")));
    }
}
