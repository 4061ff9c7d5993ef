/*
 * Lets a runner hand over a wrapper, start a rule's load, then show, hide or end the unit.
 */
namespace Zelm.Ads;

/// <summary>What a runner asks of its loader.</summary>
public interface IAdUnitLoader
{
    void Clear();
    void SetAdUnit(IExampleAdUnit _exampleAdUnit);
    void RunLoader(bool _isLoadedAndShowing, int _eAdUnitPriceMin, int _ruleId, int _showTime, string _ruleJson);
    bool IsReady();
    void Hide();
    EAdUnitLoadStatus ShowAdUnitReady();
    void OnTimerFinish();
}
