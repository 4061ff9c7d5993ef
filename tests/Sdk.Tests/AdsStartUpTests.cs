/*
 * Runs the whole start-up against the fixture's server: service creation, then the init, install
 * and session requests. ZelmAds.Create only begins the work; Pump steps the headless host until
 * the awaited request or state appears. The waits follow the order in which the requests are
 * expected.
 */
using System.Diagnostics;
using TidyHouse.Engine;
using Zelm.Ads;
using Zelm.Ads.SDK;
using Zelm.Net;

namespace Zelm.Tests;

[Collection(ServerCollection.Name)]
public class AdsStartUpTests(ServerFixture fixture)
{
    [Fact]
    public void The_offline_client_starts_the_service_against_the_reference_server_init_install_and_session()
    {
        var server = fixture.Server;
        // The server comes from the shared fixture, so requests left by earlier tests would
        // otherwise satisfy the waits below.
        server.Requests.Clear();
        BuildConfig.Configure(ServerAddresses.All(server.BaseUrl));
        // AdsRig switches on four ad formats; with the banner off, init is expected to list the
        // remaining three as "1,2,3".
        using var rig = new AdsRig(ads => ads.m_bannerIsUse = false);
        var listener = new AdsListener();

        ZelmAds.Create(listener);
        Assert.True(Pump(rig, () => server.Requests.ForPath("/init").Count > 0 && Selvar._get!._isInitDone));

        Assert.Equal(1, listener.DoneCount);
        var init = server.Requests.ForPath("/init")[0];
        Assert.Equal("1,2,3", init.Field(Keys._AD_TYPE_LIST));
        Assert.Equal(ClientDummy.m_clientId, DevInfo._get!._CLIENT_ID);
        Assert.True(Pump(rig, () => server.Requests.ForPath("/install").Count > 0));
        // The init answer sets the session period; the ticker then reports the active seconds.
        Assert.True(Pump(rig, () => server.Requests.ForPath("/session").Count > 0, 20));
        Assert.True(TRate._RATE_APP_TIME_SHOW_NEXT > 0);
    }

    private static bool Pump(AdsRig rig, Func<bool> condition, double seconds = 10)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            // The condition is tested before the time limit, so one that already holds succeeds
            // without a single step.
            if (watch.Elapsed.TotalSeconds > seconds)
                return false;
            rig.Host.Step();
            Thread.Sleep(1);
        }
        return true;
    }
}
