/*
 * Checks where DesktopPlatform meets the operating system: handing web addresses to an opener
 * program, finding that program, reading the system language and quitting. The constructor takes
 * one function that starts a process and one that finds a program, and the address tests pass
 * lambdas that record or refuse, so no browser is opened. PATH and the UI culture are changed for
 * real and put back in finally blocks. A refused address shows up as a false result, and the tests
 * that capture the log also expect a warning.
 */
using System.Diagnostics;
using System.Globalization;
using TidyHouse.Engine;
using Zelm.Ads;
using Zelm.Settings;

namespace TidyHouse.Engine.Desktop.Tests;

public class DesktopPlatformTests
{
    [Fact]
    public void An_allowed_address_goes_to_the_opener_as_one_argument()
    {
        var started = new List<ProcessStartInfo>();
        var platform = new DesktopPlatform(s => { started.Add(s); return true; }, name => "/opt/fake/" + name);
        // Packs spaces, quotes, backticks and shell operators into one address, so that any
        // splitting or shell parsing on the way would show.
        const string url = "https://example.com/a b;$(rm -rf ~)&x='1'`id`\"q\"";

        Assert.True(platform.OpenUrl(url));

        var start = Assert.Single(started);
        // Without shell execution, the single entry of ArgumentList reaches the program as one
        // argument, whatever characters it holds.
        Assert.False(start.UseShellExecute);
        Assert.StartsWith("/opt/fake/", start.FileName);
        var argument = Assert.Single(start.ArgumentList);
        // The opener gets the form that Uri produces, in which a space becomes %20 and a double
        // quote %22. The raw characters must not appear.
        Assert.Equal(new Uri(url).AbsoluteUri, argument);
        Assert.DoesNotContain(argument, c => c is ' ' or '"' or '`');
    }

    [Fact]
    public void The_opener_is_found_only_in_absolute_folders()
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        // An empty file is enough, as the search goes by name and place and not by content.
        var program = Path.Combine(folder, "tidyhouse-opener");
        File.WriteAllText(program, "");
        // PATH belongs to the whole process, so the old value is kept and restored even when an
        // assertion fails.
        var old = Environment.GetEnvironmentVariable("PATH");
        try
        {
            // The relative entries come first and must be passed over before the absolute folder
            // is reached.
            Environment.SetEnvironmentVariable("PATH", string.Join(Path.PathSeparator, ".", "relative/bin", folder));
            Assert.Equal(program, DesktopPlatform.FindProgram("tidyhouse-opener"));
            Environment.SetEnvironmentVariable("PATH", ".");
            Assert.Null(DesktopPlatform.FindProgram("tidyhouse-opener"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", old);
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void No_opener_on_the_machine_is_a_logged_refusal()
    {
        var started = 0;
        using var log = new LogCapture();
        // The finder returns null, so OpenUrl has to give up before it calls the starter. The
        // counter proves that it did.
        Assert.False(new DesktopPlatform(_ => { started++; return true; }, _ => null).OpenUrl("https://example.com"));
        Assert.Equal(0, started);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warn);
    }

    /// <summary>
    /// Covers other schemes, a bare path, an empty string, and an https address that is refused for
    /// the line break inside it.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("https://example.com/\nrm")]
    [InlineData("")]
    public void Other_addresses_are_refused_without_starting_anything(string url)
    {
        var started = 0;
        // The starter would report success, so a false result can only come from OpenUrl refusing
        // beforehand.
        var platform = new DesktopPlatform(_ => { started++; return true; });
        using var log = new LogCapture();

        Assert.False(platform.OpenUrl(url));
        Assert.Equal(0, started);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warn);
    }

    /// <summary>
    /// Here the opener is found but the starter reports failure, and OpenUrl must pass that on as
    /// false instead of throwing.
    /// </summary>
    [Fact]
    public void A_missing_opener_is_a_refusal_not_a_crash()
    {
        Assert.False(new DesktopPlatform(_ => false, name => "/opt/fake/" + name).OpenUrl("https://example.com"));
    }

    /// <summary>The system's culture, as the desktop reads it, to the code the servers get and the settings' language.</summary>
    [Theory]
    [InlineData("af-ZA", "AF", SystemLanguage.Afrikaans)]
    [InlineData("ar-EG", "AR", SystemLanguage.Arabic)]
    [InlineData("eu-ES", "EN", SystemLanguage.Basque)]
    [InlineData("be-BY", "BE", SystemLanguage.Belarusian)]
    [InlineData("bg-BG", "BG", SystemLanguage.Bulgarian)]
    [InlineData("ca-ES", "EN", SystemLanguage.Catalan)]
    [InlineData("cs-CZ", "CZ", SystemLanguage.Czech)]
    [InlineData("da-DK", "DK", SystemLanguage.Danish)]
    [InlineData("nl-BE", "NL", SystemLanguage.Dutch)]
    [InlineData("en-GB", "EN", SystemLanguage.English)]
    [InlineData("et-EE", "EE", SystemLanguage.Estonian)]
    [InlineData("fo-FO", "EN", SystemLanguage.Faroese)]
    [InlineData("fi-FI", "FI", SystemLanguage.Finnish)]
    [InlineData("fr-CA", "FR", SystemLanguage.French)]
    [InlineData("de-AT", "DE", SystemLanguage.German)]
    [InlineData("el-GR", "GR", SystemLanguage.Greek)]
    [InlineData("he-IL", "HE", SystemLanguage.Hebrew)]
    [InlineData("hu-HU", "HU", SystemLanguage.Hungarian)]
    [InlineData("is-IS", "EN", SystemLanguage.Icelandic)]
    [InlineData("id-ID", "ID", SystemLanguage.Indonesian)]
    [InlineData("it-IT", "IT", SystemLanguage.Italian)]
    [InlineData("ja-JP", "JP", SystemLanguage.Japanese)]
    [InlineData("ko-KR", "KO", SystemLanguage.Korean)]
    [InlineData("lv-LV", "LV", SystemLanguage.Latvian)]
    [InlineData("lt-LT", "EN", SystemLanguage.Lithuanian)]
    [InlineData("nb-NO", "NO", SystemLanguage.Norwegian)]
    [InlineData("nn-NO", "NO", SystemLanguage.Norwegian)]
    [InlineData("pl-PL", "PL", SystemLanguage.Polish)]
    [InlineData("pt-BR", "PT", SystemLanguage.Portuguese)]
    [InlineData("ro-RO", "RO", SystemLanguage.Romanian)]
    [InlineData("ru-RU", "RU", SystemLanguage.Russian)]
    [InlineData("hr-HR", "HR", SystemLanguage.SerboCroatian)]
    [InlineData("sr-Latn-RS", "HR", SystemLanguage.SerboCroatian)]
    [InlineData("sr-Cyrl-RS", "HR", SystemLanguage.SerboCroatian)]
    [InlineData("bs-BA", "HR", SystemLanguage.SerboCroatian)]
    [InlineData("sk-SK", "SK", SystemLanguage.Slovak)]
    [InlineData("sl-SI", "SL", SystemLanguage.Slovenian)]
    [InlineData("es-MX", "ES", SystemLanguage.Spanish)]
    [InlineData("sv-SE", "SV", SystemLanguage.Swedish)]
    [InlineData("th-TH", "TH", SystemLanguage.Thai)]
    [InlineData("tr-TR", "TR", SystemLanguage.Turkish)]
    [InlineData("uk-UA", "UA", SystemLanguage.Ukrainian)]
    [InlineData("vi-VN", "VI", SystemLanguage.Vietnamese)]
    [InlineData("zh-CN", "ZH", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-SG", "ZH", SystemLanguage.ChineseSimplified)]
    [InlineData("zh", "ZH", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", "ZH", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-HK", "ZH", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-TW", "ZH", SystemLanguage.ChineseTraditional)]
    [InlineData("sw-KE", "EN", SystemLanguage.Unknown)]
    [InlineData("", "EN", SystemLanguage.Unknown)]
    public void The_system_culture_gives_the_language_of_the_table(string culture, string code, SystemLanguage language)
    {
        // The UI culture outlives the test body, so it is restored for whatever runs next.
        var old = CultureInfo.CurrentUICulture;
        try
        {
            // Set before the platform is built, so the result holds whether the culture is read at
            // construction or later. An empty name gives the invariant culture, which maps to
            // Unknown and the code EN.
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(culture);
            var platform = new DesktopPlatform();
            // The world is built only for its effect, as nothing reads it afterwards. It is given
            // the platform before ZelmSetting is asked, whose static call takes no platform.
            _ = new World(platform);

            // Code and language are checked apart because several languages share a code: Basque
            // stays Basque in the settings while the servers get EN.
            Assert.Equal(code, DevInfoLanguage.Code(platform.SystemLanguage));
            Assert.Equal((int)language, ZelmSetting.GetDeviceLanguage());
        }
        finally
        {
            CultureInfo.CurrentUICulture = old;
        }
    }

    [Fact]
    public void Quit_only_raises_the_flag()
    {
        var platform = new DesktopPlatform();
        // Reaching the assertion shows that Quit returned to its caller and did not end the
        // process.
        platform.Quit();
        Assert.True(platform.QuitCalled);
    }
}
