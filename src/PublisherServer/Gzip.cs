using System.IO.Compression;
using System.Text;

namespace TidyHouse.PublisherServer;

internal static class Gzip
{
    public static byte[] Compress(string text, CompressionLevel level = CompressionLevel.Optimal)
    {
        using var buffer = new MemoryStream();
        using (var gzip = new GZipStream(buffer, level, leaveOpen: true))
            gzip.Write(Encoding.UTF8.GetBytes(text));
        return buffer.ToArray();
    }

    private const int BombMembers = 512;

    /// <summary>
    /// 512 gzip members of 1 MiB of zeros each, back to back: about half a megabyte that a decoder which reads every
    /// member unpacks to 512 MiB.
    /// </summary>
    public static byte[] Bomb => LazyBomb.Value;

    private static readonly Lazy<byte[]> LazyBomb = new(() =>
    {
        using var member = new MemoryStream();
        using (var gzip = new GZipStream(member, CompressionLevel.SmallestSize, leaveOpen: true))
            gzip.Write(new byte[1 << 20]);
        var one = member.ToArray();
        var bomb = new byte[one.Length * BombMembers];
        for (var i = 0; i < BombMembers; i++)
            one.CopyTo(bomb, i * one.Length);
        return bomb;
    });

    /// <summary>A valid gzip header followed by a deflate block of the reserved type, which every decoder rejects.</summary>
    public static byte[] Corrupt() => [0x1f, 0x8b, 0x08, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0xff, 0x07, 0x5a, 0xa5, 0x5a, 0xa5];
}
