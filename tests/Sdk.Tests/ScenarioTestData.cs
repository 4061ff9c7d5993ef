/*
 * Builds the JSON answers as raw text, without escaping, so rules passed to Answer must already be
 * valid JSON objects.
 */
namespace Zelm.Tests;

/// <summary>Scenario answers for the runner tests.</summary>
public static class ScenarioTestData
{
    public static string Rule(int network, int limit = -1, int price = 2, int id = 1, int show = 30) =>
        $$"""{"U":{{id}},"A":{{network}},"L":{{limit}},"V":0,"S":{{show}},"P":{{price}}}""";

    /// <summary>
    /// Ad types as the tests use them: 0 banner, 1 interstitial, 2 reward, 3 game-top.
    /// </summary>
    public static string Answer(int adType, params string[] rules) => $$"""{"Q":[{"A":{{adType}},"R":[{{string.Join(",", rules)}}]}]}""";

    public static string Panels(int count) =>
        Answer(3, Enumerable.Range(0, count).Select(i => $$"""{"P":{{i}},"T":"Game {{i}}","I":"/t/{{i}}.png","R":{{i}},"C":"/c/{{i}}"}""").ToArray());
}
