/*
 * Walks one rule's price steps against a single ad unit wrapper. RunLoader stores the rule's
 * values and raises AC_RunLoaderNext, whose handler loads the current step; each SetLoadFailed
 * lowers the step and raises it again until the floor is passed. SetAdUnit must come first,
 * because without a wrapper a load does nothing.
 */
namespace Zelm.Ads;

/// <summary>Loads the head rule's unit from the high price level down to the rule's floor.</summary>
public sealed class AdUnitLoader : IAdUnitLoader, IOnAdUnitLoader
{
    public bool m_isLoadedAndShowing;
    public int m_ruleId = -1;
    public int m_eAdUnitPriceMin;
    public int m_eAdUnitPriceStep;
    public int m_showTime;
    public string m_ruleJson = "";
    public IExampleAdUnit? mi_exampleAdUnit;

    public AdUnitLoader()
    {
        AC_RunLoaderNext += RunLoaderNext;
    }

    /// <summary>Runs the next load step.</summary>
    public event Action? AC_RunLoaderNext;

    /// <summary>
    /// Resets only the rule id; the wrapper and the price step stay.
    /// </summary>
    public void Clear() => m_ruleId = -1;

    public void SetAdUnit(IExampleAdUnit _exampleAdUnit) => mi_exampleAdUnit = _exampleAdUnit;

    public void RunLoader(bool _isLoadedAndShowing, int _eAdUnitPriceMin, int _ruleId, int _showTime, string _ruleJson)
    {
        m_isLoadedAndShowing = _isLoadedAndShowing;
        m_eAdUnitPriceMin = _eAdUnitPriceMin;
        m_ruleId = _ruleId;
        m_showTime = _showTime;
        m_ruleJson = _ruleJson;
        m_eAdUnitPriceStep = (int)EAdUnitPrice._HIGH;
        // Raised last, since the handler reads the fields set above.
        AC_RunLoaderNext?.Invoke();
    }

    public void SetLoadReady() => m_eAdUnitPriceStep = (int)EAdUnitPrice._HIGH;

    public bool SetLoadFailed()
    {
        // The floor itself is still tried: with a floor one below high, the first failure loads
        // again and the second returns false.
        m_eAdUnitPriceStep--;
        if (m_eAdUnitPriceStep < m_eAdUnitPriceMin)
            return false;
        AC_RunLoaderNext?.Invoke();
        return true;
    }

    public bool IsReady() => mi_exampleAdUnit?.IsReady() ?? false;

    public void Hide() => mi_exampleAdUnit?.Hide();

    public EAdUnitLoadStatus ShowAdUnitReady()
    {
        if (mi_exampleAdUnit is null)
            return EAdUnitLoadStatus._NONE;
        return mi_exampleAdUnit.Show(m_showTime) ? EAdUnitLoadStatus._READY : EAdUnitLoadStatus._FAILED;
    }

    public void OnTimerFinish() => mi_exampleAdUnit?.Destroy();

    private void RunLoaderNext() => mi_exampleAdUnit?.Load(m_isLoadedAndShowing, m_eAdUnitPriceStep, m_ruleId, m_ruleJson);
}
