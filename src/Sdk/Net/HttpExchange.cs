using System.Buffers.Binary;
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

    /// <summary>Largest answer taken off the wire; a longer one fails the exchange as a bad answer does.</summary>
    public const int MaxWireBytes = 1 << 20;

    /// <summary>Largest text a gzip answer may unpack to; past it the exchange fails the same way.</summary>
    public const int MaxUnpackedBytes = 4 << 20;

    // Header and trailer of a gzip member around its deflate data.
    private const int GzipFrameBytes = 18;

    private HttpExchange()
    {
    }

    /// <summary>Ends, with its success, once the exchange is over on the wire, before the main thread hears of it.</summary>
    public Task<bool> Ended { get; private set; } = Task.FromResult(false);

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
        exchange.Ended = Task.Run(async () =>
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
            return ok;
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
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token);
            if (!response.IsSuccessStatusCode)
            {
                NetLog.Warn($"Zelm net: {where} answered HTTP {(int)response.StatusCode}.");
                return (false, "");
            }
            // A declared length past the cap is refused before a byte of the body is read.
            var bytes = response.Content.Headers.ContentLength > MaxWireBytes
                ? null
                : await ReadAtMost(await response.Content.ReadAsStreamAsync(cts.Token), MaxWireBytes, cts.Token);
            if (bytes is null)
            {
                NetLog.Warn($"Zelm net: the answer of {where} is larger than {MaxWireBytes} bytes; dropped.");
                return (false, "");
            }
            if (!gzip)
                return (true, Encoding.UTF8.GetString(bytes));
            return await Gunzip(bytes, where, cts.Token);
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

    private static async Task<(bool Ok, string Body)> Gunzip(byte[] bytes, string where, CancellationToken cancel)
    {
        if (bytes.Length == 0)
            return (true, "");
        try
        {
            byte[]? text;
            await using (var input = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress))
                text = await ReadAtMost(input, MaxUnpackedBytes, cancel);
            if (text is null)
            {
                NetLog.Warn($"Zelm net: the answer of {where} unpacks to more than {MaxUnpackedBytes} bytes; dropped.");
                return (false, "");
            }
            if (!IsWhole(bytes, text.Length))
            {
                NetLog.Warn($"Zelm net: the gzip answer of {where} is cut short.");
                return (false, "");
            }
            return (true, Encoding.UTF8.GetString(text));
        }
        catch (InvalidDataException e)
        {
            NetLog.Warn($"Zelm net: the answer of {where} is not a valid gzip stream ({e.Message}).");
            return (false, "");
        }
    }

    /// <summary>
    /// The decoder takes a stream that stops early without a word; a whole one ends with the unpacked length (modulo
    /// 2^32) in its last four bytes. The servers send a single gzip member, so that length is the whole answer's.
    /// </summary>
    private static bool IsWhole(byte[] gzip, int unpackedLength) =>
        gzip.Length >= GzipFrameBytes && BinaryPrimitives.ReadUInt32LittleEndian(gzip.AsSpan(gzip.Length - 4)) == (uint)unpackedLength;

    /// <summary>Everything the stream holds, or null as soon as it holds more than <paramref name="limit"/> bytes.</summary>
    private static async Task<byte[]?> ReadAtMost(Stream stream, int limit, CancellationToken cancel)
    {
        using var output = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel)) > 0)
        {
            if (output.Length + read > limit)
                return null;
            output.Write(buffer, 0, read);
        }
        return output.ToArray();
    }
}
