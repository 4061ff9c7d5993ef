/*
 * Pins the JSON answers of /api/init, /api/gs and the reserve GET under /stat/init: which members
 * they hold, which queues they return for the requested ad types, and when they are gzipped.
 * MediationAnswerTests runs against the shipped answers, sending a common group of form fields
 * plus the few that steer each case. ScenarioFolderTests points the server at a temporary folder
 * and checks that files there take over, and that a bad or absent file falls back to the shipped
 * answer. Both read responses through Json and QueueTypes of ServerTest.
 */
using System.Text.Json.Nodes;

namespace TidyHouse.PublisherServer.Tests;

public sealed class MediationAnswerTests : ServerTest
{
    /// <summary>
    /// Kept as an array of pairs, since Test occurs twice and the order of fields matters; a
    /// dictionary could hold neither.
    /// </summary>
    private static readonly (string, string)[] MediationGroup =
    [
        ("Bundle", "com.zelm.tidyhouse"), ("GAID", "0f6c-41"), ("GaidType", "desktop"), ("OSint", "0"),
        ("Test", "1"), ("Test", "0"), ("SDKVerC", "6.0.2e"), ("BundleVer", "12"), ("H", "720"), ("W", "1280"),
        ("ScreenOrientation", "3"), ("Lang", "en"), ("OSV", "Linux 6"), ("Make", "host"), ("Model", "pc"),
    ];

    /// <summary>
    /// The fields that decide the answer go after the common group, so each test shows only what it
    /// varies.
    /// </summary>
    private static (string, string)[] Mediation(params (string, string)[] tail) => [.. MediationGroup, .. tail];

    [Fact]
    public async Task The_init_answer_is_gzip_and_carries_every_member_the_client_maps()
    {
        using var response = await Send("/api/init", gzip: true, Mediation(("AdTypeId", "-2"), ("ResetQueue", "1"), ("AdTypeList", "0,1,2,3")));

        Assert.Contains("gzip", response.Content.Headers.ContentEncoding);
        var init = await Json(response);
        var global = init["G"]!.AsObject();
        foreach (var domain in new[] { "P", "RD", "V" })
            Assert.StartsWith("https://", (string)global[domain]!);
        // A strict bound: a SessionPeriod of exactly 10 fails.
        Assert.True((int)global["SessionPeriod"]! > 10);
        Assert.True((int)global["TopShowTime"]! > 0);
        Assert.False((bool)init["R"]!["I"]!);
        // The discarded cast is the assertion: it throws when the member is missing or is not a
        // number, and Assert.All reports which one.
        Assert.All(new[] { "D", "S", "N" }, member => _ = (int)init["R"]![member]!);
        Assert.All(new[] { "N", "Q", "R" }, member => _ = (int)init["A"]![member]!);
        Assert.Equal("", (string)init["E"]!);
        // Compares order as well as content, so the queues must come in ad type order.
        Assert.Equal([0, 1, 2, 3], QueueTypes(init));
        Assert.True(Server.Requests.All.Single() is { AcceptsGzip: true, AnsweredGzip: true });
    }

    [Fact]
    public async Task Init_queues_hold_rules_in_the_shapes_of_their_ad_type()
    {
        using var response = await Send("/api/init", gzip: true, Mediation(("AdTypeId", "-2"), ("ResetQueue", "1")));
        var queues = (await Json(response))["Q"]!.AsArray().Select(queue => queue!.AsObject()).ToArray();

        // Queues of ad type 3 hold rules of another shape and are checked separately at the end.
        var placed = queues.Where(queue => (int)queue["A"]! != 3).ToArray();
        foreach (var queue in placed)
        {
            foreach (var rule in queue["R"]!.AsArray().Select(rule => rule!.AsObject()))
            {
                Assert.All(new[] { "U", "A", "L", "V", "S", "P" }, member => _ = (int)rule[member]!);
                Assert.InRange((int)rule["A"]!, 0, 8);
                Assert.InRange((int)rule["P"]!, 0, 2);
                Assert.NotEqual(0, (int)rule["L"]!);
            }
        }
        // Single demands exactly one rule, across the queues of types 0 to 2, that has A equal to
        // 0 and also carries a B array.
        var cross = placed.SelectMany(queue => queue["R"]!.AsArray()).Single(rule => (int)rule!["A"]! == 0 && rule["B"] is not null)!;
        // Compares the key sequence, so a block with the same members in another order fails too.
        Assert.All(cross["B"]!.AsArray(), block =>
            Assert.Equal(["Y", "C", "S", "I", "V", "T", "D"], block!.AsObject().Select(member => member.Key)));
        // The cast throws on a JSON number, so even numeric-looking values in a block have to be
        // sent as strings.
        Assert.All(cross["B"]!.AsArray(), block => Assert.All(block!.AsObject(), member => _ = (string)member.Value!));
        var top = queues.Single(queue => (int)queue["A"]! == 3)["R"]!.AsArray();
        Assert.NotEmpty(top);
        Assert.All(top, rule =>
        {
            Assert.All(new[] { "T", "I", "C" }, member => Assert.NotEmpty((string)rule![member]!));
            Assert.All(new[] { "P", "R" }, member => _ = (int)rule![member]!);
        });
    }

    /// <summary>
    /// Entries that name no queue are dropped without failing the request: from "1,x,7" only 1 is
    /// left, as x is no number and 7 is no ad type in the answer.
    /// </summary>
    [Theory]
    [InlineData("0,2", new[] { 0, 2 })]
    [InlineData("3", new[] { 3 })]
    [InlineData("1,x,7", new[] { 1 })]
    public async Task The_init_answer_holds_only_the_queues_of_the_ad_type_list(string list, int[] expected)
    {
        using var response = await Send("/api/init", gzip: true, Mediation(("AdTypeId", "-2"), ("ResetQueue", "1"), ("AdTypeList", list)));

        Assert.Equal(expected, QueueTypes(await Json(response)));
    }

    /// <summary>
    /// Both -1 and -2 select all four queues, while an unknown type such as 4 or -99 still gets
    /// status 200 with an empty Q array.
    /// </summary>
    [Theory]
    [InlineData("0", new[] { 0 })]
    [InlineData("1", new[] { 1 })]
    [InlineData("2", new[] { 2 })]
    [InlineData("3", new[] { 3 })]
    [InlineData("-1", new[] { 0, 1, 2, 3 })]
    [InlineData("-2", new[] { 0, 1, 2, 3 })]
    [InlineData("4", new int[0])]
    [InlineData("-99", new int[0])]
    public async Task The_scenario_answer_is_gzip_with_the_queue_of_the_asked_ad_type(string adType, int[] expected)
    {
        using var response = await Send("/api/gs", gzip: true, Mediation(("AdTypeId", adType), ("ResetQueue", "0")));

        Assert.Contains("gzip", response.Content.Headers.ContentEncoding);
        var scenario = await Json(response);
        // Unlike init, the scenario answer has Q as its sole member; a stray G, R, A or E would
        // fail here.
        Assert.Equal(["Q"], scenario.Select(member => member.Key));
        Assert.Equal(expected, QueueTypes(scenario));
    }

    [Fact]
    public async Task A_client_that_does_not_accept_gzip_gets_the_same_answer_plain()
    {
        using var zipped = await Send("/api/gs", gzip: true, Mediation(("AdTypeId", "1")));
        using var plain = await Send("/api/gs", gzip: false, Mediation(("AdTypeId", "1")));

        Assert.Empty(plain.Content.Headers.ContentEncoding);
        // Compares the decoded text, because the bytes on the wire differ between the two answers.
        Assert.Equal(await Body(zipped), await Body(plain));
    }

    [Theory]
    [InlineData("a")]
    [InlineData("h")]
    [InlineData("i")]
    public async Task The_reserve_get_answers_the_whole_init_gzip_without_a_query(string store)
    {
        // The account is part of the path and there is no id or token, so the Authorized helper
        // does not fit here.
        using var request = new HttpRequestMessage(HttpMethod.Get, $"{Server.BaseUrl}/stat/init/{store}/{Server.Options.Account}");
        request.Headers.AcceptEncoding.ParseAdd("gzip");

        using var response = await Http.SendAsync(request);

        Assert.Contains("gzip", response.Content.Headers.ContentEncoding);
        var init = await Json(response);
        Assert.Equal([0, 1, 2, 3], QueueTypes(init));
        Assert.NotNull(init["G"]);
        // The recorded path goes on with the store and account, and ForPath must still find it by
        // its leading part.
        var recorded = Server.Requests.ForPath("/stat/init").Single();
        Assert.True(recorded is { Method: "GET", AnsweredGzip: true, Status: 200 });
    }

    [Fact]
    public async Task The_reserve_get_for_another_account_is_not_found()
    {
        using var response = await Http.GetAsync($"{Server.BaseUrl}/stat/init/a/someone-else");

        Assert.Equal(System.Net.HttpStatusCode.NotFound, response.StatusCode);
    }
}

public sealed class ScenarioFolderTests : ServerTest, IDisposable
{
    /// <summary>
    /// Set by a field initialiser, so the folder exists before InitializeAsync reads Options and
    /// starts the server.
    /// </summary>
    private readonly string m_folder = Directory.CreateTempSubdirectory("h5a-scenarios-").FullName;

    protected override ServerOptions Options => new() { ScenarioFolder = m_folder, Clock = Clock };

    /// <summary>
    /// xUnit runs DisposeAsync before Dispose, so the server has stopped by the time the folder it
    /// reads from is deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public async Task Files_of_the_folder_replace_the_shipped_answers_and_are_read_on_every_request()
    {
        File.WriteAllText(Path.Combine(m_folder, "gs.json"), "{\"Q\":[{\"A\":1,\"R\":[{\"U\":77,\"A\":3,\"L\":1,\"V\":0,\"S\":3,\"P\":0}]}]}");
        using var first = await Send("/api/gs", gzip: true, ("AdTypeId", "1"));
        // Rewrites the file between two requests to the same server. Only U changes, from 77 to
        // 78, so a server that cached the first read would answer 77 twice.
        File.WriteAllText(Path.Combine(m_folder, "gs.json"), "{\"Q\":[{\"A\":1,\"R\":[{\"U\":78,\"A\":3,\"L\":1,\"V\":0,\"S\":3,\"P\":0}]}]}");
        using var second = await Send("/api/gs", gzip: true, ("AdTypeId", "1"));

        Assert.Equal(77, (int)(await Json(first))["Q"]![0]!["R"]![0]!["U"]!);
        Assert.Equal(78, (int)(await Json(second))["Q"]![0]!["R"]![0]!["U"]!);
    }

    /// <summary>
    /// Three ways to have no usable file: JSON that breaks off, valid JSON that is an array instead
    /// of an object, and, for null, no file at all.
    /// </summary>
    [Theory]
    [InlineData("{\"G\":")]
    [InlineData("[1,2]")]
    [InlineData(null)]
    public async Task A_broken_or_missing_file_is_logged_and_the_shipped_answer_served(string? content)
    {
        if (content is not null)
            File.WriteAllText(Path.Combine(m_folder, "init.json"), content);

        using var response = await Send("/api/init", gzip: true, ("AdTypeId", "-2"));

        var init = await Json(response);
        Assert.Equal([0, 1, 2, 3], QueueTypes(init));
        // The log line has to name the file, so that whoever edits the folder learns why their
        // answer is not served.
        Assert.Contains(LogLines, line => line.Contains("init.json") && line.Contains("using the shipped"));
    }
}
