using System.Globalization;

namespace TidyHouse.Engine;

/// <summary>
/// Device services without a device: fixed answers, opened addresses recorded. The clock is the start time plus the
/// game clock, so a headless run reads one time only; a test may fix it instead.
/// </summary>
public class HeadlessPlatform : IPlatform
{
    public string DeviceName { get; set; } = "headless";
    public string DeviceModel { get; set; } = "TidyHouse headless host";
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public ScreenOrientation Orientation => ScreenWidth >= ScreenHeight ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;
    public string SystemLanguage { get; set; } = "English";
    public string ApplicationId { get; set; } = "com.tidyhouse.game";

    /// <summary>The UTC time at game clock 0: the wall clock when the platform was made, in whole seconds.</summary>
    public DateTime StartUtc { get; set; } = WholeSeconds(DateTime.UtcNow);

    /// <summary>Set, the time stands still there whatever the game clock does.</summary>
    public DateTime? FixedUtc { get; set; }

    public DateTime UtcNow => FixedUtc ?? StartUtc.AddSeconds(Time.clock);
    public DateTime LocalNow => UtcNow.ToLocalTime();

    /// <summary>The headless host always has its loopback peer.</summary>
    public bool IsNetworkAvailable { get; set; } = true;
    public bool KeepAwake { get; set; }
    public List<string> OpenedUrls { get; } = new();
    public bool QuitCalled { get; private set; }

    public virtual bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsAllowed(url))
        {
            Engine.Log.Warn($"Refused to open \"{UrlPolicy.Redact(url)}\": not an http, https or store address.");
            return false;
        }
        OpenedUrls.Add(url);
        return true;
    }

    public virtual void Quit() => QuitCalled = true;

    public void Log(string line) => Engine.Log.Info(line);

    // Whole seconds, so the seconds of the local clock turn at the same game times in every run.
    private static DateTime WholeSeconds(DateTime utc) => new(utc.Ticks - utc.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc);

    public CultureInfo ThreadCulture
    {
        get => CultureInfo.CurrentCulture;
        set => CultureInfo.CurrentCulture = value;
    }
}
