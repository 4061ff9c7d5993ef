using TidyHouse.Engine;

namespace Zelm.Ads.Sandbox;

/// <summary>A tappable part of a test ad or dialog: a press that ends over it runs its action.</summary>
public sealed class AdsOverlayButton : Component
{
    public Action? m_onClick;

    protected override void OnPointerUpAsButton() => m_onClick?.Invoke();
}
