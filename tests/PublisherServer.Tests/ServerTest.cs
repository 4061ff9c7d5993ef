/*
 * Gives each server test its surroundings and the helpers to send forms and read answers. xUnit
 * calls InitializeAsync before a test and DisposeAsync after it; between them Server runs with
 * whatever Options the derived class supplies. Requests go through Post or Send, and Body and Json
 * turn the response into text or an object. The log sink is static and shared by the whole
 * process, so tests built on this class must not run in parallel.
 */
using System.IO.Compression;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using TidyHouse.Engine;

namespace TidyHouse.PublisherServer.Tests;

/// <summary>A fresh server on a free loopback port per test, a plain HttpClient, and the platform log lines.</summary>
public abstract class ServerTest : IAsyncLifetime
{
    private Action<LogLevel, string>? m_previousSink;

    protected static readonly DateTimeOffset Noon = new(2026, 3, 14, 12, 0, 0, TimeSpan.Zero);

    protected ReferenceServer Server { get; private set; } = null!;

    /// <summary>
    /// Created without automatic decompression, so tests see the Content-Encoding header and the
    /// compressed bytes as they were sent.
    /// </summary>
    protected HttpClient Http { get; } = new();

    protected FixedClock Clock { get; } = new(Noon);

    protected List<string> LogLines { get; } = [];

    /// <summary>
    /// Builds a new object on every read; to see the values in use, read Server.Options.
    /// </summary>
    protected virtual ServerOptions Options => new() { Clock = Clock };

    public async Task InitializeAsync()
    {
        m_previousSink = Log.Sink;
        // Swapped before the server starts, so start-up lines are caught too. The lock is needed
        // because the server may log from several threads while a test runs.
        Log.Sink = (_, line) =>
        {
            lock (LogLines)
                LogLines.Add(line);
        };
        Server = await ReferenceServer.StartAsync(Options);
    }

    public async Task DisposeAsync()
    {
        Http.Dispose();
        await Server.DisposeAsync();
        // Put back last, so lines logged during shutdown still land in this test's list.
        Log.Sink = m_previousSink!;
    }

    /// <summary>
    /// Appends its own query string, so path must not contain one.
    /// </summary>
    protected string Authorized(string path) =>
        $"{Server.BaseUrl}{path}?id={Server.Options.Account}&token={Server.Options.Token}";

    protected static MultipartFormDataContent Form(params (string Name, string Value)[] fields)
    {
        var form = new MultipartFormDataContent();
        foreach (var (name, value) in fields)
            form.Add(new StringContent(value), name);
        return form;
    }

    protected Task<HttpResponseMessage> Post(string path, params (string Name, string Value)[] fields) =>
        Send(path, gzip: false, fields);

    protected async Task<HttpResponseMessage> Send(string path, bool gzip, params (string Name, string Value)[] fields)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, Authorized(path)) { Content = Form(fields) };
        if (gzip)
            request.Headers.AcceptEncoding.Add(new StringWithQualityHeaderValue("gzip"));
        // SendAsync buffers the whole body before it returns, so the response stays readable after
        // the request is disposed.
        return await Http.SendAsync(request);
    }

    /// <summary>The answer as the client reads it: gunzipped when the server said gzip.</summary>
    protected static async Task<string> Body(HttpResponseMessage response)
    {
        var bytes = await response.Content.ReadAsByteArrayAsync();
        if (!response.Content.Headers.ContentEncoding.Contains("gzip"))
            return Encoding.UTF8.GetString(bytes);
        Assert.True(bytes is [0x1f, 0x8b, ..], "a gzip answer starts with the gzip magic bytes");
        using var gzip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var text = new StreamReader(gzip, Encoding.UTF8);
        return await text.ReadToEndAsync();
    }

    protected static async Task<JsonObject> Json(HttpResponseMessage response)
    {
        // Checked before parsing, so an error answer fails on its status and not with a confusing
        // JSON exception.
        Assert.Equal(200, (int)response.StatusCode);
        return Assert.IsType<JsonObject>(JsonNode.Parse(await Body(response)));
    }

    /// <summary>
    /// Keeps the order of the answer; callers compare it as a sequence.
    /// </summary>
    protected static int[] QueueTypes(JsonObject answer) =>
        answer["Q"]!.AsArray().Select(queue => (int)queue!["A"]!).ToArray();
}
