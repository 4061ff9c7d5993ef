/*
 * Checks how the in-process server distorts its answers once a Fault is registered for a path:
 * another status, no body, broken JSON, damaged or oversized payloads, or a delay. Each test
 * registers the fault through Server.Faults or the /_control/fault endpoint, sends requests
 * through the ServerTest helpers, and then looks at the raw response and often at the request the
 * server recorded. The base class starts a fresh server per test, so faults and records do not
 * carry over and Requests.All.Single() sees just what the test itself sent.
 */
using System.IO.Compression;
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace TidyHouse.PublisherServer.Tests;

public sealed class FaultTests : ServerTest
{
    /// <summary>
    /// Reused for /api/init and /api/ETRateApp too, because the outcome under test comes from the
    /// fault and not from the form.
    /// </summary>
    private static readonly (string, string)[] Gs = [("Bundle", "b"), ("AdTypeId", "0")];

    [Theory]
    [InlineData(500)]
    [InlineData(503)]
    [InlineData(404)]
    public async Task A_status_fault_answers_that_status(int status)
    {
        Server.Faults.Set("/api/gs", new Fault(Status: status));

        using var response = await Send("/api/gs", gzip: true, Gs);

        Assert.Equal(status, (int)response.StatusCode);
        // The record has to hold the faulted status, so that a test reading records sees what the
        // client saw. Single also proves that one send leaves one record.
        Assert.Equal(status, Server.Requests.All.Single().Status);
    }

    [Theory]
    [InlineData("/api/init")]
    [InlineData("/api/ETRateApp")]
    public async Task An_empty_body_fault_answers_200_with_no_bytes(string path)
    {
        Server.Faults.Set(path, new Fault(EmptyBody: true));

        using var response = await Send(path, gzip: true, Gs);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Empty(await response.Content.ReadAsByteArrayAsync());
        // The request accepted gzip, yet an empty answer must not be recorded as a gzip one.
        Assert.False(Server.Requests.All.Single().AnsweredGzip);
    }

    [Theory]
    [InlineData("/api/gs", true)]
    [InlineData("/api/ETReward", false)]
    public async Task A_malformed_json_fault_sends_text_no_json_reader_accepts(string path, bool zipped)
    {
        Server.Faults.Set(path, new Fault(MalformedJson: true));

        using var response = await Send(path, gzip: true, Gs);

        // Both cases send Accept-Encoding: gzip, but only /api/gs is expected to come back zipped,
        // so compression depends on the path as well as on the header, and the fault leaves that
        // choice alone.
        Assert.Equal(zipped, response.Content.Headers.ContentEncoding.Contains("gzip"));
        var text = await Body(response);
        // The text opens like an object, so a client that checks only the first character still
        // goes on to parse it. ThrowsAny is needed because the parser throws a type derived from
        // JsonException, which Assert.Throws would reject.
        Assert.StartsWith("{", text);
        Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(text));
    }

    [Fact]
    public async Task A_corrupt_gzip_fault_sends_a_gzip_header_whose_stream_fails_to_decode()
    {
        Server.Faults.Set("/api/init", new Fault(CorruptGzip: true));

        using var response = await Send("/api/init", gzip: true, Gs);
        var bytes = await response.Content.ReadAsByteArrayAsync();

        Assert.Contains("gzip", response.Content.Headers.ContentEncoding);
        // The two magic bytes are intact, so a client that looks only at the header accepts the
        // stream and meets the damage later, while decoding.
        Assert.True(bytes is [0x1f, 0x8b, ..]);
        using var gzip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        // Constructing a GZipStream decodes nothing; the copy forces the read that throws.
        Assert.Throws<InvalidDataException>(() => gzip.CopyTo(Stream.Null));
        Assert.True(Server.Requests.All.Single().AnsweredGzip);
    }

    [Fact]
    public async Task Size_faults_send_a_cut_gzip_stream_a_bomb_and_an_answer_past_two_mebibytes()
    {
        // Taken before any fault is set, as the yardstick for the cut answer below. The comparison
        // works only if the server compresses the same answer to the same bytes twice.
        using var normal = await Send("/api/init", gzip: true, Gs);
        var whole = await normal.Content.ReadAsByteArrayAsync();

        // Times: 1 means the next request uses the fault up, so the following Set on the same path
        // starts from a clean state.
        Server.Faults.Set("/api/init", new Fault(TruncatedGzip: true, Times: 1));
        using var cut = await Send("/api/init", gzip: true, Gs);
        // The cut is exactly the first half, rounded down: a whole answer of 1001 bytes would
        // arrive as its first 500.
        Assert.Equal(whole[..(whole.Length / 2)], await cut.Content.ReadAsByteArrayAsync());

        Server.Faults.Set("/api/init", new Fault(GzipBomb: true, Times: 1));
        using var bomb = await Send("/api/init", gzip: true, Gs);
        var bombBytes = await bomb.Content.ReadAsByteArrayAsync();
        // At most 1 MiB may travel over the wire, although the stream unpacks to 512 MiB; a size
        // check on the received bytes alone would let it through.
        Assert.InRange(bombBytes.Length, 1, 1 << 20);
        using (var gzip = new GZipStream(new MemoryStream(bombBytes), CompressionMode.Decompress))
        {
            // Counts through a 64 KiB buffer instead of collecting the output, which would hold
            // half a gigabyte in memory. Read returns 0 at the end of the stream and ends the
            // loop.
            var unpacked = 0L;
            var buffer = new byte[1 << 16];
            for (int n; (n = gzip.Read(buffer)) > 0;)
                unpacked += n;
            Assert.Equal(512L << 20, unpacked);
        }

        Server.Faults.Set("/api/ETRateApp", new Fault(OversizeBody: true, Times: 1));
        using var big = await Send("/api/ETRateApp", gzip: false, Gs);
        var text = await Body(big);
        // The shift binds tighter than the comparison, so the bound is 2,097,152 characters. UTF-8
        // needs at least one byte for each of them, so the body in bytes is past two mebibytes as
        // well.
        Assert.True(text.Length > 2 << 20);
        // The big answer is still valid JSON, so size is the only thing a client can object to.
        Assert.NotNull(JsonNode.Parse(text));
    }

    [Fact]
    public async Task A_delay_fault_holds_the_answer_back_past_a_client_timeout()
    {
        Server.Faults.Set("/api/session", new Fault(Delay: TimeSpan.FromSeconds(30)));
        // The shared Http client has the default timeout of 100 seconds and would sit out the
        // 30-second delay, so this test needs a client that gives up after 300 ms.
        using var impatient = new HttpClient { Timeout = TimeSpan.FromMilliseconds(300) };

        // HttpClient reports its own timeout as a TaskCanceledException.
        await Assert.ThrowsAnyAsync<TaskCanceledException>(() => impatient.PostAsync(Authorized("/api/session"), Form(("TimerSec", "13"))));
        // The record must turn up within 10 seconds, well before the 30-second delay could end, so
        // recording does not wait for the delay to run out.
        await Server.Requests.WaitForAsync(request => request.Path == "/api/session", TimeSpan.FromSeconds(10));
    }

    [Fact]
    public async Task A_fault_lasts_its_number_of_times_and_then_the_normal_answer_returns()
    {
        // The fault is set for "/gs" while the requests go to "/api/gs": a path without the /api
        // prefix must match too.
        Server.Faults.Set("/gs", new Fault(Status: 502, Times: 2));

        var statuses = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            using var response = await Send("/api/gs", gzip: true, Gs);
            statuses.Add((int)response.StatusCode);
        }

        // Two uses cover requests one and two; the third finds the fault spent and gets 200.
        Assert.Equal([502, 502, 200], statuses);
    }

    [Fact]
    public async Task Faults_hit_only_their_path_and_clear_on_request()
    {
        Server.Faults.Set("/api/ETShow", new Fault(Status: 500));
        // Given without the store and account segments, yet it must hit the longer
        // /stat/init/a/... path requested below.
        Server.Faults.Set("/stat/init", new Fault(Status: 503));

        using var other = await Post("/api/ETClick", ("Bundle", "b"));
        using var reserve = await Http.GetAsync($"{Server.BaseUrl}/stat/init/a/{Server.Options.Account}");
        // Nothing requested /api/ETShow while its fault stood, so the 200 that follows can come
        // only from this Clear and not from a used-up fault.
        Server.Faults.Clear("/api/ETShow");
        using var cleared = await Post("/api/ETShow", ("Bundle", "b"));
        // Without a path, Clear drops whatever faults remain, here the one on /stat/init.
        Server.Faults.Clear();
        using var reserveAgain = await Http.GetAsync($"{Server.BaseUrl}/stat/init/a/{Server.Options.Account}");

        Assert.Equal(HttpStatusCode.OK, other.StatusCode);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, reserve.StatusCode);
        Assert.Equal(HttpStatusCode.OK, cleared.StatusCode);
        Assert.Equal(HttpStatusCode.OK, reserveAgain.StatusCode);
    }

    [Fact]
    public async Task A_refused_request_keeps_its_refusal_and_does_not_use_up_the_fault()
    {
        Server.Faults.Set("/api/ETShow", new Fault(Status: 500, Times: 1));

        // Posts directly because the Post helper would add valid credentials. The refused request
        // has to come first: if it consumed the single use, the next one would answer 200 instead
        // of 500.
        using var unauthorised = await Http.PostAsync($"{Server.BaseUrl}/api/ETShow?id=x&token=y", Form(("Bundle", "b")));
        using var faulted = await Post("/api/ETShow", ("Bundle", "b"));

        Assert.Equal(HttpStatusCode.Unauthorized, unauthorised.StatusCode);
        Assert.Equal(HttpStatusCode.InternalServerError, faulted.StatusCode);
    }

    [Fact]
    public async Task The_control_endpoint_sets_and_clears_faults_over_http()
    {
        // The control call carries no id or token. Its one use is taken by the first Send below,
        // and the second gets the normal answer.
        using var set = await Http.PostAsync($"{Server.BaseUrl}/_control/fault",
            new StringContent("{\"path\":\"/api/init\",\"emptyBody\":true,\"times\":1}", Encoding.UTF8, "application/json"));
        using var emptied = await Send("/api/init", gzip: true, Gs);
        using var normal = await Send("/api/init", gzip: true, Gs);
        using var setStatus = await Http.PostAsync($"{Server.BaseUrl}/_control/fault",
            new StringContent("{\"path\":\"/api/init\",\"status\":500}", Encoding.UTF8, "application/json"));
        // No request ran into the status 500 set just before, so the 200 afterwards shows that
        // this DELETE removed it.
        using var clear = await Http.DeleteAsync($"{Server.BaseUrl}/_control/fault?path=/api/init");
        using var afterClear = await Send("/api/init", gzip: true, Gs);

        Assert.Equal(HttpStatusCode.OK, set.StatusCode);
        Assert.Empty(await emptied.Content.ReadAsByteArrayAsync());
        Assert.NotEmpty(await Body(normal));
        Assert.Equal(HttpStatusCode.OK, setStatus.StatusCode);
        Assert.Equal(HttpStatusCode.OK, clear.StatusCode);
        Assert.Equal(HttpStatusCode.OK, afterClear.StatusCode);
        // Control calls stay out of the records, so tests can mix them with requests they count.
        Assert.DoesNotContain(Server.Requests.All, request => request.Path.StartsWith("/_control"));
    }

    /// <summary>
    /// The bodies fail at different stages: the first is cut-off JSON, the second parses but names
    /// no path, and the third names a path but asks for a negative delay.
    /// </summary>
    [Theory]
    [InlineData("{\"path\":")]
    [InlineData("{\"status\":500}")]
    [InlineData("{\"path\":\"/api/init\",\"delayMs\":-5}")]
    public async Task A_bad_control_command_is_refused_with_400_and_logged(string body)
    {
        using var response = await Http.PostAsync($"{Server.BaseUrl}/_control/fault",
            new StringContent(body, Encoding.UTF8, "application/json"));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains(LogLines, line => line.Contains("fault command"));
    }
}
