using TidyHouse.Engine;

namespace Zelm.Native;

/// <summary>Typed answers of native methods; a missing object, method or wrong type gives the fallback and a log line.</summary>
public static class NativeQueries
{
    public static T Get<T>(INativeObject? _object, string _method, T _fallback, params object?[] _args)
    {
        if (_object is not INativeQuery query)
        {
            Log.Warn($"Native \"{_method}\": the object gives no answers; using {_fallback}.");
            return _fallback;
        }
        var answer = query.Get(_method, _args);
        if (answer is T value)
            return value;
        Log.Warn($"Native \"{_method}\" answered {answer?.GetType().Name ?? "nothing"}, not {typeof(T).Name}; using {_fallback}.");
        return _fallback;
    }
}
