/*
 * Numbers the requests and tells how each one travels. NetBase.Send asks IsImmediate first;
 * _SELVAR_RESERVE and _SESSION_TIME then take routes of their own, and the rest wait in the serial
 * queue, where a failed report is sent again.
 */
namespace Zelm.Net;

/// <summary>The request commands and the path each appends to its server's address.</summary>
public static class Commands
{
    public enum E
    {
        _SELVAR_INIT = 0,
        _SELVAR_SCENARIO_GET = 1,
        /// <summary>
        /// Has no path, so GetValue falls to its empty default. NetBase sends it as a GET when
        /// _SELVAR_INIT brings an empty answer.
        /// </summary>
        _SELVAR_RESERVE = 2,
        _SESSION_TIME = 3,
        /// <summary>
        /// Success clears the stored _installRefferer; a failure leaves it in place.
        /// </summary>
        _EVENT_INSTALL = 4,
        _EVENT_RATE_APP = 5,
        _PURCHASE_SHOW = 6,
        _PURCHASE_BUY = 7,
        _PURCHASE_RESTORY = 8,
        _EVENT_ON_LOADED = 9,
        _EVENT_LOAD_FAILED = 10,
        _EVENT_SHOWING = 11,
        _EVENT_SHOW_ERROR = 12,
        _EVENT_CLICK = 13,
        _EVENT_REWARD = 14,
        /// <summary>
        /// Must keep the highest number: NetBase sizes its array of spare requests as this value
        /// plus one, 16, and indexes it by command.
        /// </summary>
        _CRASH_REPORT = 15,
    }

    public static string GetValue(E command) => command switch
    {
        E._SELVAR_INIT => "/init",
        E._SELVAR_SCENARIO_GET => "/gs",
        E._SESSION_TIME => "/session",
        E._EVENT_INSTALL => "/install",
        E._EVENT_RATE_APP => "/ETRateApp",
        E._PURCHASE_SHOW => "/sh",
        E._PURCHASE_BUY => "/bp",
        E._PURCHASE_RESTORY => "/rp",
        E._EVENT_ON_LOADED => "/ETAdLoaded",
        E._EVENT_LOAD_FAILED => "/ETLoadFailed",
        E._EVENT_SHOWING => "/ETShow",
        E._EVENT_SHOW_ERROR => "/ETShowError",
        E._EVENT_CLICK => "/ETClick",
        E._EVENT_REWARD => "/ETReward",
        E._CRASH_REPORT => "/report",
        _ => "",
    };

    /// <summary>Mediation answers come gzip-compressed.</summary>
    public static bool IsGzip(E command) => command is E._SELVAR_INIT or E._SELVAR_SCENARIO_GET or E._SELVAR_RESERVE;

    /// <summary>Sent at once in a routine of their own, never retried.</summary>
    public static bool IsImmediate(E command) => command is E._SELVAR_INIT or E._SELVAR_SCENARIO_GET or E._EVENT_INSTALL
        or E._EVENT_RATE_APP or E._PURCHASE_BUY or E._PURCHASE_RESTORY or E._EVENT_REWARD;
}
