namespace Zelm.Native;

/// <summary>Our side of a native callback interface: the plug-in calls it by method name, on any thread.</summary>
public interface INativeProxy
{
    string _interfaceName { get; }

    void Invoke(string _method, object?[] _args);
}
