using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace TidyHouse.Engine.Desktop;

/// <summary>Device services of a desktop machine.</summary>
public sealed class DesktopPlatform : IPlatform
{
    private readonly Func<ProcessStartInfo, bool> _launch;

    /// <param name="launch">Starts the opener; replaced in tests so nothing is really opened.</param>
    public DesktopPlatform(Func<ProcessStartInfo, bool>? launch = null)
    {
        _launch = launch ?? Launch;
    }

    public string DeviceName => Environment.MachineName;
    public string DeviceModel => RuntimeInformation.OSDescription;
    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;
    public ScreenOrientation Orientation => ScreenWidth >= ScreenHeight ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;
    public string SystemLanguage => LanguageName(CultureInfo.CurrentUICulture);
    public string ApplicationId { get; set; } = "com.tidyhouse.game";
    public DateTime LocalNow => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;

    /// <summary>Desktops do not dim the screen under a game the way phones do; kept only as a flag.</summary>
    public bool KeepAwake { get; set; }

    public bool QuitCalled { get; private set; }

    public CultureInfo ThreadCulture
    {
        get => CultureInfo.CurrentCulture;
        set => CultureInfo.CurrentCulture = value;
    }

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsAllowed(url))
        {
            Engine.Log.Warn($"Refused to open \"{UrlPolicy.Redact(url)}\": not an http, https or store address.");
            return false;
        }
        // The address is one argument of the opener, never a command line a shell would read.
        var start = new ProcessStartInfo(Opener()) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return _launch(start);
    }

    public void Quit() => QuitCalled = true;

    public void Log(string line) => Engine.Log.Info(line);

    /// <summary>The English name of a culture's language ("Russian" for ru-RU); English when unknown.</summary>
    public static string LanguageName(CultureInfo culture)
    {
        var c = culture;
        while (!c.Parent.Equals(CultureInfo.InvariantCulture) && !c.Parent.Equals(c))
            c = c.Parent;
        return c.Equals(CultureInfo.InvariantCulture) || string.IsNullOrEmpty(c.Name) ? "English" : c.EnglishName;
    }

    private static string Opener()
    {
        if (OperatingSystem.IsWindows())
            return "explorer";
        return OperatingSystem.IsMacOS() ? "open" : "xdg-open";
    }

    private static bool Launch(ProcessStartInfo start)
    {
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e)
        {
            Engine.Log.Warn($"Could not start \"{start.FileName}\" to open an address: {e.Message}");
            return false;
        }
    }
}
