using Zelm.Native;
using Zelm.Purchase.SDK;

namespace Zelm.Tests;

/// <summary>
/// A billing plug-in the test drives: it records every call by name and answers only what the test scripts, on
/// the test's own thread, through the proxy the client registered.
/// </summary>
public sealed class PurchasePlugin : INativeObject
{
    private readonly List<(string Method, object?[] Args)> ml_calls = new();

    public INativeProxy? Proxy { get; private set; }

    /// <summary>Scripted answers: method name to what the plug-in does when it is called.</summary>
    public Dictionary<string, Action<PurchasePlugin, object?[]>> Answers { get; } = new(StringComparer.Ordinal)
    {
        ["Init"] = (p, _) => p.Send("OnInit", true, false),
        ["CreateProduct"] = (p, _) => p.Send("OnCreateProductFinish"),
    };

    public IReadOnlyList<(string Method, object?[] Args)> Calls
    {
        get
        {
            lock (ml_calls)
                return ml_calls.ToArray();
        }
    }

    public int Count(string method) => Calls.Count(c => c.Method == method);

    public void Install() => NativeBridge.Register(ClientNative.m_sdkClassName, args =>
    {
        Proxy = (INativeProxy)args[1]!;
        return this;
    });

    public void Call(string _method, params object?[] _args)
    {
        lock (ml_calls)
            ml_calls.Add((_method, _args));
        if (Answers.TryGetValue(_method, out var answer))
            answer(this, _args);
    }

    public void Send(string method, params object?[] args) => Proxy!.Invoke(method, args);
}
