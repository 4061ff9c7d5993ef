using System.IO.Compression;
using System.Text;

namespace TidyHouse.PublisherServer;

internal static class Gzip
{
    public static byte[] Compress(string text)
    {
        using var buffer = new MemoryStream();
        using (var gzip = new GZipStream(buffer, CompressionLevel.Optimal, leaveOpen: true))
            gzip.Write(Encoding.UTF8.GetBytes(text));
        return buffer.ToArray();
    }

    /// <summary>A valid gzip header followed by a deflate block of the reserved type, which every decoder rejects.</summary>
    public static byte[] Corrupt() => [0x1f, 0x8b, 0x08, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0xff, 0x07, 0x5a, 0xa5, 0x5a, 0xa5];
}
