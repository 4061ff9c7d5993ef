using System.Runtime.InteropServices;

namespace TidyHouse.Engine.Desktop.Tests;

/// <summary>Real pointer events from the X server's test extension, as a mouse or a touchpad makes them.</summary>
internal static class XTestPointer
{
    /// <summary>Moves the pointer to a screen point and presses and releases the left button with no time between.</summary>
    public static void InstantClick(int x, int y)
    {
        var display = XOpenDisplay(0);
        Assert.NotEqual(0, display);
        try
        {
            XTestFakeMotionEvent(display, -1, x, y, 0);
            XTestFakeButtonEvent(display, 1, true, 0);
            XTestFakeButtonEvent(display, 1, false, 0);
            // Both are at the server before the window's next look at its events.
            XSync(display, false);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(nint display, uint button, [MarshalAs(UnmanagedType.Bool)] bool press, nuint delay);
}
