using System.Buffers.Binary;
using System.IO.Compression;
using System.Net;
using System.Text;
using TidyHouse.Engine;

namespace Zelm.Net;

/// <summary>
/// One HTTP exchange on a worker thread; its outcome is handed to the main thread, where the send routine reads it.
/// Nothing it does throws: every fault ends as a failure with an empty body. An exchange whose outcome has reached the
/// main thread may be begun again: its start then makes no garbage on the main thread, the request itself is made on
/// the worker.
/// </summary>
internal sealed class HttpExchange : IThreadPoolWorkItem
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

    private readonly object m_gate = new();
    private readonly Action m_giveUpNow;
    private readonly Action m_handOver;
    private CancellationTokenSource m_giveUp = new();
    private string m_url = "";
    private PostFields? m_fields;
    private bool m_gzip;
    private TimeSpan m_timeout;
    private World? m_world;
    private long m_ticket;
    private bool m_onWire;
    private bool m_wireOk;
    private string m_wireBody = "";
    private TaskCompletionSource<bool>? m_ended;

    public HttpExchange()
    {
        m_giveUpNow = GiveUp;
        m_handOver = HandOver;
    }

    /// <summary>
    /// Ends, with its success, once the exchange is over on the wire, before the main thread hears of it; false before
    /// the first.
    /// </summary>
    public Task<bool> Ended
    {
        get
        {
            lock (m_gate)
            {
                if (!m_onWire)
                    return Task.FromResult(m_wireOk);
                return (m_ended ??= new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously)).Task;
            }
        }
    }

    /// <summary>Nothing under way: never begun, or its outcome has reached the main thread.</summary>
    public bool IsDone { get; private set; } = true;

    public bool IsSuccess { get; private set; }
    public string Body { get; private set; } = "";

    /// <summary>Begins a new exchange; see <see cref="Begin"/>.</summary>
    public static HttpExchange Start(string url, PostFields? fields, bool gzip, World world, TimeSpan timeout)
    {
        var exchange = new HttpExchange();
        exchange.Begin(url, fields, gzip, world, timeout);
        return exchange;
    }

    /// <summary>
    /// Starts a multipart POST of <paramref name="fields"/>, or a GET when they are null; only while <see cref="IsDone"/>.
    /// The fields are read on the worker and must stay as they are until the outcome is in. The world counts the
    /// exchange as under way until its outcome is posted; told to give up, it fails as at its timeout.
    /// </summary>
    public void Begin(string url, PostFields? fields, bool gzip, World world, TimeSpan timeout)
    {
        if (!IsDone)
            throw new InvalidOperationException("An exchange is still under way.");
        IsDone = false;
        IsSuccess = false;
        Body = "";
        m_url = url;
        m_fields = fields;
        m_gzip = gzip;
        m_timeout = timeout;
        m_world = world;
        lock (m_gate)
            m_onWire = true;
        // Only a source that was told to give up cannot be used again.
        if (!m_giveUp.TryReset())
        {
            m_giveUp.Dispose();
            m_giveUp = new CancellationTokenSource();
        }
        m_ticket = world.Outside.Begin(m_giveUpNow);
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute() => _ = RunAndHandOver();

    private async Task RunAndHandOver()
    {
        // The main thread touches nothing of this exchange until its outcome is posted.
        var world = m_world!;
        var ticket = m_ticket;
        var (ok, body) = await Run(m_url, m_fields, m_gzip, m_timeout, m_giveUp.Token);
        m_wireOk = ok;
        m_wireBody = body;
        TaskCompletionSource<bool>? ended;
        lock (m_gate)
        {
            m_onWire = false;
            ended = m_ended;
            m_ended = null;
        }
        world.MainThread.Post(m_handOver);
        world.Outside.End(ticket);
        ended?.TrySetResult(ok);
    }

    private void HandOver()
    {
        IsSuccess = m_wireOk;
        Body = m_wireBody;
        IsDone = true;
    }

    private void GiveUp()
    {
        try
        {
            m_giveUp.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // It ended on its own meanwhile.
        }
    }

    private static async Task<(bool Ok, string Body)> Run(string url, PostFields? fields, bool gzip, TimeSpan timeout,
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

    private static MultipartFormDataContent Form(PostFields fields)
    {
        var form = new MultipartFormDataContent();
        for (var i = 0; i < fields.Count; i++)
            form.Add(new StringContent(fields[i].Value.ToString(), Encoding.UTF8), fields[i].Name);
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
