/*
 * Sends notes and crash reports through a rig's network object and reads the Details and Report
 * fields that reach the server's "/report" path. The first test covers how a note is composed from
 * its parts, the second how the report text is escaped or left out.
 */
namespace Zelm.Tests;

/// <summary>Error and warning notes become crash reports with the details and report texts the crash server reads.</summary>
[Collection(ServerCollection.Name)]
public sealed class CrashNoteTests(ServerFixture fixture)
{
    /// <summary>
    /// Details reads "U_SDK: class: method: mark", with "!!!" for a warning and "???" for an error.
    /// Report is "code: message", or the message alone when the code is empty: "401" and "m" give
    /// "401: m", while "" and "12" give "12".
    /// </summary>
    [Theory]
    [InlineData("warn", "X", "Y", "", "12", "U_SDK: X: Y: !!!", "12")]
    [InlineData("error", "C", "M", "401", "m", "U_SDK: C: M: ???", "401: m")]
    [InlineData("error", "Scenario", "GetNewScenario TWO ", "421", "try two scenario me_adUnitType = _BANNER",
        "U_SDK: Scenario: GetNewScenario TWO : ???", "421: try two scenario me_adUnitType = _BANNER")]
    [InlineData("warn", "TSelvar_Scenario", "ParseScenario", "402", "bad & worse", "U_SDK: TSelvar_Scenario: ParseScenario: !!!", "402: bad $ worse")]
    public void Notes_carry_class_method_mark_and_report(string kind, string cls, string method, string code, string message, string details, string report)
    {
        using var rig = new SdkRig(fixture);

        if (kind == "warn")
            rig.Net.CrashWarn(cls, method, code, message);
        else
            rig.Net.CrashError(cls, method, code, message);

        var sent = Assert.Single(rig.Expect("/report"));
        Assert.Equal(details, sent.Field("Details"));
        Assert.Equal(report, sent.Field("Report"));
        Assert.DoesNotContain(sent.Path, "/api");
    }

    /// <summary>
    /// Each ampersand becomes one dollar sign, so "&amp;&amp;" gives "$$". Null and empty text both
    /// leave the field out, which reads back as null.
    /// </summary>
    [Theory]
    [InlineData("a&b&&c", "a$b$$c")]
    [InlineData(null, null)]
    [InlineData("", null)]
    public void Crash_reports_replace_ampersands_and_leave_an_empty_report_out(string? error, string? report)
    {
        using var rig = new SdkRig(fixture);

        rig.Net.SendCrashReport("native details", error);

        var sent = rig.Expect("/report")[0];
        Assert.Equal(report, sent.Field("Report"));
        Assert.Equal("native details", sent.Field("Details"));
    }
}
