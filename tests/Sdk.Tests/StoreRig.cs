using TidyHouse.Engine;
using Zelm.Ads;

namespace Zelm.Tests;

/// <summary>A fresh world over a memory store, with the store singleton made anew.</summary>
public sealed class StoreRig : IDisposable
{
    public StoreRig(MemoryStore? store = null)
    {
        Store = store ?? new MemoryStore();
        Host = new HeadlessHost(store: Store);
        dbLocal.Release();
        dbLocal.Create();
    }

    public HeadlessHost Host { get; }
    public MemoryStore Store { get; }
    public IdbLocal Db => dbLocal._get!;

    /// <summary>Forgets the singleton and creates it again over the same store, as a restart of the app does.</summary>
    public void Restart()
    {
        dbLocal.Release();
        dbLocal.Create();
    }

    public void Dispose()
    {
        dbLocal.Release();
        Host.Dispose();
    }
}
