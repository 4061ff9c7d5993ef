namespace Zelm.Settings;

/// <summary>What the overlays and buttons ask of the main view.</summary>
public interface IViewMain : IView
{
    float GetClickTime(float _time);
    void SetActive(bool _isActive);
    void ExitScena();
}
