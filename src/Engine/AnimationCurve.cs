using System.Runtime.InteropServices;

namespace TidyHouse.Engine;

/// <summary>
/// A keyframed function of one float: cubic Hermite between neighbouring keys, clamped outside them
/// (the first key's value before it, the last key's value after it). Keys stay sorted by time.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();

    // Keys added by value keep automatic tangents that follow their neighbours; all other keys keep theirs.
    private readonly List<bool> _auto = new();

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        SetKeys(keys);
    }

    /// <summary>A copy of the keys in time order; setting replaces them all, tangents as given.</summary>
    public Keyframe[] keys
    {
        get => _keys.ToArray();
        set => SetKeys(value);
    }

    public int length => _keys.Count;

    public Keyframe this[int index] => _keys[index];

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        if (t1 == t0)
            return new AnimationCurve(new Keyframe(t0, v1));
        var slope = (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>Eases out of (t0, v0) and into (t1, v1): two plain keys.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        t1 == t0 ? new AnimationCurve(new Keyframe(t0, v1)) : new AnimationCurve(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>The same value from t0 to t1 (and, by clamping, everywhere).</summary>
    public static AnimationCurve Constant(float t0, float t1, float value) => EaseInOut(t0, value, t1, value);

    public AnimationCurve Clone()
    {
        var copy = new AnimationCurve();
        copy._keys.AddRange(_keys);
        copy._auto.AddRange(_auto);
        return copy;
    }

    public float Evaluate(float t)
    {
        var keys = CollectionsMarshal.AsSpan(_keys);
        if (keys.Length == 0)
            return 0f;
        // NaN compares false everywhere; treat it as before the first key rather than searching with it.
        if (!(t > keys[0].time))
            return keys[0].value;
        if (t >= keys[^1].time)
            return keys[^1].value;

        var hi = 1;
        var top = keys.Length - 1;
        while (hi < top)
        {
            var mid = (hi + top) >> 1;
            if (keys[mid].time <= t)
                hi = mid + 1;
            else
                top = mid;
        }
        return Hermite(keys[hi - 1], keys[hi], t);
    }

    private static float Hermite(in Keyframe a, in Keyframe b, float t)
    {
        var span = b.time - a.time;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent))
            return a.value;
        var s = (t - a.time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var m0 = a.outTangent * span;
        var m1 = b.inTangent * span;
        return (2f * s3 - 3f * s2 + 1f) * a.value + (s3 - 2f * s2 + s) * m0 + (-2f * s3 + 3f * s2) * b.value + (s3 - s2) * m1;
    }

    /// <summary>
    /// Adds a key with smooth automatic tangents and returns its index, or -1 when a key already sits at that time.
    /// </summary>
    public int AddKey(float time, float value)
    {
        if (!float.IsFinite(time) || !float.IsFinite(value))
        {
            Log.Warn($"AnimationCurve.AddKey ignored a key at ({time}, {value}): not a finite number.");
            return -1;
        }
        var index = InsertionIndex(time);
        if (index < 0)
        {
            Log.Warn($"AnimationCurve.AddKey ignored a key at time {time}: a key is already there.");
            return -1;
        }
        _keys.Insert(index, new Keyframe(time, value));
        _auto.Insert(index, true);
        RefreshAutoTangents();
        return index;
    }

    /// <summary>
    /// Replaces the key at <paramref name="index"/> with <paramref name="key"/>, tangents as given (a plain
    /// key has zero tangents), and returns its index once the keys are back in time order. A key that would
    /// land on another key's time, or an index out of range, leaves the curve unchanged.
    /// </summary>
    public int MoveKey(int index, Keyframe key)
    {
        if (index < 0 || index >= _keys.Count)
        {
            Log.Warn($"AnimationCurve.MoveKey ignored index {index}: the curve has {_keys.Count} keys.");
            return -1;
        }
        for (var i = 0; i < _keys.Count; i++)
        {
            if (i != index && _keys[i].time == key.time)
            {
                Log.Warn($"AnimationCurve.MoveKey kept key {index}: key {i} is already at time {key.time}.");
                return index;
            }
        }
        _keys.RemoveAt(index);
        _auto.RemoveAt(index);
        var at = InsertionIndex(key.time);
        _keys.Insert(at, key);
        _auto.Insert(at, false);
        RefreshAutoTangents();
        return at;
    }

    public void RemoveKey(int index)
    {
        if (index < 0 || index >= _keys.Count)
        {
            Log.Warn($"AnimationCurve.RemoveKey ignored index {index}: the curve has {_keys.Count} keys.");
            return;
        }
        _keys.RemoveAt(index);
        _auto.RemoveAt(index);
        RefreshAutoTangents();
    }

    private void SetKeys(Keyframe[]? keys)
    {
        _keys.Clear();
        _auto.Clear();
        if (keys is null)
            return;
        _keys.AddRange(keys);
        // Stable, so keys given at the same time keep their authored order.
        var sorted = _keys.OrderBy(static k => k.time).ToList();
        _keys.Clear();
        _keys.AddRange(sorted);
        _auto.AddRange(Enumerable.Repeat(false, _keys.Count));
    }

    /// <summary>Where a key at <paramref name="time"/> goes; -1 when a key already has that time.</summary>
    private int InsertionIndex(float time)
    {
        var i = 0;
        while (i < _keys.Count && _keys[i].time < time)
            i++;
        return i < _keys.Count && _keys[i].time == time ? -1 : i;
    }

    // Catmull-Rom style: an inner key takes the slope between its two neighbours; an end key the slope
    // towards its one neighbour, so keys added by value alone never flatten the ends of the curve.
    private void RefreshAutoTangents()
    {
        var n = _keys.Count;
        for (var i = 0; i < n; i++)
        {
            if (!_auto[i])
                continue;
            var prev = _keys[Math.Max(0, i - 1)];
            var next = _keys[Math.Min(n - 1, i + 1)];
            var span = next.time - prev.time;
            var slope = span > 0f ? (next.value - prev.value) / span : 0f;
            _keys[i] = _keys[i] with { inTangent = slope, outTangent = slope };
        }
    }
}
