using Zelm.Ads;
using Zelm.Native;

namespace Zelm.Purchase.SDK;

/// <summary>Picks the store bridge of this build.</summary>
public static class Platform
{
    /// <summary>The plug-in's client when the billing plug-in is present, otherwise the placeholder store.</summary>
    public static IClient GetPlatformIClient(IOnMain _onMain, EStoreType _storeType) =>
        NativeBridge.Has(ClientNative.m_sdkClassName)
            ? new ClientNative(_onMain, (int)_storeType)
            : new ClientDummy(_onMain);
}
