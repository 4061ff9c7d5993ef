/*
 * Answers the game's calls to the ads plug-in that belong to no single ad unit. A call is turned
 * into an action on the caller's thread, then posted to the host's loop, where it changes the
 * host's state or sends a result back through the callback proxy. Only Get answers directly,
 * without the loop.
 */
using TidyHouse.Engine;
using Zelm.Ads;

namespace Zelm.Native.Sandbox;

/// <summary>The sandbox plug-in's main object: device services, network start-up, the background strip and its dialogs.</summary>
internal sealed class AdsSandboxClient : INativeQuery
{
    public const int m_clientType = 1;
    public const string m_installRefferer = "referrer=utm_source%3Dsandbox%26utm_medium%3Ddesktop";

    private readonly AdsSandbox m_host;
    private readonly INativeProxy mi_proxy;

    public AdsSandboxClient(AdsSandbox _host, object?[] _args)
    {
        new NativeArgs("<init>", _args).Count(7);
        // A null or wrongly typed second argument fails construction here, so later answers have a
        // proxy to go to.
        mi_proxy = _args[1] as INativeProxy ?? throw new ArgumentException("the ads plug-in is made with (activity, callback proxy, ...)");
        m_host = _host;
    }

    public void Call(string _method, params object?[] _args)
    {
        var a = new NativeArgs(_method, _args);
        try
        {
            // Read runs before Post, so arguments that raise ArgumentException are logged below
            // and nothing is queued.
            m_host.Loop.Post(Read(a, _method));
        }
        catch (ArgumentException e)
        {
            Log.Error($"Ads sandbox: a call was refused: {e.Message}.");
        }
    }

    /// <summary>
    /// The cast to float matters: NativeQueries.Get tests the boxed type, so a double would give a
    /// float caller its fallback. With the default fraction, a 1280-high screen gives 0.078125 *
    /// 1280 = 100. Null for other names also leads to the fallback.
    /// </summary>
    public object? Get(string _method, params object?[] _args) => _method switch
    {
        "BannerGetHeight" => (float)Math.Round(m_host.Options.BannerHeightFraction * Device.screenHeight),
        _ => null,
    };

    /// <summary>
    /// Arguments are read into locals now; the returned action does the work later, on the loop.
    /// </summary>
    private Action Read(NativeArgs a, string method)
    {
        switch (method)
        {
            case "Init":
                {
                    a.Count(6);
                    var shown = a.Bool(1);
                    var color = a.Text(2);
                    var gravity = (EGravity)a.Int(3);
                    return () => m_host.SetBackground(new SandboxBackground(shown, color, gravity));
                }
            case "GetClientID":
                return () => Answer("OnGetClientID", m_clientType, SandboxClientId.GetOrCreate(m_host.Options.DataFolder),
                    "desktop " + Environment.OSVersion.Version, "1");
            case "GetInstallRefferer":
                a.Count(2);
                return () => Answer("OnGetInstallRefferer", m_installRefferer);
            case "OnApplicationPause":
                {
                    var paused = a.Bool(0);
                    return () => m_host.SetPausedByApp(paused);
                }
            case "AddNetworkInit":
                {
                    var network = (EAdNetworkType.E)a.Int(0);
                    var appId = a.Text(1);
                    // This only records the start; a unit's load does not check the list.
                    return () => m_host.ml_networksStarted.Add((network, appId));
                }
            case "BackgroundSet":
                {
                    var shown = a.Bool(0);
                    // The current background is read inside the action, so queued changes build on
                    // one another instead of overwriting earlier ones.
                    return () => m_host.SetBackground(m_host.Background with { IsShown = shown });
                }
            case "BackgroundSetColor":
                {
                    var color = a.Text(0);
                    return () => m_host.SetBackground(m_host.Background with { Color = color });
                }
            case "BackgroundSetGravity":
                {
                    var gravity = (EGravity)a.Int(0);
                    return () => m_host.SetBackground(m_host.Background with { Gravity = gravity });
                }
            case "RateApp":
                {
                    var language = a.Int(0);
                    // With no window the answer is _LAITER at once; with one, r may also be _ESC
                    // when a newer dialog replaces this one.
                    return () => m_host.ShowDialog(ESandboxDialog._RATE, language, EButtonResponse._LAITER, r => Answer("OnRateApp", r));
                }
            case "AppQuitTry":
                {
                    var language = a.Int(0);
                    return () => m_host.ShowDialog(ESandboxDialog._QUIT, language, EButtonResponse._YES, r => Answer("OnAppTryQuit", r));
                }
            case "CheckPermissionCamera":
                // The desktop has no camera to grant.
                return () => Answer("OnCheckPermissionCamera", (int)EButtonResponse._NO);
            case "AppQuit":
                // Strips are hidden, while full-screen ads are closed and send OnClosed and
                // OnDestroy.
                return m_host.ClearScreens;
            case "SetDevInfo" or "ChangeOrientationDevice" or "AddUrlDomins" or "SharedLink" or "SharedImage":
                return () => Log.Info($"Ads sandbox: {method}.");
            default:
                return () => Log.Error($"Ads sandbox: no method \"{method}\".");
        }
    }

    /// <summary>
    /// Called from posted actions and dialog answers, so callbacks reach the game on the loop, not
    /// inside its own Call.
    /// </summary>
    private void Answer(string method, params object?[] args) => mi_proxy.Invoke(method, args);
}
