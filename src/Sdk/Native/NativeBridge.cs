using System.Collections.Concurrent;
using TidyHouse.Engine;

namespace Zelm.Native;

/// <summary>
/// The native classes this build carries, by class name. The desktop backend registers its sandbox plug-ins here;
/// a class nobody registered does not exist, as on a device without the library.
/// </summary>
public static class NativeBridge
{
    private static readonly ConcurrentDictionary<string, Func<object?[], INativeObject>> md_classes = new(StringComparer.Ordinal);

    public static void Register(string _className, Func<object?[], INativeObject> _constructor) =>
        md_classes[_className] = _constructor;

    public static void Unregister(string _className) => md_classes.TryRemove(_className, out _);

    public static bool Has(string _className) => md_classes.ContainsKey(_className);

    /// <summary>Constructs a native object; null, with a log line, when the class is missing.</summary>
    public static INativeObject? New(string _className, params object?[] _args)
    {
        if (!md_classes.TryGetValue(_className, out var constructor))
        {
            Log.Error($"Native class \"{_className}\" is not available in this build.");
            return null;
        }
        try
        {
            return constructor(_args);
        }
        catch (ArgumentException e)
        {
            Log.Error($"Native class \"{_className}\" refused its arguments: {e.Message}");
            return null;
        }
    }
}
