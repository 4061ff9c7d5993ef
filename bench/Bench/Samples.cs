using System.Diagnostics;

namespace TidyHouse.Bench;

/// <summary>Durations collected into a fixed buffer (no garbage while measuring), summarised afterwards.</summary>
public sealed class Samples
{
    private readonly double[] _values;

    public Samples(int capacity)
    {
        _values = new double[capacity];
    }

    public int Count { get; private set; }

    public int Capacity => _values.Length;

    public double this[int index] => _values[index];

    public double Max => Count == 0 ? 0 : _values.AsSpan(0, Count).ToArray().Max();

    /// <summary>Where the largest sample is; 0 when empty.</summary>
    public int MaxIndex
    {
        get
        {
            var at = 0;
            for (var i = 1; i < Count; i++)
                if (_values[i] > _values[at])
                    at = i;
            return at;
        }
    }

    public void Add(double value)
    {
        if (Count < _values.Length)
            _values[Count++] = value;
    }

    /// <summary>Adds the time since <paramref name="startTicks"/> (a <see cref="Stopwatch"/> timestamp) in microseconds.</summary>
    public void AddSince(long startTicks) => Add(Stopwatch.GetElapsedTime(startTicks).TotalMicroseconds);

    /// <summary>How many samples are above <paramref name="limit"/>.</summary>
    public int CountOver(double limit)
    {
        var n = 0;
        foreach (var v in _values.AsSpan(0, Count))
            if (v > limit)
                n++;
        return n;
    }

    public double Median => Percentile(50);
    public double P99 => Percentile(99);
    public double Mean => Count == 0 ? 0 : _values.AsSpan(0, Count).ToArray().Average();

    /// <summary>The nearest-rank percentile; 0 when empty.</summary>
    public double Percentile(double p)
    {
        if (Count == 0)
            return 0;
        var sorted = _values.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
