namespace Zelm.Native;

/// <summary>Our side of a native callback interface: the plug-in calls it by method name, on any thread.</summary>
public interface INativeProxy
{
    string _interfaceName { get; }

    void Invoke(string _method, object?[] _args);

    /// <summary>
    /// The same callback with its arguments on the plug-in's stack, so a callback of every ad cycle leaves no array
    /// behind. A proxy that reads its arguments before returning takes them as they are; any other gets its own copy.
    /// </summary>
    void Invoke(string _method, ReadOnlySpan<object?> _args) => Invoke(_method, _args.ToArray());
}
