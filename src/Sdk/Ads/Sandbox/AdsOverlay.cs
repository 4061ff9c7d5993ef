using System.Numerics;
using TidyHouse.Engine;
using Zelm.Native.Sandbox;

namespace Zelm.Ads.Sandbox;

/// <summary>
/// The desktop test plug-in's screen: draws what the plug-in's model has on show (the banner strip with its coloured
/// background, the game-top panel, the full-window interstitial and rewarded video, the quit and rate dialogs) and
/// sends the taps, closes and answers back. It lives for the whole run. With ads switched off no test ad appears;
/// the dialogs still do.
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

    /// <summary>No window: the plug-in ends its ads and dialogs on its own, and nobody answers them here.</summary>
    public bool m_isHeadless;

    public bool m_isBackground;
    public Color m_backgroundColor = Color.White;

    private AdsSandboxModel? m_model;
    private int m_version = -1;
    private bool m_wasAdsOff;
    private SandboxDialog? m_dialog;
    private string? m_backgroundText;
    // What the panels show now: a model change that leaves an ad's record as it was leaves its panel alone.
    private SandboxAd? m_banner;
    private SandboxAd? m_gameTop;
    private string? m_bannerLabel;
    private string m_bannerText = "";
    private Action? m_onBannerClick;

    public static AdsOverlay? _get => mc_this is { IsAlive: true } ? mc_this : null;

    private static bool IsAdsOff => ZelmSupport.m_isDisableAds;

    public bool _isInterstitialShowing => c_interstitial?._isShowing ?? false;
    public bool _isRewardShowing => c_reward?._isShowing ?? false;
    public bool _isBannerShowing => c_banner?._isShowing ?? false;
    public bool _isGameTopShowing => c_gameTop?._isShowing ?? false;
    public bool _isQuitShowing => c_quit?._isShowing ?? false;
    public bool _isRateShowing => c_rate?._isShowing ?? false;

    /// <summary>Draws this plug-in's ads from now on; with a window the plug-in leaves closing them to the person.</summary>
    public void Attach(AdsSandboxModel _model, float _rewardSeconds)
    {
        m_model = _model;
        m_version = -1;
        _model.IsUiAttached = !m_isHeadless;
        if (c_reward is not null)
            c_reward.m_videoSeconds = _rewardSeconds;
        if (Node.World is { IsPaused: true })
            _model.SetAppActive(false);
    }

    protected override void Awake()
    {
        if (_get is null)
            mc_this = this;
    }

    protected override void Update()
    {
        if (m_model is { } model)
        {
            var version = model.Version;
            var isAdsOff = IsAdsOff;
            if (version != m_version || isAdsOff != m_wasAdsOff)
            {
                m_version = version;
                m_wasAdsOff = isAdsOff;
                Show(model, isAdsOff);
            }
        }
        PlaceBackground();
    }

    // No ad is shown while the window is unfocused or the app is in the background.
    protected override void OnApplicationPause(bool paused) => m_model?.SetAppActive(!paused);

    protected override void OnDestroy()
    {
        if (m_model is not null)
            m_model.IsUiAttached = false;
        if (mc_this == this)
            mc_this = null;
    }

    private void Show(AdsSandboxModel model, bool isAdsOff)
    {
        var background = model.Background;
        if (background.Color != m_backgroundText)
        {
            m_backgroundText = background.Color;
            m_backgroundColor = ParseColor(background.Color);
        }
        SetBackground(background.IsShown, m_backgroundColor);
        ShowBanner(isAdsOff ? null : model.Banner);
        ShowGameTop(model, isAdsOff ? null : model.GameTop);
        ShowFullScreen(model, model.FullScreen, isAdsOff);
        ShowDialog(model, model.Dialog);
    }

    private void SetBackground(bool isActive, Color color)
    {
        m_isBackground = isActive;
        m_backgroundColor = color;
        if (ms_bannerBackground is not null)
            ms_bannerBackground.Color = color with { A = 1f };
    }

    private void ShowBanner(SandboxAd? ad)
    {
        if (c_banner is null || (ReferenceEquals(ad, m_banner) && c_banner._isShowing == ad is not null))
            return;
        m_banner = ad;
        if (ad is null)
        {
            c_banner.Hide();
            return;
        }
        if (!ReferenceEquals(ad.Label, m_bannerLabel))
        {
            m_bannerLabel = ad.Label;
            m_bannerText = ad.ShortLabel ?? AdsOverlayTexts.Short(ad.Label);
        }
        // One click handler for every banner: it clicks the one on show.
        m_onBannerClick ??= () =>
        {
            if (m_banner is { } shown)
                m_model?.Click(shown);
        };
        c_banner.Show(m_bannerText, ad.Gravity, m_onBannerClick);
    }

    private void ShowGameTop(AdsSandboxModel model, SandboxAd? ad)
    {
        if (c_gameTop is null || (ReferenceEquals(ad, m_gameTop) && c_gameTop._isShowing == ad is not null))
            return;
        m_gameTop = ad;
        if (ad is null)
            c_gameTop.Hide();
        else
            ShowGame(c_gameTop, model, ad);
    }

    private static void ShowGame(AdsOverlayPanel panel, AdsSandboxModel model, SandboxAd ad)
    {
        var (title, advertId) = AdsOverlayTexts.Game(ad);
        panel.Show(title, ad.Gravity, () => model.ClickGame(ad, advertId));
    }

    private void ShowFullScreen(AdsSandboxModel model, SandboxAd? ad, bool isAdsOff)
    {
        if (ad is not null && isAdsOff)
        {
            // Shown before the ads were switched off: it goes at once, or the plug-in would wait for a close forever.
            model.Close(ad);
            ad = null;
        }
        var screen = ad?.Kind == ESandboxAd._REWARD ? c_reward : c_interstitial;
        HideUnless(c_interstitial, ad is null ? null : screen);
        HideUnless(c_reward, ad is null ? null : screen);
        if (ad is not null)
            screen?.Show(ad, model.Close);
    }

    private static void HideUnless(AdsOverlayScreen? screen, AdsOverlayScreen? shown)
    {
        if (screen is not null && screen != shown)
            screen.Hide();
    }

    private void ShowDialog(AdsSandboxModel model, SandboxDialog? dialog)
    {
        if (dialog == m_dialog)
            return;
        m_dialog = dialog;
        c_quit?.Hide();
        c_rate?.Hide();
        if (dialog is null)
            return;
        ShowDialogView(dialog.Kind == ESandboxDialog._RATE ? c_rate : c_quit, model, dialog);
    }

    private static void ShowDialogView(AdsOverlayDialog? view, AdsSandboxModel model, SandboxDialog dialog)
    {
        var (title, question, answers) = AdsOverlayTexts.Dialog(dialog.Kind);
        view?.Show(title, question, answers, code => model.Answer(dialog, (EButtonResponse)code));
    }

    private static Color ParseColor(string text)
    {
        if (text.Length == 7 && text[0] == '#' && int.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out _))
            return Color.Hex(text);
        Log.Warn($"Ads overlay: \"{text}\" is not a #RRGGBB colour; the banner strip is white.");
        return Color.White;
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
