namespace Zelm.Native;

/// <summary>A native object whose methods also return values.</summary>
public interface INativeQuery : INativeObject
{
    /// <summary>Calls a method that answers at once; null when the method gives nothing.</summary>
    object? Get(string _method, params object?[] _args);
}
