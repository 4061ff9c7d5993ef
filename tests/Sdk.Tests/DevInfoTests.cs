/*
 * Checks the device record built by DevInfo.Create: the language code, the store code and the
 * values it starts with. DevInfo is a process-wide singleton whose first Create wins, so each test
 * releases it before creating its own and again at the end.
 */
using TidyHouse.Engine;
using Zelm.Ads;

namespace Zelm.Tests;

public sealed class DevInfoTests
{
    /// <summary>
    /// The Chinese names that state a script give "ZH", with or without space or brackets, but
    /// plain "Chinese" falls back to "EN", as do unknown and empty names. Case doesn't matter:
    /// "czech" gives "CZ".
    /// </summary>
    [Theory]
    [InlineData("Catalan", "EN")]
    [InlineData("Chinese Traditional", "ZH")]
    [InlineData("Chinese (Simplified)", "ZH")]
    [InlineData("ChineseTraditional", "ZH")]
    [InlineData("Chinese", "EN")]
    [InlineData("Serbo-Croatian", "HR")]
    [InlineData("Russian", "RU")]
    [InlineData("czech", "CZ")]
    [InlineData("Ukrainian", "UA")]
    [InlineData("Klingon", "EN")]
    [InlineData("", "EN")]
    public void System_language_maps_to_the_servers_code(string language, string code)
    {
        using var host = new HeadlessHost();
        // Set before Create, so that the new record can pick it up.
        host.Platform.SystemLanguage = language;
        DevInfo.Release();
        DevInfo.Create("com.tidyhouse.game", EStoreType._GOOGLE_PLAY);

        Assert.Equal(code, DevInfo._get!._DEVICE_LANGUAGE);
        DevInfo.Release();
    }

    /// <summary>
    /// The undefined store value 9 gets the same code as _APPLE.
    /// </summary>
    [Theory]
    [InlineData(EStoreType._GOOGLE_PLAY, "0")]
    [InlineData(EStoreType._HUAWEI, "1")]
    [InlineData(EStoreType._APPLE, "2")]
    [InlineData((EStoreType)9, "2")]
    public void Store_code_by_store(EStoreType store, string code)
    {
        DevInfo.Release();
        DevInfo.Create("app", store);

        Assert.Equal(code, DevInfo._get!._OPERATING_SYSTEM);
        DevInfo.Release();
    }

    [Fact]
    public void Created_once_with_the_start_values_and_the_platform_s_device()
    {
        using var host = new HeadlessHost();
        // Width comes first; 600 by 1000 is taller than wide, hence the portrait orientation
        // expected below.
        host.SetScreenSize(600, 1000);
        DevInfo.Release();
        DevInfo.Create("com.first", EStoreType._HUAWEI);
        // This second call must change nothing: the package stays "com.first" and the store code
        // stays "1", not "2".
        DevInfo.Create("com.second", EStoreType._APPLE);
        var dev = DevInfo._get!;

        // The client id is empty and the system version is "-987" until the native side answers
        // through OnCreate.
        Assert.Equal(("com.first", "1", "O", 0, "-987", "", "6.0.2e"),
            (dev._PACKAGE_NAME, dev._OPERATING_SYSTEM, dev._GENDER, dev._YOB, dev._OPERATING_SYSTEM_VERSION, dev._CLIENT_ID, dev._SDK_VERSION_FULL));
        Assert.Equal((1000, 600, (int)ScreenOrientation.Portrait), (dev._SCREEN_HEIGHT, dev._SCREEN_WIDTH, dev._SCREEN_ORIENTATION));
        Assert.Equal(("headless", "TidyHouse headless host"), (dev._MAKE, dev._MODEL));
        DevInfo.Release();
    }
}
