using System.Text;

namespace TidyHouse.Engine.Tests;

/// <summary>
/// Seeded damage to a stored JSON file, byte by byte: cut short, bad UTF-8 inside a string, an escaped lone
/// surrogate as a key or a value, random edits, spliced pieces, and two of these at once.
/// </summary>
public static class StoredFileFuzz
{
    private static readonly byte[][] BadUtf8 =
    [
        [0xFF], [0xFE], [0x80], [0xC0, 0xAF], [0xC3], [0xE2, 0x82], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80],
    ];

    private static readonly string[] Surrogates = ["\\ud800", "\\udfff", "a\\ud800b", "\\ud800\\ud800", "\\udc00\\ud800", "\\uD83D"];

    private static readonly byte[] EditBytes = Encoding.UTF8.GetBytes("{}[]\":,0123456789-eE.tfnul\\ u\0é")
        .Concat(new byte[] { 0xFF, 0xC0, 0x80, 0xED })
        .ToArray();

    public static IEnumerable<byte[]> Inputs(string seed, int count, int randomSeed)
    {
        var random = new Random(randomSeed);
        var bytes = Encoding.UTF8.GetBytes(seed);
        for (var i = 0; i < count; i++)
            yield return i % 6 == 5 ? Mutate(Mutate(bytes, random, i / 6), random, i / 6 + 1) : Mutate(bytes, random, i);
    }

    private static byte[] Mutate(byte[] seed, Random random, int kind) => (kind % 5) switch
    {
        0 => seed[..random.Next(seed.Length)],
        1 => InsideString(seed, random, Pick(random, BadUtf8), replace: false),
        2 => InsideString(seed, random, Encoding.ASCII.GetBytes(Pick(random, Surrogates)), replace: true),
        3 => Edited(seed, random),
        _ => Spliced(seed, random),
    };

    private static T Pick<T>(Random random, T[] choices) => choices[random.Next(choices.Length)];

    /// <summary>Puts <paramref name="piece"/> into a random string, key or value, or in place of its content.</summary>
    private static byte[] InsideString(byte[] seed, Random random, byte[] piece, bool replace)
    {
        var strings = Strings(seed);
        if (strings.Count == 0)
            return [.. seed, .. piece];
        var (start, end) = Pick(random, strings.ToArray());
        var at = replace ? start : random.Next(start, end + 1);
        var cut = replace ? end : at;
        return [.. seed[..at], .. piece, .. seed[cut..]];
    }

    /// <summary>The content ranges of every string, keys included, between their quotation marks.</summary>
    private static List<(int Start, int End)> Strings(byte[] text)
    {
        var ranges = new List<(int, int)>();
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '"')
                continue;
            var start = i + 1;
            for (i = start; i < text.Length && text[i] != '"'; i++)
                if (text[i] == '\\')
                    i++;
            ranges.Add((start, Math.Min(i, text.Length)));
        }
        return ranges;
    }

    private static byte[] Edited(byte[] seed, Random random)
    {
        var text = new List<byte>(seed);
        for (var edits = random.Next(1, 6); edits > 0; edits--)
        {
            var at = random.Next(text.Count + 1);
            var b = Pick(random, EditBytes);
            if (at < text.Count && random.Next(2) == 0)
                text[at] = b;
            else
                text.Insert(at, b);
        }
        return [.. text];
    }

    /// <summary>A stretch of the file repeated elsewhere or cut out.</summary>
    private static byte[] Spliced(byte[] seed, Random random)
    {
        var from = random.Next(seed.Length);
        var to = random.Next(from, seed.Length + 1);
        var at = random.Next(seed.Length + 1);
        return random.Next(2) == 0 ? [.. seed[..at], .. seed[from..to], .. seed[at..]] : [.. seed[..from], .. seed[to..]];
    }
}
