namespace Zelm.Native;

/// <summary>
/// Boxed numbers for native calls made every ad cycle: the small ones are boxed once for the process, any other is
/// the box this call site passed last when the number is the same. A box never changes, so a plug-in may keep one.
/// </summary>
public sealed class NativeBox
{
    private const int Smallest = -1;
    private const int Largest = 63;

    private static readonly object[] ma_small;

    private object? m_box;

    // Made with the first call site, before any call needs them.
    static NativeBox()
    {
        ma_small = new object[Largest - Smallest + 1];
        for (var i = 0; i < ma_small.Length; i++)
            ma_small[i] = i + Smallest;
    }

    public object Of(int _value)
    {
        if (_value is >= Smallest and <= Largest)
            return ma_small[_value - Smallest];
        var box = m_box;
        if (box is int last && last == _value)
            return box;
        box = _value;
        m_box = box;
        return box;
    }
}
