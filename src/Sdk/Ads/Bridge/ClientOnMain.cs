/*
 * Hands each callback of a native client straight to the IOnMain it was built with, on whatever
 * thread the caller uses. Nothing is queued, checked or converted here: integer answers stay
 * integers and null strings stay null. Main, as the receiver, replaces null strings, casts answers
 * to enums and moves the work to the main thread.
 */
namespace Zelm.Ads.SDK;

/// <summary>A client whose callbacks go to the controller unchanged.</summary>
public abstract class ClientOnMain(IOnMain _onMain) : IOnClient
{
    public readonly IOnMain mi_onMain = _onMain;

    public void OnGetClientID(int _clientType, string _clientId, string _operating_system_version, string _bundle_code) =>
        mi_onMain.OnGetClientID(_clientType, _clientId, _operating_system_version, _bundle_code);

    public void OnGetInstallRefferer(string _installRefferer) => mi_onMain.OnGetInstallRefferer(_installRefferer);

    public void OnSetVideoVolume(int _videoVolume) => mi_onMain.OnSetVideoVolume(_videoVolume);

    public void OnRateApp(int _rateResult) => mi_onMain.OnRateApp(_rateResult);

    public void OnCheckPermissionCamera(int _buttonResponse) => mi_onMain.OnCheckPermissionCamera(_buttonResponse);

    public void OnAppTryQuit(int _buttonResponse) => mi_onMain.OnAppTryQuit(_buttonResponse);

    public void OnCrashReport(string _crashDetails, string _messageError) => mi_onMain.OnCrashReport(_crashDetails, _messageError);
}
