/*
 * Runs four parsers, for init, scenario, reward and rate answers, against the damaged texts from
 * MediationFuzz. Parser pairs a valid seed with a step that feeds in one text and returns the note
 * it must cause; the test compares that note and a snapshot of the settings after each input. One
 * rig serves the whole run, so an input that changes something fails at its own index.
 */
using Zelm.Ads;

namespace Zelm.Tests;

/// <summary>Every answer parser against thousands of broken answers: no exception, the note, and no setting changed.</summary>
[Collection(ServerCollection.Name)]
public sealed class MediationRobustnessTests(ServerFixture fixture)
{
    /// <summary>
    /// With five kinds of damage in turn, this gives 600 inputs of each kind.
    /// </summary>
    private const int Count = 3000;

    /// <summary>
    /// The values differ from the seeded ones, for example a period of 30 against 13 and a panel
    /// time of 8 against 3, so a partly applied answer would be noticed.
    /// </summary>
    private const string InitSeed =
        """{"G":{"P":"https://img","RD":"https://go","V":"https://video","SessionPeriod":30,"TopShowTime":8},"R":{"I":false,"D":6,"S":0,"N":0},"A":{"N":1700000000,"Q":1,"R":4},"E":"","Q":[{"A":0,"R":[{"U":1101,"A":0,"L":1,"V":0,"S":20,"P":2,"B":[{"Y":"1","C":"/c","S":"com.z","I":"/b.png","V":"","T":"Bath","D":"Wash"}]},{"U":1102,"A":3,"L":-1,"V":0,"S":45,"P":2}]},{"A":3,"R":[{"P":3,"T":"Bath","I":"/t.png","R":5,"C":"/c/top"}]}]}""";

    private const string ScenarioSeed =
        """{"Q":[{"A":0,"R":[{"U":2101,"A":3,"L":-1,"V":0,"S":40,"P":2},{"U":2102,"A":0,"L":3,"V":0,"S":30,"P":1,"B":[{"Y":"1","C":"/c","S":"s","I":"i","V":"","T":"t","D":"d"}]}]},{"A":2,"R":[{"U":2301,"A":4,"L":4,"V":1,"S":30,"P":0}]},{"A":3,"R":[{"P":2,"T":"Chef","I":"/t.png","R":4,"C":"/c"}]}]}""";

    private const string RewardSeed = """{"I":false,"D":6,"S":2,"N":1700000000}""";
    private const string RateSeed = """{"N":1700000000,"Q":1,"R":4}""";

    /// <summary>
    /// Returned as object, but the boxed tuples still compare by value, nested ones included.
    /// </summary>
    private static object Settings(MediationRig rig) => (rig.Db._domenUrlClick, rig.Db._domenUrlImage, rig.Db._domenUrlVideo,
        rig.Db._sessionPeriod, MediationInitTests.RewardData(), ScenarioGameTop.m_showTime,
        (TRate._RATE_APP_TIME_SHOW_NEXT, TRate._QID, TRate._MIN_COUNT_STAR_FOR_SHOW));

    public static TheoryData<string> Parsers => new() { "init", "scenario", "reward", "rate" };

    [Theory]
    [MemberData(nameof(Parsers))]
    public void Broken_answers_raise_nothing_send_their_note_and_change_no_setting(string parser)
    {
        var notes = new MediationRecordingNet();
        using var rig = new MediationRig(fixture, notes: notes);
        var before = Settings(rig);
        var (seed, parse) = Parser(parser, rig, notes);

        var index = 0;
        foreach (var input in MediationFuzz.Inputs(seed, Count, randomSeed: 8101))
        {
            // Without this, a note from an earlier input could satisfy the check for the present
            // one.
            notes.Notes.Clear();
            var expected = parse(input);
            // Contains is used because one init answer can cause two notes.
            Assert.True(notes.Notes.Contains(expected), $"input {index} gave [{string.Join(", ", notes.Notes)}]: {Shorten(input)}");
            Assert.Equal(before, Settings(rig));
            index++;
        }
        // The init parser is the one that could set this flag, and no broken answer may do so.
        Assert.False(rig.Selvar._isInitDone);
    }

    /// <summary>The seed of the parser and a step that feeds it one answer and names the note it must send.</summary>
    private static (string, Func<string, string>) Parser(string parser, MediationRig rig, MediationRecordingNet notes) => parser switch
    {
        "init" => (InitSeed, json =>
        {
            // An empty text, which truncation can produce, counts as no answer for the settings,
            // so only the scenario note is expected then.
            rig.Selvar.OnInit(EAdUnitType.E._SELECT, json);
            return json.Length == 0 ? "warn TSelvar_Scenario/ParseScenario/402" : "error TSelvar_Init/Parse/401";
        }),
        "scenario" => (ScenarioSeed, json =>
        {
            rig.Selvar.ParseScenarioNew(EAdUnitType.E._SELECT, json, false);
            // The start-up type has no stored fall-back: no runner gets a list and no network starts.
            Assert.Null(rig.Banner.ml_listRules);
            Assert.Empty(rig.Main.Started);
            return "warn TSelvar_Scenario/ParseScenario/402";
        }),
        "reward" => (RewardSeed, json =>
        {
            rig.Selvar.OnRewardData(json, null);
            return json.Length == 0 ? "error Selvar/OnRewardData/403" : "error TSelvar_Reward/Parse/401";
        }),
        _ => (RateSeed, json =>
        {
            // The rate parser is static and gets the recorder as an argument, not through Selvar.
            TRate.Parse(json, notes);
            return "error TRate/Parse/401";
        }),
    };

    private static string Shorten(string text) => text.Length > 300 ? text[..300] + "..." : text;
}
