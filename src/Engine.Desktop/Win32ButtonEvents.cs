/*
 * Collects left-button presses and releases in order, so a click that begins and ends between two
 * drains still comes out as true, then false. Open swaps the window's procedure for Procedure,
 * which adds to the edge list, and Drain empties that list into the caller's. The static callback
 * reaches its instance through _current, so one hook can be open at a time; Dispose puts the
 * former procedure back and lets Open succeed again.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TidyHouse.Engine.Desktop;

/// <summary>
/// The window's messages seen before the window library handles them: its procedure is wrapped by ours, which
/// notes each left-button message and passes every message on unchanged.
/// </summary>
internal sealed unsafe partial class Win32ButtonEvents : IButtonEvents
{
    private const int WindowProcedure = -4;
    private const uint LeftButtonDown = 0x0201;
    private const uint LeftButtonUp = 0x0202;
    private const uint LeftButtonDoubleClick = 0x0203;

    private static Win32ButtonEvents? _current;
    private readonly nint _window;
    private readonly nint _previous;
    private readonly List<bool> _edges = new();

    private Win32ButtonEvents(nint window, nint previous)
    {
        _window = window;
        _previous = previous;
    }

    public static Win32ButtonEvents? Open(nint window)
    {
        if (window == 0 || _current is not null)
            return null;
        delegate* unmanaged[Stdcall]<nint, uint, nuint, nint, nint> procedure = &Procedure;
        var previous = SetWindowLongPtrW(window, WindowProcedure, (nint)procedure);
        // Zero is the call's failure result: no procedure was replaced, so there is nothing to
        // restore.
        if (previous == 0)
            return null;
        _current = new Win32ButtonEvents(window, previous);
        return _current;
    }

    public void Drain(List<bool> into)
    {
        into.AddRange(_edges);
        _edges.Clear();
    }

    public void Dispose()
    {
        // The former procedure goes back first: with _current already null, Procedure would answer
        // 0 and pass nothing on.
        SetWindowLongPtrW(_window, WindowProcedure, _previous);
        _current = null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvStdcall) })]
    private static nint Procedure(nint window, uint message, nuint w, nint l)
    {
        var current = _current;
        if (current is null)
            return 0;
        // A double click arrives instead of its second press.
        if (message is LeftButtonDown or LeftButtonDoubleClick)
            current._edges.Add(true);
        else if (message == LeftButtonUp)
            current._edges.Add(false);
        // The saved value may be a handle rather than a callable address, so it has to go through
        // CallWindowProcW.
        return CallWindowProcW(current._previous, window, message, w, l);
    }

    [LibraryImport("user32.dll")]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint previous, nint window, uint message, nuint w, nint l);
}
