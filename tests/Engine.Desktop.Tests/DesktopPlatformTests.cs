using System.Diagnostics;
using System.Globalization;
using TidyHouse.Engine;

namespace TidyHouse.Engine.Desktop.Tests;

public class DesktopPlatformTests
{
    [Fact]
    public void An_allowed_address_goes_to_the_opener_as_one_argument()
    {
        var started = new List<ProcessStartInfo>();
        var platform = new DesktopPlatform(s => { started.Add(s); return true; }, name => "/opt/fake/" + name);
        const string url = "https://example.com/a b;$(rm -rf ~)&x='1'`id`\"q\"";

        Assert.True(platform.OpenUrl(url));

        var start = Assert.Single(started);
        Assert.False(start.UseShellExecute);
        Assert.StartsWith("/opt/fake/", start.FileName);
        var argument = Assert.Single(start.ArgumentList);
        Assert.Equal(new Uri(url).AbsoluteUri, argument);
        Assert.DoesNotContain(argument, c => c is ' ' or '"' or '`');
    }

    [Fact]
    public void The_opener_is_found_only_in_absolute_folders()
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        var program = Path.Combine(folder, "tidyhouse-opener");
        File.WriteAllText(program, "");
        var old = Environment.GetEnvironmentVariable("PATH");
        try
        {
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
        Assert.False(new DesktopPlatform(_ => { started++; return true; }, _ => null).OpenUrl("https://example.com"));
        Assert.Equal(0, started);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warn);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("https://example.com/\nrm")]
    [InlineData("")]
    public void Other_addresses_are_refused_without_starting_anything(string url)
    {
        var started = 0;
        var platform = new DesktopPlatform(_ => { started++; return true; });
        using var log = new LogCapture();

        Assert.False(platform.OpenUrl(url));
        Assert.Equal(0, started);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warn);
    }

    [Fact]
    public void A_missing_opener_is_a_refusal_not_a_crash()
    {
        Assert.False(new DesktopPlatform(_ => false, name => "/opt/fake/" + name).OpenUrl("https://example.com"));
    }

    [Theory]
    [InlineData("ru-RU", "Russian")]
    [InlineData("en-US", "English")]
    [InlineData("de", "German")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("", "English")]
    public void System_language_is_the_english_name_of_the_language(string culture, string expected)
    {
        Assert.Equal(expected, DesktopPlatform.LanguageName(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void Quit_only_raises_the_flag()
    {
        var platform = new DesktopPlatform();
        platform.Quit();
        Assert.True(platform.QuitCalled);
    }
}
