using System.Globalization;

namespace TidyHouse.Engine;

/// <summary>Device services without a device: fixed answers, opened addresses recorded, the clock settable.</summary>
public class HeadlessPlatform : IPlatform
{
    public string DeviceName { get; set; } = "headless";
    public string DeviceModel { get; set; } = "TidyHouse headless host";
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public ScreenOrientation Orientation => ScreenWidth >= ScreenHeight ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;
    public string SystemLanguage { get; set; } = "English";
    public string ApplicationId { get; set; } = "com.tidyhouse.game";
    public DateTime? FixedUtc { get; set; }
    public DateTime LocalNow => FixedUtc?.ToLocalTime() ?? DateTime.Now;
    public DateTime UtcNow => FixedUtc ?? DateTime.UtcNow;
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

    public CultureInfo ThreadCulture
    {
        get => CultureInfo.CurrentCulture;
        set => CultureInfo.CurrentCulture = value;
    }
}
