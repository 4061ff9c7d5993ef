using System.IO.Compression;
using System.Net;
using System.Text;
using TidyHouse.Engine;

namespace Zelm.Net;

/// <summary>
/// One HTTP exchange on a worker thread; its outcome is handed to the main thread, where the send routine reads it.
/// Nothing it does throws: every fault ends as a failure with an empty body.
/// </summary>
internal sealed class HttpExchange
{
    // One client for the whole app: sockets are pooled and DNS changes are picked up by the connection lifetime.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.None,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private HttpExchange()
    {
    }

    public bool IsDone { get; private set; }
    public bool IsSuccess { get; private set; }
    public string Body { get; private set; } = "";

    /// <summary>
    /// Starts a multipart POST of <paramref name="fields"/>, or a GET when they are null. The world counts it as under
    /// way until its outcome is posted; told to give up, it fails as at its timeout.
    /// </summary>
    public static HttpExchange Start(string url, IReadOnlyList<KeyValuePair<string, string>>? fields, bool gzip, World world, TimeSpan timeout)
    {
        var exchange = new HttpExchange();
        var giveUp = new CancellationTokenSource();
        var ticket = world.Outside.Begin(() => GiveUp(giveUp));
        _ = Task.Run(async () =>
        {
            var (ok, body) = await Run(url, fields, gzip, timeout, giveUp.Token);
            world.MainThread.Post(() =>
            {
                exchange.IsSuccess = ok;
                exchange.Body = body;
                exchange.IsDone = true;
            });
            world.Outside.End(ticket);
            giveUp.Dispose();
        });
        return exchange;
    }

    private static void GiveUp(CancellationTokenSource giveUp)
    {
        try
        {
            giveUp.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // It ended on its own meanwhile.
        }
    }

    private static async Task<(bool Ok, string Body)> Run(string url, IReadOnlyList<KeyValuePair<string, string>>? fields, bool gzip, TimeSpan timeout,
        CancellationToken giveUp)
    {
        var where = UrlPolicy.Redact(url);
        try
        {
            using var cts = CancellationTokenSource.CreateLinkedTokenSource(giveUp);
            cts.CancelAfter(timeout);
            using var request = new HttpRequestMessage(fields is null ? HttpMethod.Get : HttpMethod.Post, url);
            if (fields is not null)
                request.Content = Form(fields);
            request.Headers.TryAddWithoutValidation("Accept-Encoding", gzip ? "gzip" : "");
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseContentRead, cts.Token);
            if (!response.IsSuccessStatusCode)
            {
                NetLog.Warn($"Zelm net: {where} answered HTTP {(int)response.StatusCode}.");
                return (false, "");
            }
            if (!gzip)
                return (true, await response.Content.ReadAsStringAsync(cts.Token));
            var bytes = await response.Content.ReadAsByteArrayAsync(cts.Token);
            return Gunzip(bytes, where);
        }
        catch (OperationCanceledException)
        {
            NetLog.Warn($"Zelm net: {where} gave no answer within {timeout.TotalSeconds:0.###} s.");
            return (false, "");
        }
        catch (Exception e)
        {
            NetLog.Warn($"Zelm net: {where} failed: {e.GetType().Name}: {e.Message}");
            return (false, "");
        }
    }

    private static MultipartFormDataContent Form(IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var form = new MultipartFormDataContent();
        foreach (var (name, value) in fields)
            form.Add(new StringContent(value, Encoding.UTF8), name);
        return form;
    }

    private static (bool Ok, string Body) Gunzip(byte[] bytes, string where)
    {
        if (bytes.Length == 0)
            return (true, "");
        try
        {
            using var input = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
            using var output = new MemoryStream();
            input.CopyTo(output);
            return (true, Encoding.UTF8.GetString(output.ToArray()));
        }
        catch (InvalidDataException e)
        {
            NetLog.Warn($"Zelm net: the answer of {where} is not a valid gzip stream ({e.Message}).");
            return (false, "");
        }
    }
}
