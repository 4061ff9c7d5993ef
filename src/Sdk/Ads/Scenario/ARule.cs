/*
 * Carries one rule's display time, network, price floor and show counter; a subclass can override
 * the virtual getters to give its own id, priority or JSON.
 */
namespace Zelm.Ads;

/// <summary>One rule of a runner's list: which network, from which price level, how many shows.</summary>
public abstract class ARule
{
    public int m_showTime;
    public EAdNetworkType.E me_adNetworkType = EAdNetworkType.E._ERROR;
    public EAdUnitPrice me_adUnitPrice = EAdUnitPrice._LOW;

    /// <summary>Shows allowed; -1 no limit.</summary>
    public int m_countShowingLimit = -1;

    public int m_countShowingValue;

    public virtual int GetRuleId() => -1;
    public virtual int GetShowTime() => m_showTime;
    public virtual int GetPriority() => 0;
    public virtual string? GetJson() => null;

    public EAdNetworkType.E GetAdNetworkType() => me_adNetworkType;
    public EAdUnitPrice GetAdUnitPrice() => me_adUnitPrice;
    public int GetCountShowingLimit() => m_countShowingLimit;
    public int GetCountShowingValue() => m_countShowingValue;
    public void SetCountShowingValue(int _value) => m_countShowingValue = _value;

    /// <summary>
    /// Zero or any negative limit other than -1 allows no show. With a limit of 3, a count of 2
    /// still passes and 3 does not. The count moves only when a caller sets it.
    /// </summary>
    public bool IsHaveSomethingToShow() =>
        m_countShowingLimit == -1 || (m_countShowingLimit > 0 && m_countShowingValue < m_countShowingLimit);
}
