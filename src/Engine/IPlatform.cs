using System.Globalization;

namespace TidyHouse.Engine;

public enum ScreenOrientation
{
    Landscape,
    Portrait,
}

/// <summary>Device and app services the game and the publisher's libraries ask for.</summary>
public interface IPlatform
{
    string DeviceName { get; }
    string DeviceModel { get; }
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    ScreenOrientation Orientation { get; }

    /// <summary>The system language as an English name ("English", "Russian" ...).</summary>
    string SystemLanguage { get; }

    string ApplicationId { get; }
    DateTime LocalNow { get; }
    DateTime UtcNow { get; }
    bool KeepAwake { get; set; }

    /// <summary>Whether the device has a network connection other than loopback.</summary>
    bool IsNetworkAvailable { get; }

    /// <summary>Opens an address with the desktop's opener; returns false when refused.</summary>
    bool OpenUrl(string url);

    void Quit();
    void Log(string line);
    CultureInfo ThreadCulture { get; set; }
}
