namespace Zelm.Native;

/// <summary>An object of a native plug-in, called by method name.</summary>
public interface INativeObject
{
    void Call(string _method, params object?[] _args);

    /// <summary>
    /// The same call with its arguments on the caller's stack, so a call made every ad cycle leaves no array behind.
    /// A plug-in that reads its arguments before returning takes them as they are; any other gets its own copy.
    /// </summary>
    void Call(string _method, params ReadOnlySpan<object?> _args) => Call(_method, _args.ToArray());
}
