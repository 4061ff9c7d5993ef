namespace Zelm.Ads;

/// <summary>The one write into the device description: what the native client reports.</summary>
public interface IDevInfoW
{
    void OnCreate(int _clientType, string _clientId, string _operating_system_version, string _bundle_code);
}
