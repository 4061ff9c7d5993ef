using System.Numerics;
using TidyHouse.Engine;

namespace Zelm.Ads.Sandbox;

/// <summary>
/// The desktop test plug-in's screen: the banner strip with its coloured background, the game-top panel, the
/// full-window interstitial and rewarded video, and the quit and rate dialogs, all drawn over the game. It lives
/// for the whole run. With ads switched off no test ad appears; the dialogs still do.
/// </summary>
public sealed class AdsOverlay : Component
{
    public const string m_nodeName = "AdsOverlay";

    private static AdsOverlay? mc_this;

    public AdsOverlayPanel? c_banner;
    public SpriteRenderer? ms_bannerBackground;
    public AdsOverlayPanel? c_gameTop;
    public AdsOverlayScreen? c_interstitial;
    public AdsOverlayScreen? c_reward;
    public AdsOverlayDialog? c_quit;
    public AdsOverlayDialog? c_rate;

    /// <summary>No window: full-window ads and dialogs end on their own timers.</summary>
    public bool m_isHeadless;

    public bool m_isBackground;
    public Color m_backgroundColor = Color.White;

    public static AdsOverlay? _get => mc_this is { IsAlive: true } ? mc_this : null;

    private static bool IsAdsOff => ZelmSupport.m_isDisableAds;

    protected override void Awake()
    {
        if (_get is null)
            mc_this = this;
        foreach (var screen in new[] { c_interstitial, c_reward })
            if (screen is not null)
                screen.m_isAutoClose = m_isHeadless;
        foreach (var dialog in new[] { c_quit, c_rate })
            if (dialog is not null)
                dialog.m_isAutoClose = m_isHeadless;
    }

    public void SetBackground(bool _isActive, Color _color)
    {
        m_isBackground = _isActive;
        m_backgroundColor = _color;
        if (ms_bannerBackground is not null)
            ms_bannerBackground.Color = _color with { A = 1f };
    }

    public bool ShowBanner(string _label, EGravity _gravity, Action _onClick) => ShowPanel(c_banner, _label, _gravity, _onClick);

    public void HideBanner() => c_banner?.Hide();

    public bool ShowGameTop(string _label, EGravity _gravity, Action _onClick) => ShowPanel(c_gameTop, _label, _gravity, _onClick);

    public void HideGameTop() => c_gameTop?.Hide();

    /// <summary>Shows the full-window interstitial; false (and nothing shown) while ads are off.</summary>
    public bool ShowInterstitial(string _label, Action _onClosed)
    {
        if (IsAdsOff || c_interstitial is null)
            return false;
        c_interstitial.Show(_label, null, _onClosed);
        return true;
    }

    /// <summary>Shows the rewarded video; <paramref name="_onRewarded"/> runs only if it plays to its end.</summary>
    public bool ShowReward(string _label, float _seconds, Action _onRewarded, Action _onClosed)
    {
        if (IsAdsOff || c_reward is null)
            return false;
        c_reward.m_videoSeconds = Math.Max(0.1f, _seconds);
        c_reward.Show(_label, _onRewarded, _onClosed);
        return true;
    }

    public bool _isInterstitialShowing => c_interstitial?._isShowing ?? false;
    public bool _isRewardShowing => c_reward?._isShowing ?? false;
    public bool _isBannerShowing => c_banner?._isShowing ?? false;
    public bool _isGameTopShowing => c_gameTop?._isShowing ?? false;

    /// <summary>The quit confirmation: yes (0) or no (1); without a window the answer is yes.</summary>
    public void AskQuit(Action<int> _onAnswer) =>
        c_quit?.Show("Quit", "Do you want to leave Tidy House?", [("Yes", (int)EButtonResponse._YES), ("No", (int)EButtonResponse._NO)],
            (int)EButtonResponse._YES, _onAnswer);

    /// <summary>The rate dialog: rate (0), no (1) or later (2); without a window the answer is later.</summary>
    public void AskRate(Action<int> _onAnswer) =>
        c_rate?.Show("Rate the app", "Do you like Tidy House? Give it five stars!",
            [("Rate", (int)EButtonResponse._YES), ("Later", (int)EButtonResponse._LAITER), ("No", (int)EButtonResponse._NO)],
            (int)EButtonResponse._LAITER, _onAnswer);

    protected override void Update()
    {
        if (IsAdsOff)
        {
            HideBanner();
            HideGameTop();
        }
        PlaceBackground();
    }

    protected override void OnDestroy()
    {
        if (mc_this == this)
            mc_this = null;
    }

    private bool ShowPanel(AdsOverlayPanel? panel, string label, EGravity gravity, Action onClick)
    {
        if (IsAdsOff || panel is null)
            return false;
        panel.Show(label, gravity, onClick);
        return true;
    }

    // The strip spans the window's width at the banner's edge, whether or not a banner is on show.
    private void PlaceBackground()
    {
        if (ms_bannerBackground is null)
            return;
        var isOn = m_isBackground && !IsAdsOff && c_banner is not null;
        if (ms_bannerBackground.Node.ActiveSelf != isOn)
            ms_bannerBackground.Node.SetActive(isOn);
        var camera = Node.World?.Camera;
        if (!isOn || camera is null || c_banner is null)
            return;
        var height = c_banner.m_size.Y;
        var isTop = c_banner.me_gravity is EGravity.TOP or EGravity.TOP_LEFT or EGravity.TOP_RIGHT;
        var y = isTop ? camera.ViewHeight / 2f - height / 2f : -camera.ViewHeight / 2f + height / 2f;
        ms_bannerBackground.Size = new Vector2(camera.ViewWidth + 0.02f, height);
        ms_bannerBackground.Node.LocalPosition = new Vector3(camera.Position.X, camera.Position.Y + y, ms_bannerBackground.Node.LocalPosition.Z);
    }
}
