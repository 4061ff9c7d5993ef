/*
 * Opens a separate X connection, selects raw button events on it and turns those of the logical
 * left button into true (press) or false (release), in arrival order. Open returns null, closing
 * any connection it made, when there is no display or no XInput 2.1. Drain then polls without
 * blocking, filtering by extension, event type and mapped button. The instance owns the connection
 * and one native event buffer until Dispose.
 */
using System.Runtime.InteropServices;

namespace TidyHouse.Engine.Desktop;

/// <summary>
/// Raw button events of the X server on a connection of our own. Raw events go to every client that asks for
/// them on the root window, so the window library's own selection is untouched; they carry no window, so the
/// host keeps only those that come while the window has the focus and the pointer.
/// </summary>
internal sealed partial class X11ButtonEvents : IButtonEvents
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    // An XEvent is a union of 24 longs.
    private const int EventBytes = 24 * 8;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly byte[] _buttonMap = new byte[256];
    private readonly int _buttons;
    /// <summary>
    /// Native memory that Xlib fills, reused for each event in Drain and freed in Dispose.
    /// </summary>
    private readonly nint _event = Marshal.AllocHGlobal(EventBytes);

    private X11ButtonEvents(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        // Raw events name the physical button; a left-handed mapping makes another one the "left" one.
        _buttons = XGetPointerMapping(display, _buttonMap, _buttonMap.Length);
    }

    public static X11ButtonEvents? Open()
    {
        var display = XOpenDisplay(0);
        if (display == 0)
            return null;
        int major = 2, minor = 2;
        // The version call overwrites the requested 2.2 with what the server supports: 2.1 passes,
        // 2.0 and 1.x are turned down.
        if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0
            || (major, minor) is ( < 2, _) or (2, < 1))
        {
            Log.Info("The X server has no raw input events; clicks are read once a frame.");
            XCloseDisplay(display);
            return null;
        }
        // One bit per event type: 16 >> 3 is 2, so three bytes are needed. Type 15 is bit 7 of
        // byte 1, type 16 is bit 0 of byte 2.
        Span<byte> mask = stackalloc byte[(RawButtonRelease >> 3) + 1];
        mask[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
        mask[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
        unsafe
        {
            fixed (byte* m = mask)
            {
                var select = new EventMask { DeviceId = AllMasterDevices, MaskLength = mask.Length, Mask = m };
                XISelectEvents(display, XDefaultRootWindow(display), &select, 1);
            }
        }
        XFlush(display);
        return new X11ButtonEvents(display, opcode);
    }

    public void Drain(List<bool> into)
    {
        // XNextEvent blocks on an empty queue, so it is called only while something is pending.
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            // The offsets follow Xlib's 64-bit event layout: type at 0, extension at 32, event
            // type at 36, data pointer at 48.
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, 32) != _opcode)
                continue;
            var type = Marshal.ReadInt32(_event, 36);
            // Data is fetched only for the two wanted types; a zero result means none was
            // obtained, so there is nothing to free.
            if ((type != RawButtonPress && type != RawButtonRelease) || XGetEventData(_display, _event) == 0)
                continue;
            var data = Marshal.ReadIntPtr(_event, 48);
            // The button must be read before XFreeEventData, which ends the life of the data.
            var button = Marshal.ReadInt32(data, 56);
            XFreeEventData(_display, _event);
            if (Logical(button) == LeftButton)
                into.Add(type == RawButtonPress);
        }
    }

    /// <summary>
    /// With a left-handed map of 3, 2, 1, physical button 3 reads entry 2 and gives 1, the left
    /// button. Numbers outside the map come back unchanged.
    /// </summary>
    private int Logical(int physical) => physical >= 1 && physical <= _buttons ? _buttonMap[physical - 1] : physical;

    public void Dispose()
    {
        XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    /// <summary>
    /// Passed by pointer to XISelectEvents, so field order and sizes must match the native struct;
    /// MaskLength counts bytes, not bits.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetPointerMapping(nint display, [Out] byte[] map, int count);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, nint evt);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, nint cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, nint cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static unsafe partial int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
