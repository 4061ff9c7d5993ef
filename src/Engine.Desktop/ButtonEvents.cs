namespace TidyHouse.Engine.Desktop;

/// <summary>Opens the window system's own button events for the open window, where this system offers them.</summary>
internal static class ButtonEvents
{
    /// <summary>Null where there are none: the pointer then follows the window library's state once a frame.</summary>
    public static IButtonEvents? Open(nint window)
    {
        try
        {
            if (OperatingSystem.IsLinux())
                return X11ButtonEvents.Open();
            if (OperatingSystem.IsWindows())
                return Win32ButtonEvents.Open(window);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"No button events from the window system ({e.Message}); clicks are read once a frame.");
        }
        return null;
    }
}
