/*
 * Holds one device description per run, which the request side and the native client read through
 * IDevInfo. Create fixes the package name and store; the client type, client id, system version
 * and bundle code hold defaults until OnCreate brings the native client's report. Screen, model
 * and language values are not stored but read from Device at each access.
 */
using TidyHouse.Engine;
using Zelm.Net;

namespace Zelm.Ads;

/// <summary>The single device description of the run.</summary>
public sealed class DevInfo : DevInfoBase, IDevInfo, IDevInfoW
{
    private static IDevInfo? mc_this;

    private DevInfo(string packageName, EStoreType storeType)
        : base(packageName, storeType)
    {
    }

    public static IDevInfo? _get => mc_this;

    /// <summary>
    /// The first call wins: until Release, later calls leave the instance and its package name and
    /// store as they are.
    /// </summary>
    public static void Create(string packageName, EStoreType storeType) => mc_this ??= new DevInfo(packageName, storeType);

    /// <summary>Forgets the instance so a fresh world starts over (tests build many worlds in one process).</summary>
    internal static void Release() => mc_this = null;

    public string _PACKAGE_NAME => m_packageName;

    /// <summary>
    /// The store as a digit in text, which Main passes to the native client as the store code; a
    /// value other than the first two gives "2".
    /// </summary>
    public string _OPERATING_SYSTEM => m_operating_system switch
    {
        EStoreType._GOOGLE_PLAY => "0",
        EStoreType._HUAWEI => "1",
        _ => "2",
    };

    public string _GENDER => m_gender;
    public int _YOB => m_yob;
    public int _CLIENT_TYPE => m_clientType;
    public string _CLIENT_ID => m_clientId;
    public string _OPERATING_SYSTEM_VERSION => m_operating_system_version;
    public string _MAKE => Device.deviceName;
    public string _MODEL => Device.deviceModel;
    public string _SDK_VERSION_FULL => M_SDK_VERSION_FULL;
    public string _BUNDLE_CODE => m_bundle_code;
    public string _DEVICE_LANGUAGE => DevInfoLanguage.Code(Device.systemLanguage);
    public int _SCREEN_ORIENTATION => (int)Device.orientation;
    public int _SCREEN_HEIGHT => Device.screenHeight;
    public int _SCREEN_WIDTH => Device.screenWidth;

    /// <summary>
    /// Picks the client id in three steps: a reported id is used and stored for later runs; without
    /// one, the stored id is used; with neither, the id becomes empty and error 401 is reported.
    /// The other three values are taken over in each case.
    /// </summary>
    public void OnCreate(int _clientType, string _clientId, string _operating_system_version, string _bundle_code)
    {
        var store = dbLocal._get;
        if (!string.IsNullOrEmpty(_clientId))
        {
            m_clientId = _clientId;
            if (store is not null)
                store._clientID = _clientId;
        }
        else if (store is { _clientID.Length: > 0 })
        {
            m_clientId = store._clientID;
        }
        else
        {
            m_clientId = "";
            NetRequest._get?.CrashError("DevInfo", "OnCreate", "401", "_clientId.Length = 0");
        }
        m_clientType = _clientType;
        m_operating_system_version = _operating_system_version ?? "";
        m_bundle_code = _bundle_code ?? "";
    }
}
