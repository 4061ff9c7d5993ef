namespace Zelm.Ads;

/// <summary>One cross-promotion advert: a single show at the high level, with the advert's text for the native unit.</summary>
public sealed class RuleCross : RuleOther
{
    public string m_crossJson = "";

    public override string? GetJson() => m_crossJson;

    public void Set(EAdNetworkType.E _adNetworkType, int _ruleId, int _showTime, TSelvar_Scenario.TQueue.TRules.TBlock _block)
    {
        me_adNetworkType = _adNetworkType;
        m_ruleId = _ruleId;
        m_showTime = _showTime;
        me_adUnitPrice = EAdUnitPrice._HIGH;
        m_countShowingLimit = 1;
        m_countShowingValue = 0;
        m_crossJson = _block.ToJson();
    }

    public static RuleCross From(TSelvar_Scenario.TQueue.TRules _rule, TSelvar_Scenario.TQueue.TRules.TBlock _block)
    {
        var rule = new RuleCross();
        rule.Set(EAdNetworkType.E._CROSS_PROMOTION, _rule.U, _rule.S, _block);
        return rule;
    }
}
