/*
 * Answers device queries from the current world's platform, looked up on each call, so answers
 * follow a change of world.
 */
namespace TidyHouse.Engine;

/// <summary>The current world's device services.</summary>
public static class Device
{
    private static IPlatform P => World.Current?.Platform ?? Fallback;
    /// <summary>
    /// Used while no world is current, so these members still answer instead of throwing.
    /// </summary>
    private static readonly HeadlessPlatform Fallback = new();

    public static IPlatform Platform => P;
    public static string deviceName => P.DeviceName;
    public static string deviceModel => P.DeviceModel;
    /// <summary>
    /// The camera's size wins over the platform's while a world is current.
    /// </summary>
    public static int screenWidth => World.Current?.Camera.ScreenWidth ?? P.ScreenWidth;
    public static int screenHeight => World.Current?.Camera.ScreenHeight ?? P.ScreenHeight;
    public static ScreenOrientation orientation => screenWidth >= screenHeight ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;
    public static string systemLanguage => P.SystemLanguage;
    public static string applicationId => P.ApplicationId;
    public static DateTime localNow => P.LocalNow;
    public static DateTime utcNow => P.UtcNow;
    public static bool isNetworkAvailable => P.IsNetworkAvailable;
    public static bool OpenUrl(string url) => P.OpenUrl(url);

    public static void Quit()
    {
        // With no current world this is skipped, and the call below only sets QuitCalled on the
        // fallback.
        World.Current?.RequestQuit(force: true);
        P.Quit();
    }
}
