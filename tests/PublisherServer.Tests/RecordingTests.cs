/*
 * Checks what the server remembers of each request and that its three views agree: Server.Requests
 * in memory, the JSON Lines log file, and the list served by /_control/requests. Tests send
 * requests through the ServerTest helpers and then compare the views, search them for the token,
 * or wait on the in-memory store. Each test gets its own log file, which is removed after the
 * server has stopped.
 */
using System.Text.Json;

namespace TidyHouse.PublisherServer.Tests;

public sealed class RecordingTests : ServerTest, IDisposable
{
    /// <summary>
    /// The GUID keeps tests and parallel runs on one machine from appending to each other's file.
    /// </summary>
    private readonly string m_logFile = Path.Combine(Path.GetTempPath(), $"h5a-requests-{Guid.NewGuid():N}.jsonl");

    /// <summary>
    /// Test is sent twice, first "1" and then "0", to prove that a repeated name is neither merged
    /// nor overwritten.
    /// </summary>
    private static readonly (string, string)[] InitForm =
    [
        ("Bundle", "com.zelm.tidyhouse"), ("GAID", "ad-1"), ("GaidType", "desktop"), ("OSint", "0"),
        ("Test", "1"), ("Test", "0"), ("SDKVerC", "6.0.2e"), ("BundleVer", "12"), ("AdTypeId", "-2"),
        ("ResetQueue", "1"), ("AdTypeList", "0,1,2,3"),
    ];

    protected override ServerOptions Options => new() { LogFile = m_logFile, Clock = Clock };

    /// <summary>
    /// File.Delete does nothing when the file does not exist, which matters for tests whose server
    /// never wrote a record.
    /// </summary>
    public void Dispose() => File.Delete(m_logFile);

    [Fact]
    public async Task Form_fields_are_recorded_in_the_order_sent_with_repeated_names_kept()
    {
        using var response = await Send("/api/init", gzip: true, InitForm);

        var recorded = Server.Requests.ForPath("/init").Single();
        Assert.Equal(InitForm.Select(field => new KeyValuePair<string, string>(field.Item1, field.Item2)), recorded.Form);
        Assert.True(recorded is { Method: "POST", Path: "/api/init", Multipart: true, AcceptsGzip: true, AnsweredGzip: true, Status: 200 });
        // Exact equality works because the server takes its time from the fixed clock passed in
        // Options.
        Assert.Equal(Noon, recorded.At);
        // For a repeated name, Field gives the first value sent: "1", not the later "0".
        Assert.Equal("1", recorded.Field("Test"));
    }

    [Fact]
    public async Task The_token_is_never_recorded_in_memory_in_the_file_in_the_control_list_or_in_the_log()
    {
        var token = Server.Options.Token;
        // The three requests take different routes with the token in the query: a proper form, a
        // body that is no form, and a GET. The empty using blocks only dispose the responses.
        using (await Send("/api/init", gzip: true, InitForm)) { }
        using (await Http.PostAsync(Authorized("/api/session"), new StringContent("not a form"))) { }
        using (await Http.GetAsync(Authorized("/api/ETShow"))) { }
        using var list = await Http.GetAsync($"{Server.BaseUrl}/_control/requests");
        var listed = await list.Content.ReadAsStringAsync();

        var lines = File.ReadAllLines(m_logFile);
        // Three lines for three requests: the call to the control list is not filed.
        Assert.Equal(3, lines.Length);
        Assert.All(lines, line => Assert.DoesNotContain(token, line));
        Assert.DoesNotContain(token, listed);
        Assert.DoesNotContain(token, Server.Options.ToString());
        // Assert.All passes on an empty list, so without this check the next line could succeed
        // with nothing logged.
        Assert.NotEmpty(LogLines);
        Assert.All(LogLines, line => Assert.DoesNotContain(token, line));
        var query = JsonDocument.Parse(lines[0]).RootElement.GetProperty("query");
        // The token keeps its place in the recorded query and only its value is masked; the id
        // next to it stays readable.
        Assert.Equal("***", query.EnumerateArray().Single(pair => pair.GetProperty("key").GetString() == "token").GetProperty("value").GetString());
        Assert.Equal(Server.Options.Account, query.EnumerateArray().Single(pair => pair.GetProperty("key").GetString() == "id").GetProperty("value").GetString());
    }

    [Fact]
    public async Task Json_lines_and_the_control_list_carry_the_same_records_as_memory()
    {
        using (await Send("/api/gs", gzip: true, ("Bundle", "b"), ("AdTypeId", "2"))) { }
        using (await Http.GetAsync($"{Server.BaseUrl}/stat/init/a/{Server.Options.Account}")) { }

        using var list = await Http.GetAsync($"{Server.BaseUrl}/_control/requests");
        // The Web options match the camelCase names that the server writes.
        var listed = JsonSerializer.Deserialize<RecordedRequest[]>(await list.Content.ReadAsStringAsync(), JsonSerializerOptions.Web)!;
        var filed = File.ReadAllLines(m_logFile).Select(line => JsonSerializer.Deserialize<RecordedRequest>(line, JsonSerializerOptions.Web)!);

        var memory = Server.Requests.All;
        // Compares through Describe, so that Query and Form are compared by their contents and in
        // order.
        Assert.Equal(memory.Select(Describe), listed.Select(Describe));
        Assert.Equal(memory.Select(Describe), filed.Select(Describe));
        Assert.Equal(["/api/gs", "/stat/init/a/" + Server.Options.Account], memory.Select(request => request.Path));
    }

    [Fact]
    public async Task Clearing_forgets_the_records_and_waiting_finds_past_and_future_requests()
    {
        using (await Post("/api/ETShow", ("RuleId", "1"))) { }
        // The request is already over, so the wait must be met from the stored records.
        var past = await Server.Requests.WaitForAsync(request => request.Path == "/api/ETShow", TimeSpan.FromSeconds(5));
        using var control = await Http.DeleteAsync($"{Server.BaseUrl}/_control/requests");
        Assert.Empty(Server.Requests.All);

        // Started before the matching request exists. The post with RuleId 3 must not complete it;
        // the one with RuleId 2 must.
        var waiting = Server.Requests.WaitForAsync(request => request.Field("RuleId") == "2", TimeSpan.FromSeconds(10));
        using (await Post("/api/ETShow", ("RuleId", "3"))) { }
        using (await Post("/api/ETShow", ("RuleId", "2"))) { }

        Assert.Equal("1", past.Field("RuleId"));
        Assert.Equal("2", (await waiting).Field("RuleId"));
        // When nothing matches in time, the wait throws instead of returning null.
        await Assert.ThrowsAsync<TimeoutException>(() => Server.Requests.WaitForAsync(request => request.Path == "/nowhere", TimeSpan.FromMilliseconds(50)));
    }

    [Fact]
    public async Task An_unwritable_log_file_is_logged_and_requests_are_still_kept_in_memory()
    {
        // Linux lets no one create directories under /proc, so the log file cannot be opened. The
        // second server's messages still reach LogLines, because the log sink is process-wide.
        await using var server = await ReferenceServer.StartAsync(new ServerOptions { LogFile = "/proc/h5a/cannot/requests.jsonl" });

        // Built by hand because Authorized and Post address the base class's own server.
        using var response = await Http.PostAsync($"{server.BaseUrl}/api/ETShow?id={server.Options.Account}&token={server.Options.Token}", Form(("Bundle", "b")));

        Assert.Single(server.Requests.All);
        Assert.Contains(LogLines, line => line.Contains("request log file") && line.Contains("memory only"));
    }

    /// <summary>
    /// The O format keeps the full precision and the offset of the time, so a loss in the JSON
    /// round trip would show.
    /// </summary>
    private static string Describe(RecordedRequest request) =>
        $"{request.Method} {request.Path} {string.Join("&", request.Query)} {string.Join("&", request.Form)} " +
        $"{request.Multipart} {request.AcceptsGzip} {request.AnsweredGzip} {request.Status} {request.At:O}";
}
