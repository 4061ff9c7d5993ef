/*
 * Starts a rig with a native client id, then calls OnCreate again with an empty one, to show that
 * the stored id is used and no report is sent.
 */
using Zelm.Ads;

namespace Zelm.Tests;

/// <summary>Where the client id comes from when the native side answers.</summary>
[Collection(ServerCollection.Name)]
public sealed class ClientIdTests(ServerFixture fixture)
{
    [Fact]
    public void A_native_client_id_is_stored_and_an_empty_one_falls_back_to_the_stored_id_without_a_note()
    {
        using var rig = new SdkRig(fixture, clientId: "gaid-native");
        Assert.Equal("gaid-native", dbLocal._get!._clientID);

        ((IDevInfoW)DevInfo._get!).OnCreate(2, "", "14", "88");

        var dev = DevInfo._get!;
        // Only the id falls back; type, system version and bundle code take the new values.
        Assert.Equal(("gaid-native", 2, "14", "88"), (dev._CLIENT_ID, dev._CLIENT_TYPE, dev._OPERATING_SYSTEM_VERSION, dev._BUNDLE_CODE));
        rig.PumpFor(0.3);
        Assert.Empty(rig.At("/report"));
    }
}
