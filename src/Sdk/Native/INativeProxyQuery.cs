namespace Zelm.Native;

/// <summary>A callback proxy that the plug-in may also ask for values.</summary>
public interface INativeProxyQuery : INativeProxy
{
    /// <summary>Answers a question of the plug-in; called on the plug-in's thread.</summary>
    object? Ask(string _method, object?[] _args);
}
