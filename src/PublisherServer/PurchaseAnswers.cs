/*
 * Builds purchase JSON from the request's own fields and keeps nothing between calls. Buy makes
 * one purchase and picks its state from the token's prefix; Restore parses the "Data" field and
 * rewrites each entry into the short keys. Both use Purchase for the common shape and then add the
 * expiry "et" themselves. Bad input is logged and reported in the "E" key of the JSON, which is
 * empty on success.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using TidyHouse.Engine;

namespace TidyHouse.PublisherServer;

/// <summary>
/// Purchase ("/bp") and restore ("/rp") answers built from what the request carries. A purchase token that
/// starts with "pending" or "canceled" answers that state, so clients can walk those paths against a real server.
/// </summary>
internal sealed class PurchaseAnswers(TimeProvider clock)
{
    private const int Purchased = 0;
    private const int Canceled = 1;
    private const int Pending = 2;
    /// <summary>
    /// A "ProductType" value, unrelated to the state above that is also 2.
    /// </summary>
    private const int Subscription = 2;
    private static readonly TimeSpan SubscriptionTerm = TimeSpan.FromDays(30);

    public Answer Buy(IReadOnlyList<KeyValuePair<string, string>> form)
    {
        var type = form.Int("ProductType");
        var id = form.Text("ProductId");
        var order = form.Text("OrderId");
        var token = form.Text("PurchaseToken");
        // Each absent name brings its own trailing space, so a form lacking the last two gives
        // "missing OrderId PurchaseToken". A ProductType that is not an integer counts as missing,
        // but an empty string in the other fields does not.
        var missing = (type is null ? "ProductType " : "") + (id is null ? "ProductId " : "")
            + (order is null ? "OrderId " : "") + (token is null ? "PurchaseToken " : "");
        if (missing.Length > 0)
            return Error("missing " + missing.TrimEnd());

        // Case is ignored: "Pending-7" gives 2, "canceled" gives 1, and any other token, even an
        // empty one, gives 0.
        var state = token!.StartsWith("pending", StringComparison.OrdinalIgnoreCase) ? Pending
            : token.StartsWith("canceled", StringComparison.OrdinalIgnoreCase) ? Canceled
            : Purchased;
        var now = clock.GetUtcNow();
        var answer = Purchase(type!.Value, id!, order!, token, state, quantity: 1, acknowledged: state == Purchased,
            time: now.ToUnixTimeMilliseconds(), payload: "");
        // A subscription expires 30 days (2,592,000,000 ms) after the purchase time; other types
        // get 0.
        answer["et"] = type == Subscription ? (now + SubscriptionTerm).ToUnixTimeMilliseconds() : 0;
        answer["E"] = "";
        return Answer.OfJson(answer.ToJsonString());
    }

    /// <summary>
    /// One "Data" entry per purchase in the store's restore data: an array of purchase objects or a single one,
    /// in the server's short keys or the store's own (productId, orderId, purchaseToken, purchaseState ...).
    /// </summary>
    public Answer Restore(IReadOnlyList<KeyValuePair<string, string>> form)
    {
        var type = form.Int("ProductType");
        if (type is null)
            return Error("missing ProductType");
        var data = form.Text("Data");
        var restored = new JsonArray();
        // Absent or empty Data is a normal answer with no purchases, whereas the JSON text "null"
        // parses to null and ends as "bad Data".
        if (!string.IsNullOrEmpty(data))
        {
            // The try must cover the loop as well as the parsing, because Purchases checks array
            // entries lazily, as they are reached.
            try
            {
                foreach (var purchase in Purchases(JsonNode.Parse(data)))
                    restored.Add(Restored(purchase, type.Value));
            }
            catch (Exception error) when (error is JsonException or FormatException or InvalidOperationException)
            {
                Log.Warn($"PublisherServer: /rp Data is not purchase JSON ({error.Message}); answering no purchases");
                // Answers with a new array instead of the partly filled one: if the third entry is
                // bad, the first two are dropped as well.
                return Answer.OfJson(new JsonObject { ["Data"] = new JsonArray(), ["E"] = "bad Data", ["prt"] = type }.ToJsonString());
            }
        }
        return Answer.OfJson(new JsonObject { ["Data"] = restored, ["E"] = "", ["prt"] = type }.ToJsonString());
    }

    private static IEnumerable<JsonObject> Purchases(JsonNode? data) => data switch
    {
        JsonArray list => list.Select(entry => entry as JsonObject ?? throw new FormatException("a Data entry is not an object")),
        JsonObject single => [single],
        _ => throw new FormatException("Data is neither an array nor an object"),
    };

    private static JsonObject Restored(JsonObject purchase, int type)
    {
        // The id comes from "pid", then "productId", then the first of "productIds", else it is
        // empty. A first element that is not a string throws, which Restore reports as bad Data.
        var id = Text(purchase, "pid", "productId") ?? (purchase["productIds"] as JsonArray)?.FirstOrDefault()?.GetValue<string>() ?? "";
        // Fields the entry lacks default to purchased, quantity 1, acknowledged and time 0.
        var entry = Purchase(type, id, Text(purchase, "o", "orderId") ?? "", Text(purchase, "pt", "purchaseToken") ?? "",
            (int)Number(purchase, Purchased, "ps", "purchaseState"), (int)Number(purchase, 1, "q", "quantity"),
            Number(purchase, 1, "a", "acknowledged") != 0, Number(purchase, 0, "t", "purchaseTime"),
            Text(purchase, "dp", "developerPayload") ?? "");
        // The expiry is copied from the entry, not worked out from the type as in Buy, so a
        // subscription sent without one gets 0.
        entry["et"] = Number(purchase, 0, "et", "expiryTimeMillis");
        return entry;
    }

    private static JsonObject Purchase(int type, string id, string order, string token, int state, int quantity,
        bool acknowledged, long time, string payload) => new()
    {
        ["pid"] = id,
        ["q"] = quantity,
        ["ps"] = state,
        ["a"] = acknowledged ? 1 : 0,
        ["o"] = order,
        ["pt"] = token,
        ["t"] = time,
        ["cs"] = 0,
        ["pty"] = 0,
        ["dp"] = payload,
        ["prt"] = type,
    };

    private static Answer Error(string reason)
    {
        Log.Warn($"PublisherServer: purchase request refused: {reason}");
        return Answer.OfJson(new JsonObject { ["E"] = reason }.ToJsonString());
    }

    /// <summary>
    /// Returns the first name that holds a plain value. Numbers and booleans come back as their
    /// JSON text, so 12 gives "12"; null, objects and arrays are passed over for the next name.
    /// </summary>
    private static string? Text(JsonObject purchase, params string[] names)
    {
        foreach (var name in names)
        {
            if (purchase[name] is JsonValue value)
                return value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : value.ToJsonString();
        }
        return null;
    }

    /// <summary>
    /// Takes the first name that holds a plain value, as a number, a numeric string or a boolean,
    /// so "acknowledged": true reads as 1. The fallback is only for absent values: one that is
    /// present but unreadable, such as "abc" or 1.5, throws and makes Restore reject the whole
    /// Data.
    /// </summary>
    private static long Number(JsonObject purchase, long fallback, params string[] names)
    {
        foreach (var name in names)
        {
            if (purchase[name] is not JsonValue value)
                continue;
            return value.GetValueKind() switch
            {
                JsonValueKind.True => 1,
                JsonValueKind.False => 0,
                JsonValueKind.Number => value.GetValue<long>(),
                JsonValueKind.String when long.TryParse(value.GetValue<string>(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) => parsed,
                _ => throw new FormatException($"\"{name}\" is not a number"),
            };
        }
        return fallback;
    }
}
