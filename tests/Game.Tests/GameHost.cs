using TidyHouse.Content;
using TidyHouse.Engine;
using Zelm.Ads;
using Zelm.Purchase;

namespace TidyHouse.Game.Tests;

/// <summary>A headless world with the game's content, its services forgotten so every test starts fresh.</summary>
public static class GameHost
{
    public static HeadlessHost Create(int seed = 1, IAds? ads = null)
    {
        ZelmAds.Reset();
        ZelmPurchase.Reset();
        ZelmSupport.Reset();
        C_DoneRoom.m_doneWorkRoom = true;
        var host = new HeadlessHost(seed);
        GameContent.Install(host.World);
        if (ads is not null)
            ZelmAds.mi_ads = ads;
        return host;
    }
}
