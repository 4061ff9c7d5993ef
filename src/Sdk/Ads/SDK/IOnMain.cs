namespace Zelm.Ads.SDK;

/// <summary>What the native ads client reports to the controller; it may call from its own thread.</summary>
public interface IOnMain
{
    void OnGetClientID(int _clientType, string _clientId, string _operating_system_version, string _bundle_code);
    void OnGetInstallRefferer(string _installRefferer);
    void OnSetVideoVolume(int _videoVolume);
    void OnRateApp(int _rateResult);
    void OnCheckPermissionCamera(int _buttonResponse);
    void OnAppTryQuit(int _buttonResponse);
    void OnCrashReport(string _crashDetails, string _messageError);
}
