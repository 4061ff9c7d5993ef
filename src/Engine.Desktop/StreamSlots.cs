using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TidyHouse.Engine.Desktop;

/// <summary>
/// The sound device pulls stream samples through plain callbacks that carry no context, so each stream gets one of
/// a few fixed entry points, and each entry point reads the feed parked in its slot.
/// </summary>
internal static unsafe class StreamSlots
{
    private static readonly StreamFeed?[] Feeds = new StreamFeed?[6];
    private static int _failures;

    /// <summary>Parks a feed; false when every slot is taken.</summary>
    public static bool TryTake(StreamFeed feed, out int slot)
    {
        lock (Feeds)
            for (slot = 0; slot < Feeds.Length; slot++)
                if (Feeds[slot] is null)
                {
                    Volatile.Write(ref Feeds[slot], feed);
                    return true;
                }
        slot = -1;
        return false;
    }

    public static void Free(int slot) => Volatile.Write(ref Feeds[slot], null);

    public static delegate* unmanaged[Cdecl]<void*, uint, void> EntryPoint(int slot) => slot switch
    {
        0 => &Fill0,
        1 => &Fill1,
        2 => &Fill2,
        3 => &Fill3,
        4 => &Fill4,
        _ => &Fill5,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill0(void* data, uint frames) => Fill(0, data, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill1(void* data, uint frames) => Fill(1, data, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill2(void* data, uint frames) => Fill(2, data, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill3(void* data, uint frames) => Fill(3, data, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill4(void* data, uint frames) => Fill(4, data, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill5(void* data, uint frames) => Fill(5, data, frames);

    private static void Fill(int slot, void* data, uint frames)
    {
        var output = new Span<float>(data, (int)frames);
        try
        {
            if (Volatile.Read(ref Feeds[slot]) is { } feed)
                feed.Fill(output);
            else
                output.Clear();
        }
        catch (Exception e)
        {
            // An exception must not cross into the device's thread: that would end the app.
            output.Clear();
            if (Interlocked.Increment(ref _failures) == 1)
                Log.Error($"A sound stream failed and plays silence: {e.Message}");
        }
    }
}
