namespace Zelm.Ads;

/// <summary>A rule for one of the networks 1 to 8, filled from the server's rule.</summary>
public class RuleOther : ARule
{
    public int m_ruleId;

    public override int GetRuleId() => m_ruleId;
    public override int GetShowTime() => m_showTime;

    public virtual void Set(EAdNetworkType.E _adNetworkType, TSelvar_Scenario.TQueue.TRules _rule)
    {
        me_adNetworkType = _adNetworkType;
        m_ruleId = _rule.U;
        m_showTime = _rule.S;
        me_adUnitPrice = ClampPrice(_rule.P);
        m_countShowingLimit = _rule.L;
        m_countShowingValue = _rule.V;
    }

    /// <summary>
    /// A floor outside the three levels would have the loader ask for a unit that does not exist, and an unlimited
    /// rule whose floor is never reached would never be dropped.
    /// </summary>
    protected static EAdUnitPrice ClampPrice(int price) =>
        (EAdUnitPrice)Math.Clamp(price, (int)EAdUnitPrice._LOW, (int)EAdUnitPrice._HIGH);
}
