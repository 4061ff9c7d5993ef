using System.Collections.Concurrent;

namespace Zelm.Native;

/// <summary>Static fields of native classes, read by class and field name (the platform's current activity, say).</summary>
public static class NativeStatics
{
    private static readonly ConcurrentDictionary<(string, string), Func<object?>> md_fields = new();

    public static void Register(string _className, string _field, Func<object?> _value) => md_fields[(_className, _field)] = _value;

    public static void Unregister(string _className, string _field) => md_fields.TryRemove((_className, _field), out _);

    /// <summary>The field's current value; null when the class or field is missing.</summary>
    public static object? Get(string _className, string _field) =>
        md_fields.TryGetValue((_className, _field), out var value) ? value() : null;
}
