/*
 * Holds the server base addresses and a few numeric constants as static state. Configure is the
 * one writer: it passes each address through Checked, which returns the cleaned new value or the
 * old one, so a bad address leaves the others unaffected. Each address is empty until Configure
 * accepts one, so it belongs before the first request.
 */
using TidyHouse.Engine;

namespace Zelm.Net;

/// <summary>Service-wide constants and the server addresses, which the app sets at start-up.</summary>
public static class BuildConfig
{
    public const long _MIN_REQUEST_PERIOD_ADUTIN = 89;
    public const long _TIMER_TO_NEXT_LOAD_SCENARIO = 55;
    public const long _TIMER_TO_NEXT_LOAD_SCENARIO_LOCAL = 21;

    public static string _URL_SELVAR { get; private set; } = "";
    public static string _URL_SESSION { get; private set; } = "";
    public static string _URL_EVENT { get; private set; } = "";
    public static string _URL_CRASH_REPORT { get; private set; } = "";
    public static string _URL_PURCHASE_1 { get; private set; } = "";
    public static string _URL_RESERVE { get; private set; } = "";

    /// <summary>Takes every address that is an absolute http(s) address; a bad one is logged and the old value kept.</summary>
    public static void Configure(ServerAddresses addresses)
    {
        _URL_SELVAR = Checked("mediation", addresses.Selvar, _URL_SELVAR);
        _URL_SESSION = Checked("session", addresses.Session, _URL_SESSION);
        _URL_EVENT = Checked("event", addresses.Event, _URL_EVENT);
        _URL_CRASH_REPORT = Checked("crash-report", addresses.CrashReport, _URL_CRASH_REPORT);
        _URL_PURCHASE_1 = Checked("purchase", addresses.Purchase, _URL_PURCHASE_1);
        _URL_RESERVE = Checked("reserve", addresses.Reserve, _URL_RESERVE);
    }

    private static string Checked(string server, string? url, string old)
    {
        // Null becomes empty text and fails the test below. Trailing slashes go because the paths
        // in Commands begin with one: "host/api/" plus "/init" would give "host/api//init".
        var trimmed = (url ?? "").Trim().TrimEnd('/');
        // A query is refused because POST addresses get their own "?id=" query from
        // NetBase._AUTH_TOKEN.
        if (Uri.TryCreate(trimmed, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.Query.Length == 0)
            return trimmed;
        Log.Error($"Zelm: the {server} server address \"{UrlPolicy.Redact(url)}\" is not an http(s) base address; keeping \"{old}\".");
        return old;
    }
}
