using System.Collections;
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

    private const string SendRoutine = "IESend";

    private readonly List<NetInfo> ml_netOthers = new();
    // Queued reports off the wire, by command: their address stays made, and their fields are filled again.
    private readonly Stack<NetInfo>?[] mm_spareQueued = new Stack<NetInfo>?[(int)Commands.E._CRASH_REPORT + 1];
    private readonly SendLane m_sessionLane;
    private readonly SendLane m_queueLane;
    private Component? m_component;
    private NetInfo? m_sessionInfo;
    private NetInfo? m_sessionRequest;
    private Routine? m_sessionSend;
    private Routine? m_othersSend;
    private HttpExchange? m_sessionExchange;

    protected NetBase()
    {
        m_sessionLane = new SendLane(this);
        m_queueLane = new SendLane(this);
    }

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
    public Task<bool>? _sessionOnWire => m_sessionExchange?.Ended;

    // A marker whose routine was stopped (quit, node switched off) no longer blocks anything.
    private bool IsSessionSending => m_sessionSend is { IsDone: false };
    private bool IsOthersSending => m_othersSend is { IsDone: false };

    public void Init(Component component, string query)
    {
        m_component = component;
        _AUTH_TOKEN = query ?? "";
        // Made now, so not even the first report makes garbage in a frame: its request, and the routine objects
        // the session line and the queue are carried in.
        m_sessionRequest ??= NewSessionRequest();
        m_sessionLane.Routine ??= component.IdleRoutine(SendRoutine);
        m_queueLane.Routine ??= component.IdleRoutine(SendRoutine);
    }

    public void Send(NetInfo info)
    {
        var command = info._eNetCommand;
        if (Commands.IsImmediate(command))
        {
            Launch(new SendLane(this), info, false);
        }
        else if (command == Commands.E._SELVAR_RESERVE)
        {
            StartGet(info);
        }
        else if (command == Commands.E._SESSION_TIME)
        {
            m_sessionInfo = info;
            m_sessionSend = Launch(m_sessionLane, info, false);
        }
        else if (ml_netOthers.Count > QueueBound)
        {
            NetLog.Debug($"Zelm net: queue full, {info._netCommand} dropped.");
            Spare(info);
        }
        else
        {
            ml_netOthers.Add(info);
            IsNextOthers(false);
        }
    }

    /// <summary>A request with the four fields every request starts with.</summary>
    public static PostFields GetDefaultParams() => AddDefaultParams(new PostFields());

    /// <summary>Appends the four fields every request starts with.</summary>
    public static PostFields AddDefaultParams(PostFields fields)
    {
        var dev = DevInfo._get;
        if (dev is null)
            return fields;
        fields.Add(Keys._PACKAGE_NAME, dev._PACKAGE_NAME);
        fields.Add(Keys._CLIENT_ID, dev._CLIENT_ID);
        fields.Add(Keys._CLIENT_TYPE, dev._CLIENT_TYPE);
        fields.Add(Keys._OPERATING_SYSTEM, dev._OPERATING_SYSTEM);
        return fields;
    }

    public static PostFields SendEventDefault(EAdNetworkType.E network, EAdUnitPrice price, string? advertId, EAdUnitType.E adType) =>
        AddEventDefault(new PostFields(), network, price, advertId, adType);

    /// <summary>Appends the fields every ad event starts with.</summary>
    public static PostFields AddEventDefault(PostFields fields, EAdNetworkType.E network, EAdUnitPrice price, string? advertId, EAdUnitType.E adType)
    {
        AddDefaultParams(fields);
        fields.Add(Keys._AD_NETWORK_ID, network is >= EAdNetworkType.E._CROSS_PROMOTION and <= EAdNetworkType.E._GAME_OFFERS ? (int)network : -99);
        fields.Add(Keys._AD_PRICE_LEVEL, (int)price);
        fields.Add(Keys._ZELM_AD_ID, advertId);
        fields.Add(Keys._BUNDLE_CODE, DevInfo._get?._BUNDLE_CODE);
        fields.Add(Keys._AD_TYPE_ID, (int)adType);
        fields.Add(Keys._TIME, ClockMicroseconds());
        fields.Add(Keys._SDK_VERSION_CODE, DevInfoBase.M_SDK_VERSION_FULL);
        return fields;
    }

    /// <summary>
    /// The session report's request, emptied: the same one again while the last report is off the wire, so the
    /// report every few seconds makes no garbage; a new one while it is still under way.
    /// </summary>
    protected NetInfo SessionRequest()
    {
        if (m_sessionRequest is not null && m_sessionLane.IsIdle)
        {
            m_sessionRequest.Aim(BuildConfig._URL_SESSION);
            m_sessionRequest._postParams.Clear();
            return m_sessionRequest;
        }
        var request = NewSessionRequest();
        // Sent in the session lane, which takes it while idle: only then is it the one to fill again.
        if (m_sessionLane.IsIdle)
            m_sessionRequest = request;
        return request;
    }

    // The four fields every request starts with, and the report's own four.
    private static NetInfo NewSessionRequest() =>
        new(null, null, new PostFields(8), Commands.E._SESSION_TIME, BuildConfig._URL_SESSION, true);

    /// <summary>
    /// An empty request for a queued report (no listener), aimed at <paramref name="baseUrl"/>: one of the same command
    /// that is off the wire if there is one, so the reports of every ad shown make no garbage.
    /// </summary>
    protected NetInfo QueuedRequest(Commands.E command, string baseUrl, bool isApi = true)
    {
        if (mm_spareQueued[(int)command] is { Count: > 0 } spare)
        {
            var info = spare.Pop();
            info.Aim(baseUrl);
            info._postParams.Clear();
            return info;
        }
        return new NetInfo(null, null, new PostFields(), command, baseUrl, isApi) { IsReusable = true };
    }

    private void Spare(NetInfo info)
    {
        if (!info.IsReusable || info.OnWire > 0)
            return;
        (mm_spareQueued[(int)info._eNetCommand] ??= new Stack<NetInfo>()).Push(info);
    }

    /// <summary>The client clock in microseconds.</summary>
    internal static long ClockMicroseconds() => (long)(Time.time * 1000000f);

    /// <summary>Starts the queue again if it holds requests and nothing else is being sent.</summary>
    protected void IsNextOthers(bool delay)
    {
        if (ml_netOthers.Count > 0 && !IsOthersSending && !IsSessionSending)
            m_othersSend = Launch(m_queueLane, ml_netOthers[0], delay);
    }

    public abstract void CrashWarn(string _class, string _method, string _code, string _message);

    /// <summary>
    /// Sends in <paramref name="lane"/>: in its stride while it hands over, in its own routine object when idle, or
    /// in a lane of its own while that one is busy.
    /// </summary>
    private Routine? Launch(SendLane lane, NetInfo info, bool delay)
    {
        if (lane.IsHandingOver)
        {
            lane.Arm(info, delay);
            return lane.Routine;
        }
        if (!lane.IsIdle)
            lane = new SendLane(this);
        if (!CanCarry(SendRoutine))
            return null;
        lane.Arm(info, delay);
        lane.Routine = lane.Routine is { } ended ? m_component!.RestartRoutine(ended, lane) : m_component!.StartRoutine(SendRoutine, lane);
        return lane.Routine;
    }

    /// <summary>Puts a lane's request on the wire (the lane's own exchange, begun again).</summary>
    internal void PutOnWire(NetInfo info, HttpExchange exchange, bool gzip)
    {
        info.OnWire++;
        exchange.Begin(info._urlRequest, info._postParams, gzip, OwnWorld(), RequestTimeout);
        if (ReferenceEquals(info, m_sessionInfo))
            m_sessionExchange = exchange;
    }

    private Routine? StartGet(NetInfo info) => Start("IEGet", IEGet(info));

    private Routine? Start(string name, IEnumerator body) => CanCarry(name) ? m_component!.StartRoutine(name, body) : null;

    private bool CanCarry(string name)
    {
        if (m_component is { IsAlive: true, Node.World: not null })
            return true;
        NetLog.Error($"Zelm net: no live component to carry {name}; the request waits.");
        return false;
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

    internal void Finish(NetInfo info, bool ok, string body, string gzipFlag)
    {
        var answer = ok ? body : "";
        if (NetLog.IsOn(LogLevel.Debug))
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
            m_othersSend = Launch(m_queueLane, info, true);
            return;
        }
        ml_netOthers.Remove(info);
        Spare(info);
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
