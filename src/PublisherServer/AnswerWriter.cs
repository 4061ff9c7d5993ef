using System.IO.Compression;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace TidyHouse.PublisherServer;

/// <summary>Sends an answer, shaped by the path's fault if one is set; gzip only where the path compresses and the client accepts it.</summary>
internal static class AnswerWriter
{
    // Cut off inside a queue's rule, so no JSON reader accepts it.
    private const string BrokenJson = "{\"Q\":[{\"A\":0,\"R\":[{\"U\":";

    // Trailing blanks keep the answer valid JSON; stored, not compressed, they make it larger than any client takes.
    private const int PaddingChars = 2 << 20;

    /// <summary>Writes the answer and returns whether the body went out gzip-compressed.</summary>
    public static async Task<bool> WriteAsync(HttpContext context, Answer answer, Fault? fault, bool acceptsGzip)
    {
        var response = context.Response;
        if (fault?.Delay is { } delay && delay > TimeSpan.Zero)
            await Task.Delay(delay, context.RequestAborted).ConfigureAwait(false);

        if (fault?.Status is { } status and (< 200 or > 299))
        {
            await Send(response, status, Answer.Text, Encoding.UTF8.GetBytes("fault"), gzip: false, context.RequestAborted);
            return false;
        }

        var code = fault?.Status ?? answer.Status;
        if (fault?.EmptyBody == true)
        {
            await Send(response, code, answer.ContentType, [], gzip: false, context.RequestAborted);
            return false;
        }
        if (fault is { CorruptGzip: true } or { GzipBomb: true })
        {
            await Send(response, code, answer.ContentType, fault.GzipBomb ? Gzip.Bomb : Gzip.Corrupt(), gzip: true, context.RequestAborted);
            return true;
        }
        if (fault?.TruncatedGzip == true)
        {
            var whole = Gzip.Compress(answer.Body);
            await Send(response, code, answer.ContentType, whole[..(whole.Length / 2)], gzip: true, context.RequestAborted);
            return true;
        }

        var body = fault?.MalformedJson == true ? BrokenJson : answer.Body;
        var oversize = fault?.OversizeBody == true;
        if (oversize)
            body += new string(' ', PaddingChars);
        var gzip = answer.Compressible && acceptsGzip;
        var bytes = gzip ? Gzip.Compress(body, oversize ? CompressionLevel.NoCompression : CompressionLevel.Optimal) : Encoding.UTF8.GetBytes(body);
        await Send(response, code, answer.ContentType, bytes, gzip, context.RequestAborted);
        return gzip;
    }

    private static async Task Send(HttpResponse response, int status, string contentType, byte[] body, bool gzip, CancellationToken cancel)
    {
        response.StatusCode = status;
        response.ContentType = contentType;
        response.ContentLength = body.Length;
        if (gzip)
            response.Headers.ContentEncoding = "gzip";
        await response.Body.WriteAsync(body, cancel).ConfigureAwait(false);
    }
}
