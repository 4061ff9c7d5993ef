using System.Text.Json.Nodes;

namespace TidyHouse.PublisherServer;

/// <summary>The rate-result and rewarded-event answers.</summary>
internal sealed class EventAnswers(ScenarioSource source, RewardBook rewards, TimeProvider clock)
{
    /// <summary>
    /// A rate answer: the next show time by the dialog's answer ("AdPriceLevel" holds it: yes, no, later, escape),
    /// the next question id after "RuleId", and the least stars from the init answer's "A".
    /// </summary>
    public Answer Rate(IReadOnlyList<KeyValuePair<string, string>> form)
    {
        var wait = form.Int("AdPriceLevel") switch
        {
            0 => TimeSpan.FromDays(365),
            1 => TimeSpan.FromDays(30),
            2 => TimeSpan.FromDays(3),
            _ => TimeSpan.FromDays(1),
        };
        var asked = form.Int("RuleId") ?? -1;
        var init = source.Load(ScenarioSource.InitFile);
        var answer = new JsonObject
        {
            ["N"] = UnixTime.Seconds(clock.GetUtcNow() + wait),
            ["Q"] = asked is > 0 and < int.MaxValue ? asked + 1 : 1,
            ["R"] = init["A"] is JsonObject a && a["R"] is JsonValue r && r.TryGetValue<int>(out var stars) ? stars : 4,
        };
        return Answer.OfJson(answer.ToJsonString());
    }

    /// <summary>The reward limits after counting this reward for the client.</summary>
    public Answer Reward(IReadOnlyList<KeyValuePair<string, string>> form) => Answer.OfJson(
        rewards.Limits(source.Load(ScenarioSource.InitFile), form.Text("GAID") ?? "", count: true).ToJsonString());
}
