namespace Zelm.Ads;

/// <summary>An ad unit wrapper of one network within one runner, as the loader drives it.</summary>
public interface IExampleAdUnit
{
    void SetGravity(EGravity _gravity);

    /// <summary>Loads the unit of the price level; the outcome comes back through the loader and the runner.</summary>
    void Load(bool _isLoadedAndShowing, int _adUnitPrice, int _ruleId, string _rule);

    bool IsReady();

    /// <summary>Shows a loaded unit for the display time; false when it is not ready.</summary>
    bool Show(int _showTime);

    void Hide();

    /// <summary>The unit's display is over: it goes away.</summary>
    void Destroy();
}
