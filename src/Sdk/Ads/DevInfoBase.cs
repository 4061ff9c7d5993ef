namespace Zelm.Ads;

/// <summary>What the servers and the native ads client are told about this device and app.</summary>
public class DevInfoBase
{
    public const string M_SDK_VERSION_FULL = "6.0.2e";

    public string m_packageName = "";
    public EStoreType m_operating_system;
    public string m_gender = "O";
    public int m_yob;
    public int m_clientType;
    public string m_clientId = "";
    public string m_operating_system_version = "-987";
    public string m_bundle_code = "";

    public DevInfoBase(string packageName, EStoreType storeType)
    {
        m_packageName = packageName ?? "";
        m_operating_system = storeType;
    }
}
