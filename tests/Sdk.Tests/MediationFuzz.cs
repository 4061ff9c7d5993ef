/*
 * Turns one valid JSON seed into a lazy stream of damaged answers, cycling through five kinds of
 * damage by index. One Random built from randomSeed makes the choices, so the same arguments
 * repeat the same sequence and a failing index can be replayed. Replace picks its target by
 * position in the list from Slots, while Broken edits the raw text until it no longer parses.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zelm.Tests;

/// <summary>
/// Seeded answers that no reader may accept: truncated, a member of the wrong type, a number too big for its
/// member, nesting far too deep, and random edits that break the text.
/// </summary>
public static class MediationFuzz
{
    /// <summary>
    /// The control characters keep this text from matching anything that an ordinary seed contains.
    /// </summary>
    private const string Mark = "\u0001mark\u0001";

    private static readonly string[] ForText = ["12", "true", "{}", "[]", "[\"a\"]"];
    /// <summary>
    /// Order matters: the first four have the wrong type, and the slice [4..] takes the rest, which
    /// are numbers an int cannot hold. The last two lie one below and one above the int range.
    /// </summary>
    private static readonly string[] ForNumber = ["\"12\"", "true", "{}", "[1]", "1.5", "1e40", "99999999999", "-2147483649", "2147483648"];
    private static readonly string[] ForBool = ["1", "\"true\"", "{}", "[]"];
    private static readonly string[] ForObject = ["1", "\"x\"", "true", "[1]"];
    private static readonly string[] ForArray = ["{}", "1", "\"x\"", "true"];
    /// <summary>
    /// The last character is half of a surrogate pair, which cannot be encoded as UTF-8 by itself.
    /// </summary>
    private const string EditChars = "{}[]\":,0123456789-eE.tfnul\\ é\ud800";

    public static IEnumerable<string> Inputs(string seed, int count, int randomSeed)
    {
        var random = new Random(randomSeed);
        // Counted once, which works because Replace parses the same seed again and Slots walks it
        // in the same order.
        var slots = Slots(Parse(seed)).Count;
        for (var i = 0; i < count; i++)
        {
            // Case 0 cuts before the last character at the latest and may give an empty text. Case
            // 3 puts a too deep member Z in front, so the seed must be an object with at least one
            // member.
            yield return (i % 5) switch
            {
                0 => seed[..random.Next(seed.Length)],
                1 => Replace(seed, random.Next(slots), kind => Pick(random, kind switch
                {
                    JsonValueKind.String => ForText,
                    JsonValueKind.Number => ForNumber,
                    JsonValueKind.True or JsonValueKind.False => ForBool,
                    JsonValueKind.Object => ForObject,
                    _ => ForArray,
                })),
                2 => Replace(seed, random.Next(slots), kind => kind == JsonValueKind.Number ? Pick(random, ForNumber[4..]) : Deep(random)),
                3 => "{\"Z\":" + Deep(random) + "," + seed[1..],
                _ => Broken(seed, random),
            };
        }
    }

    private static JsonNode Parse(string json) => JsonNode.Parse(json)!;

    private static string Pick(Random random, string[] choices) => choices[random.Next(choices.Length)];

    private static string Deep(Random random)
    {
        // System.Text.Json reads 64 levels by default, so 65 is the first depth over that limit;
        // the upper bound is exclusive, giving 399 at most. The brackets are balanced, so only the
        // depth is wrong.
        var depth = random.Next(65, 400);
        return random.Next(2) == 0
            ? new string('[', depth) + new string(']', depth)
            : string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth);
    }

    /// <summary>The seed with one member or element replaced by a fragment chosen for the kind of value it held.</summary>
    private static string Replace(string seed, int slot, Func<JsonValueKind, string> fragment)
    {
        var root = Parse(seed);
        var (parent, key, index) = Slots(root)[slot];
        var old = key is null ? parent[index] : parent[key];
        // A JSON null comes back as a null node, so its kind has to be supplied here.
        var kind = old?.GetValueKind() ?? JsonValueKind.Null;
        if (key is null)
            parent[index] = Mark;
        else
            parent[key] = Mark;
        // Serializing the mark gives the same escaped, quoted text as in the output. Replacing it
        // with its quotes puts the fragment in raw, so "S":20 can become "S":1e40.
        return root.ToJsonString().Replace(JsonSerializer.Serialize(Mark), fragment(kind), StringComparison.Ordinal);
    }

    private static List<(JsonNode Parent, string? Key, int Index)> Slots(JsonNode node)
    {
        var slots = new List<(JsonNode, string?, int)>();
        if (node is JsonObject obj)
        {
            foreach (var (key, child) in obj.ToList())
            {
                slots.Add((obj, key, 0));
                if (child is not null)
                    slots.AddRange(Slots(child));
            }
        }
        else if (node is JsonArray array)
        {
            for (var i = 0; i < array.Count; i++)
            {
                slots.Add((array, null, i));
                if (array[i] is { } child)
                    slots.AddRange(Slots(child));
            }
        }
        return slots;
    }

    /// <summary>A few random edits, kept only when the text is no longer JSON at all.</summary>
    private static string Broken(string seed, Random random)
    {
        while (true)
        {
            var text = new StringBuilder(random.Next(8) == 0 ? "" : seed);
            for (var edits = random.Next(1, 6); edits > 0; edits--)
            {
                // The position may equal the length; then the character is always inserted, which
                // also covers an empty text.
                var at = random.Next(text.Length + 1);
                var c = EditChars[random.Next(EditChars.Length)];
                if (at < text.Length && random.Next(2) == 0)
                    text[at] = c;
                else
                    text.Insert(at, c);
            }
            var result = text.ToString();
            // An edit can leave valid JSON, such as one digit swapped for another, and then a new
            // attempt starts from the seed.
            if (!IsJson(result))
                return result;
        }
    }

    private static bool IsJson(string text)
    {
        // A lone surrogate raises ArgumentException rather than JsonException, and it counts as
        // broken too.
        try
        {
            using var _ = JsonDocument.Parse(text);
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
