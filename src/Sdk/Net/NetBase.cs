using System.Collections;
using System.Globalization;
using TidyHouse.Engine;
using Zelm.Ads;

namespace Zelm.Net;

/// <summary>
/// The transport: immediate sends, the session line and the serial queue of reports, all carried by
/// routines of the ads component on the main thread.
/// </summary>
public abstract class NetBase
{
    /// <summary>A queue holding more than this many requests takes no new ones.</summary>
    protected const int QueueBound = 232;

    private const float RetryDelaySeconds = 8.9f;

    private readonly List<NetInfo> ml_netOthers = new();
    private Component? m_component;
    private NetInfo? m_sessionInfo;
    private Routine? m_sessionSend;
    private Routine? m_othersSend;
    private Task<bool>? m_sessionOnWire;

    /// <summary>The query appended to every POST address: "?id=" + account id + "&amp;token=" + token.</summary>
    public static string _AUTH_TOKEN { get; set; } = "";

    /// <summary>An exchange without an answer by then counts as failed.</summary>
    public static TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>The query the servers expect, with both values escaped for a URL.</summary>
    public static string MakeAuthQuery(string accountId, string token) =>
        "?id=" + Uri.EscapeDataString(accountId ?? "") + "&token=" + Uri.EscapeDataString(token ?? "");

    protected int QueueCount => ml_netOthers.Count;

    /// <summary>
    /// Ends, with its success, once the latest session report is over on the wire; null before the first. The app
    /// waits on it, briefly, after its last frame: the quit's report is sent when no frame is left to carry it.
    /// </summary>
    public Task<bool>? _sessionOnWire => m_sessionOnWire;

    // A marker whose routine was stopped (quit, node switched off) no longer blocks anything.
    private bool IsSessionSending => m_sessionSend is { IsDone: false };
    private bool IsOthersSending => m_othersSend is { IsDone: false };

    public void Init(Component component, string query)
    {
        m_component = component;
        _AUTH_TOKEN = query ?? "";
    }

    public void Send(NetInfo info)
    {
        var command = info._eNetCommand;
        if (Commands.IsImmediate(command))
        {
            StartSend(info, false);
        }
        else if (command == Commands.E._SELVAR_RESERVE)
        {
            StartGet(info);
        }
        else if (command == Commands.E._SESSION_TIME)
        {
            m_sessionInfo = info;
            m_sessionSend = StartSend(info, false);
        }
        else if (ml_netOthers.Count > QueueBound)
        {
            NetLog.Debug($"Zelm net: queue full, {info._netCommand} dropped.");
        }
        else
        {
            ml_netOthers.Add(info);
            IsNextOthers(false);
        }
    }

    /// <summary>The four fields every request starts with.</summary>
    public static List<KeyValuePair<string, string>> GetDefaultParams()
    {
        var list = new List<KeyValuePair<string, string>>();
        var dev = DevInfo._get;
        if (dev is null)
            return list;
        AddPostParams(list, Keys._PACKAGE_NAME, dev._PACKAGE_NAME);
        AddPostParams(list, Keys._CLIENT_ID, dev._CLIENT_ID);
        AddPostParams(list, Keys._CLIENT_TYPE, dev._CLIENT_TYPE);
        AddPostParams(list, Keys._OPERATING_SYSTEM, dev._OPERATING_SYSTEM);
        return list;
    }

    public static List<KeyValuePair<string, string>> SendEventDefault(EAdNetworkType.E network, EAdUnitPrice price, string? advertId, EAdUnitType.E adType)
    {
        var list = GetDefaultParams();
        AddPostParams(list, Keys._AD_NETWORK_ID, network is >= EAdNetworkType.E._CROSS_PROMOTION and <= EAdNetworkType.E._GAME_OFFERS ? (int)network : -99);
        AddPostParams(list, Keys._AD_PRICE_LEVEL, (int)price);
        AddPostParams(list, Keys._ZELM_AD_ID, advertId);
        AddPostParams(list, Keys._BUNDLE_CODE, DevInfo._get?._BUNDLE_CODE);
        AddPostParams(list, Keys._AD_TYPE_ID, (int)adType);
        AddPostParams(list, Keys._TIME, GetTime());
        AddPostParams(list, Keys._SDK_VERSION_CODE, DevInfoBase.M_SDK_VERSION_FULL);
        return list;
    }

    /// <summary>Appends a field; an empty value is not sent at all.</summary>
    public static void AddPostParams(List<KeyValuePair<string, string>> list, string name, string? value)
    {
        if (!string.IsNullOrEmpty(value))
            list.Add(new KeyValuePair<string, string>(name, value));
    }

    public static void AddPostParams(List<KeyValuePair<string, string>> list, string name, long value) =>
        AddPostParams(list, name, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The client clock in microseconds, as text.</summary>
    public static string GetTime() => ClockMicroseconds().ToString(CultureInfo.InvariantCulture);

    internal static long ClockMicroseconds() => (long)(Time.time * 1000000f);

    /// <summary>Starts the queue again if it holds requests and nothing else is being sent.</summary>
    protected void IsNextOthers(bool delay)
    {
        if (ml_netOthers.Count > 0 && !IsOthersSending && !IsSessionSending)
            m_othersSend = StartSend(ml_netOthers[0], delay);
    }

    public abstract void CrashWarn(string _class, string _method, string _code, string _message);

    private Routine? StartSend(NetInfo info, bool delay) => Start("IESend", IESend(info, delay));

    private Routine? StartGet(NetInfo info) => Start("IEGet", IEGet(info));

    private Routine? Start(string name, IEnumerator body)
    {
        if (m_component is not { IsAlive: true, Node.World: not null })
        {
            NetLog.Error($"Zelm net: no live component to carry {name}; the request waits.");
            return null;
        }
        return m_component.StartRoutine(name, body);
    }

    private IEnumerator IESend(NetInfo info, bool delay)
    {
        if (delay)
            yield return new WaitForSeconds(RetryDelaySeconds);
        var gzip = Commands.IsGzip(info._eNetCommand);
        if (gzip)
            info.SetTimeConn();
        var exchange = HttpExchange.Start(info._urlRequest, info._postParams, gzip, OwnWorld(), RequestTimeout);
        if (ReferenceEquals(info, m_sessionInfo))
            m_sessionOnWire = exchange.Ended;
        while (!exchange.IsDone)
            yield return null;
        Finish(info, exchange.IsSuccess, exchange.Body, gzip ? "1" : "0");
    }

    private IEnumerator IEGet(NetInfo info)
    {
        info.SetTimeConn();
        var exchange = HttpExchange.Start(info._urlRequest, null, true, OwnWorld(), RequestTimeout);
        while (!exchange.IsDone)
            yield return null;
        Finish(info, exchange.IsSuccess, exchange.Body, "1");
    }

    private World OwnWorld() => m_component!.Node.World!;

    private void Finish(NetInfo info, bool ok, string body, string gzipFlag)
    {
        var answer = ok ? body : "";
        NetLog.Debug($"Zelm net: {info._eNetCommand} finished, success {ok}, {answer.Length} chars.");
        switch (info._eNetCommand)
        {
            case Commands.E._SELVAR_INIT:
                TimingWarning(info, "_SELVAR_INIT: status = ", ok, gzipFlag);
                if (answer.Length > 0)
                    Deliver(info, answer);
                else
                    StartGet(info.SetReserve());
                break;
            case Commands.E._SELVAR_RESERVE:
                TimingWarning(info, "_SELVAR_RESERVE: status = ", ok, gzipFlag);
                Deliver(info, answer);
                break;
            case Commands.E._SESSION_TIME:
                if (ReferenceEquals(m_sessionInfo, info))
                {
                    m_sessionInfo = null;
                    m_sessionSend = null;
                }
                if (ok)
                    IsNextOthers(false);
                break;
            case Commands.E._EVENT_INSTALL:
                if (ok && dbLocal._get is { } store)
                    store._installRefferer = "";
                break;
            case var command when Commands.IsImmediate(command):
                Deliver(info, answer);
                break;
            default:
                FinishQueued(info, ok);
                break;
        }
    }

    private void FinishQueued(NetInfo info, bool ok)
    {
        m_othersSend = null;
        if (!ok)
        {
            m_othersSend = StartSend(info, true);
            return;
        }
        ml_netOthers.Remove(info);
        IsNextOthers(false);
    }

    private void TimingWarning(NetInfo info, string title, bool ok, string gzipFlag) =>
        CrashWarn("Timers: ", title + (ok ? "True" : "False") + " gzip=" + gzipFlag, "", info.GetTimeConn());

    private static void Deliver(NetInfo info, string answer)
    {
        try
        {
            info._onReceive?.Invoke(answer, info._objectExtra);
        }
        catch (Exception e)
        {
            NetLog.Error($"Zelm net: the listener of {info._netCommand} failed: {e}");
        }
    }
}
