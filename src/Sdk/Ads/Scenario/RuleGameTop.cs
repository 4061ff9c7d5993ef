namespace Zelm.Ads;

/// <summary>One game-top panel of the publisher's own games.</summary>
public sealed class RuleGameTop : ARule
{
    public int m_starProgress;
    public string m_title = "";
    public int m_priority;
    public string m_urlCLickPart = "";
    public string m_urlImagePart = "";

    public override int GetPriority() => m_priority;

    /// <summary>The panel text; the texts are escaped so that a quote in a title cannot break the native unit's reading.</summary>
    public override string? GetJson() => MediationJson.WritePanel(m_urlCLickPart, m_urlImagePart, m_title, m_starProgress);

    public static RuleGameTop From(TSelvar_Scenario.TQueue.TRules _rule) => new()
    {
        me_adNetworkType = EAdNetworkType.E._GAME_OFFERS,
        m_starProgress = _rule.R,
        m_title = _rule.T ?? "",
        m_priority = _rule.P,
        m_urlCLickPart = _rule.C ?? "",
        m_urlImagePart = _rule.I ?? "",
    };
}
