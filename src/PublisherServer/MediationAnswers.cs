using System.Globalization;
using System.Text.Json.Nodes;
using TidyHouse.Engine;

namespace TidyHouse.PublisherServer;

/// <summary>The init, reserve and scenario answers, cut down to the ad types the request asks for.</summary>
internal sealed class MediationAnswers(ScenarioSource source, RewardBook rewards)
{
    private static readonly int[] AllTypes = [0, 1, 2, 3];

    /// <summary>The init answer with the client's reward limits and the queues named in "AdTypeList" (every queue without it).</summary>
    public Answer Init(IReadOnlyList<KeyValuePair<string, string>> form)
    {
        var init = source.Load(ScenarioSource.InitFile);
        init["R"] = rewards.Limits(init, form.Text("GAID") ?? "", count: false);
        var list = form.Text("AdTypeList");
        if (list is not null)
            KeepQueues(init, ParseTypeList(list));
        return Answer.OfJson(init.ToJsonString(), compressible: true);
    }

    /// <summary>The reserve query names no client and no ad types: the whole init answer with fresh reward limits.</summary>
    public Answer Reserve()
    {
        var init = source.Load(ScenarioSource.InitFile);
        init["R"] = rewards.Limits(init, "", count: false);
        return Answer.OfJson(init.ToJsonString(), compressible: true);
    }

    /// <summary>The scenario answer for "AdTypeId": one queue for 0..3, all for _ALL (-1) and _SELECT (-2), none otherwise.</summary>
    public Answer Scenario(IReadOnlyList<KeyValuePair<string, string>> form)
    {
        var scenario = source.Load(ScenarioSource.ScenarioFile);
        var adType = form.Int("AdTypeId");
        if (adType is null)
            Log.Warn("PublisherServer: /gs without a numeric AdTypeId; answering no queues");
        KeepQueues(scenario, adType switch
        {
            -1 or -2 => AllTypes,
            >= 0 and <= 3 => [adType.Value],
            _ => [],
        });
        return Answer.OfJson(scenario.ToJsonString(), compressible: true);
    }

    private static int[] ParseTypeList(string list) =>
        list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(part => int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var type) ? type : (int?)null)
            .OfType<int>()
            .ToArray();

    private static void KeepQueues(JsonObject answer, IReadOnlyCollection<int> types)
    {
        if (answer["Q"] is not JsonArray queues)
            return;
        var kept = new JsonArray();
        foreach (var queue in queues)
        {
            if (queue is JsonObject q && q["A"] is JsonValue a && a.TryGetValue<int>(out var type) && types.Contains(type))
                kept.Add(queue.DeepClone());
        }
        answer["Q"] = kept;
    }
}
