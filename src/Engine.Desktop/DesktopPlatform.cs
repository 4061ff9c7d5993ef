using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace TidyHouse.Engine.Desktop;

/// <summary>Device services of a desktop machine.</summary>
public sealed class DesktopPlatform : IPlatform
{
    private readonly Func<ProcessStartInfo, bool> _launch;
    private readonly Func<string, string?> _findProgram;

    /// <param name="launch">Starts the opener; replaced in tests so nothing is really opened.</param>
    public DesktopPlatform(Func<ProcessStartInfo, bool>? launch = null, Func<string, string?>? findProgram = null)
    {
        _launch = launch ?? Launch;
        _findProgram = findProgram ?? FindProgram;
        // The platform is the desktop's first object; the SVG reader warms up while the game is being built.
        SvgWarmUp.Start();
    }

    /// <summary>The hardware's maker, never the computer's own name: that one is often its owner's.</summary>
    public string DeviceName => HardwareName.Make;
    public string DeviceModel => HardwareName.Model;
    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;
    public ScreenOrientation Orientation => ScreenWidth >= ScreenHeight ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;
    public string SystemLanguage => CultureLanguage.Name(CultureInfo.CurrentUICulture);
    public string ApplicationId { get; set; } = "com.tidyhouse.game";
    public DateTime LocalNow => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
    public bool IsNetworkAvailable => NetworkInterface.GetIsNetworkAvailable();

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
        // The opener by its full path (never a program of that name in the working folder), and the address as
        // one argument in its escaped form, so neither the opener's own parsing nor a shell sees quotes or spaces.
        var opener = _findProgram(OpenerName());
        if (opener is null)
        {
            Engine.Log.Warn($"No program to open \"{UrlPolicy.Redact(url)}\" ({OpenerName()} not found).");
            return false;
        }
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(new Uri(url).AbsoluteUri);
        return _launch(start);
    }

    public void Quit() => QuitCalled = true;

    public void Log(string line) => Engine.Log.Info(line);

    private static string OpenerName()
    {
        if (OperatingSystem.IsWindows())
            return "explorer.exe";
        return OperatingSystem.IsMacOS() ? "open" : "xdg-open";
    }

    /// <summary>A program's full path from the absolute folders of PATH (and the Windows folder); null when absent.</summary>
    public static string? FindProgram(string name)
    {
        var folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).ToList();
        if (OperatingSystem.IsWindows())
            folders.Insert(0, Environment.GetFolderPath(Environment.SpecialFolder.Windows));
        foreach (var folder in folders)
        {
            if (!Path.IsPathFullyQualified(folder))
                continue;
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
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
