using System.Globalization;
using Zelm.Ads;

namespace Zelm.Net;

/// <summary>One request: where it goes, what it carries and who gets the answer.</summary>
public sealed class NetInfo
{
    /// <summary>The account id, part of the reserve address.</summary>
    public static string _ZELM_ADS_ACCOUNT_ID { get; set; } = "";

    private readonly DL_OnReceive? mDL_onReceive;
    private readonly object? m_objectExtra;
    private readonly PostFields ml_postParams;
    private readonly bool m_isApi;
    private string m_baseUrl;
    private string m_query;
    private string m_urlRequest;
    private Commands.E me_netCommand;
    private long m_timeConn;

    public NetInfo(DL_OnReceive? listener, object? extra, PostFields fields, Commands.E command, string baseUrl, bool isApi)
    {
        mDL_onReceive = listener;
        m_objectExtra = extra;
        ml_postParams = fields;
        me_netCommand = command;
        m_isApi = isApi;
        m_baseUrl = baseUrl;
        m_query = NetBase._AUTH_TOKEN;
        m_urlRequest = Url();
    }

    /// <summary>A queued report the transport fills again once it is off the wire; it has no listener.</summary>
    internal bool IsReusable { get; init; }

    /// <summary>Lanes that put it on the wire and have not finished with it; only at none may it be filled again.</summary>
    internal int OnWire { get; set; }

    public DL_OnReceive? _onReceive => mDL_onReceive;
    public object? _objectExtra => m_objectExtra;
    public string _urlRequest => m_urlRequest;
    public PostFields _postParams => ml_postParams;
    public Commands.E _eNetCommand => me_netCommand;
    public string _netCommand => Commands.GetValue(me_netCommand);

    /// <summary>Points a request sent again at <paramref name="baseUrl"/>; its address is made again only when that or the query changed.</summary>
    internal void Aim(string baseUrl)
    {
        if (baseUrl == m_baseUrl && NetBase._AUTH_TOKEN == m_query)
            return;
        m_baseUrl = baseUrl;
        m_query = NetBase._AUTH_TOKEN;
        m_urlRequest = Url();
    }

    public void SetTimeConn() => m_timeConn = NetBase.ClockMicroseconds();

    /// <summary>Microseconds since <see cref="SetTimeConn"/>.</summary>
    public string GetTimeConn() => (NetBase.ClockMicroseconds() - m_timeConn).ToString(CultureInfo.InvariantCulture);

    /// <summary>Turns this request into the reserve query for the same answer.</summary>
    public NetInfo SetReserve()
    {
        me_netCommand = Commands.E._SELVAR_RESERVE;
        m_urlRequest = BuildConfig._URL_RESERVE + "/stat/init/" + StoreLetter(DevInfo._get?._OPERATING_SYSTEM) + "/"
            + Uri.EscapeDataString(_ZELM_ADS_ACCOUNT_ID);
        return this;
    }

    private string Url() => m_baseUrl + (m_isApi ? "/api" : "") + Commands.GetValue(me_netCommand) + m_query;

    private static string StoreLetter(string? storeCode) => storeCode switch
    {
        "0" => "a",
        "1" => "h",
        _ => "i",
    };
}
