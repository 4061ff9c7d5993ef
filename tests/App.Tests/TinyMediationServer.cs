/*
 * Answers HTTP on a loopback port with canned bodies and keeps what it was sent for the test to
 * inspect. The constructor compresses the mediation answer, binds the listener and starts Serve in
 * the background, which handles one request after another until Dispose stops the listener. The
 * request list is shared between that loop and the test, so both go through its lock.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TidyHouse.App.Tests;

/// <summary>
/// A publisher server of a few lines, independent of the reference one: every mediation request gets the same gzip
/// answer, every other request "{}". It records the path and the form text of what arrives.
/// </summary>
public sealed class TinyMediationServer : IDisposable
{
    private readonly HttpListener m_listener = new();
    private readonly byte[] m_mediation;
    private readonly List<(string Path, string Form)> ml_requests = new();
    private readonly Task m_serving;

    public TinyMediationServer(string mediationJson)
    {
        m_mediation = Gzip(mediationJson);
        BaseUrl = $"http://127.0.0.1:{FreePort()}";
        // HttpListener accepts a prefix only with a trailing slash, while BaseUrl stays without
        // one so that paths can be appended.
        m_listener.Prefixes.Add(BaseUrl + "/");
        m_listener.Start();
        m_serving = Task.Run(Serve);
    }

    public string BaseUrl { get; }

    public IReadOnlyList<(string Path, string Form)> Requests
    {
        get
        {
            // Returns a copy, so a test can enumerate it while the loop goes on adding.
            lock (ml_requests)
                return ml_requests.ToList();
        }
    }

    public void Dispose()
    {
        // Stopping makes the pending GetContextAsync throw, which ends Serve; the wait then lets
        // the loop finish, for at most five seconds.
        m_listener.Stop();
        m_listener.Close();
        m_serving.Wait(TimeSpan.FromSeconds(5));
    }

    private async Task Serve()
    {
        while (m_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await m_listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var form = await reader.ReadToEndAsync();
            var path = context.Request.Url!.AbsolutePath;
            lock (ml_requests)
                ml_requests.Add((path, form));
            var isMediation = path.EndsWith("/init", StringComparison.Ordinal) || path.EndsWith("/gs", StringComparison.Ordinal);
            var body = isMediation ? m_mediation : "{}"u8.ToArray();
            if (isMediation)
                context.Response.AddHeader("Content-Encoding", "gzip");
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        }
    }

    private static byte[] Gzip(string text)
    {
        using var output = new MemoryStream();
        // The inner block closes the gzip stream before the bytes are taken, because its last data
        // and trailer are written on closing.
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest))
            gzip.Write(Encoding.UTF8.GetBytes(text));
        return output.ToArray();
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port, which is read and released for the listener to
        // bind.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
