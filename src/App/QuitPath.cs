using System.Runtime.InteropServices;
using TidyHouse.Engine;
using Zelm.Ads;
using Zelm.Net;

namespace TidyHouse.App;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the game the way its own quit does: on the main thread, through the ads service's
/// quit (ticker stopped, session report sent), which ends the frame loop. After the last frame the quit's session
/// report, which no frame is left to carry, is given a second to reach the server.
/// </summary>
public sealed class QuitPath : IDisposable
{
    private static readonly TimeSpan ReportWait = TimeSpan.FromSeconds(1);

    private readonly PosixSignalRegistration[] m_signals;

    public QuitPath(World world)
    {
        m_signals = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }.Select(signal =>
            PosixSignalRegistration.Create(signal, context =>
            {
                // The game ends itself, saving on the way; the runtime must not end it first.
                context.Cancel = true;
                world.MainThread.Post(() => Quit(world, context.Signal));
                // A headless frame may be waiting for a hanging exchange: it must not hold the quit up.
                world.Outside.GiveUpAll();
            }))];
    }

    /// <summary>A session report is still on its way to the server.</summary>
    public static bool ReportPending => (NetRequest._get as NetBase)?._sessionOnWire is { IsCompleted: false };

    /// <summary>Waits, at most a second, for the session report of the quit; says how it went.</summary>
    public static void FinishReports()
    {
        if ((NetRequest._get as NetBase)?._sessionOnWire is not { } report)
            return;
        if (!report.Wait(ReportWait))
            Log.Warn($"The last session report got no answer within {ReportWait.TotalSeconds:0} s; not waiting longer.");
        else
            Log.Info(report.Result ? "The last session report reached the server." : "The last session report was not delivered.");
    }

    public void Dispose()
    {
        foreach (var signal in m_signals)
            signal.Dispose();
    }

    private static void Quit(World world, PosixSignal signal)
    {
        Log.Info($"{signal} received: quitting.");
        if (ZelmAds._get is { } ads)
            ads.AppQuit();
        else
            world.RequestQuit(force: true);
    }
}
