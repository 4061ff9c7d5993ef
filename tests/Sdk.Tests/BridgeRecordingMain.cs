/*
 * Writes down what a client reports back to its controller, one text line per callback in arrival
 * order. Tests compare Heard as a whole, so a missing, extra or reordered callback fails them.
 */
using Zelm.Ads.SDK;

namespace Zelm.Tests;

/// <summary>Stands in for the ads controller behind a client: records each callback as "name:args".</summary>
public sealed class BridgeRecordingMain : IOnMain
{
    public List<string> Heard { get; } = new();

    /// <summary>
    /// Arguments are joined by commas without quotes, and a null prints as nothing: a crash report
    /// with a null message becomes "OnCrashReport:details,".
    /// </summary>
    public void OnGetClientID(int _clientType, string _clientId, string _operating_system_version, string _bundle_code) =>
        Heard.Add($"OnGetClientID:{_clientType},{_clientId},{_operating_system_version},{_bundle_code}");

    public void OnGetInstallRefferer(string _installRefferer) => Heard.Add($"OnGetInstallRefferer:{_installRefferer}");
    public void OnSetVideoVolume(int _videoVolume) => Heard.Add($"OnSetVideoVolume:{_videoVolume}");
    public void OnRateApp(int _rateResult) => Heard.Add($"OnRateApp:{_rateResult}");
    public void OnCheckPermissionCamera(int _buttonResponse) => Heard.Add($"OnCheckPermissionCamera:{_buttonResponse}");
    public void OnAppTryQuit(int _buttonResponse) => Heard.Add($"OnAppTryQuit:{_buttonResponse}");
    public void OnCrashReport(string _crashDetails, string _messageError) => Heard.Add($"OnCrashReport:{_crashDetails},{_messageError}");
}
