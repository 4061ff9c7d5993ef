namespace Zelm.Settings;

/// <summary>One view of the settings scene.</summary>
public interface IView
{
    void Init();
    void SetOrientation();
    bool _isPortabled { get; }
    void Show();
    void Hide();
    void OnClick(Button _button);
}
