namespace Zelm.Native;

/// <summary>An object of a native plug-in, called by method name.</summary>
public interface INativeObject
{
    void Call(string _method, params object?[] _args);
}
