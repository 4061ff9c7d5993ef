using System.Numerics;
using TidyHouse.Engine;
using Zelm.Native.Sandbox;

namespace Zelm.Ads.Sandbox;

/// <summary>
/// A full-window test ad: the interstitial, or the rewarded video with its progress bar. The plug-in runs the
/// video's clock and decides the reward; this screen only draws its progress and passes the close button on.
/// </summary>
public sealed class AdsOverlayScreen : Component
{
    /// <summary>Length of the plug-in's rewarded video, for the seconds left; 0 for an interstitial.</summary>
    public float m_videoSeconds;

    public TextBlock? mt_label;
    public TextBlock? mt_note;
    public SpriteRenderer? ms_bar;
    public float m_barWidth = 1.2f;
    public AdsOverlayButton? c_close;

    private SandboxAd? m_ad;
    private Action<SandboxAd>? mAC_onClose;

    public bool _isShowing => Node.ActiveSelf;

    /// <summary>The ad drawn now, or null.</summary>
    public SandboxAd? _ad => _isShowing ? m_ad : null;

    /// <summary>Draws the ad, or its newer state (the video's progress); the close button hands it to <paramref name="_onClose"/>.</summary>
    public void Show(SandboxAd _ad, Action<SandboxAd> _onClose)
    {
        m_ad = _ad;
        mAC_onClose = _onClose;
        if (mt_label is not null)
            mt_label.Text = _ad.Label;
        if (c_close is not null)
            c_close.m_onClick = Close;
        if (!Node.ActiveSelf)
            Node.SetActive(true);
        ShowProgress(_ad);
    }

    public void Hide()
    {
        m_ad = null;
        if (Node.ActiveSelf)
            Node.SetActive(false);
    }

    /// <summary>The close button: the plug-in ends the ad, and rewards nothing unless the video has run to its end.</summary>
    public void Close()
    {
        if (_ad is { } ad)
            mAC_onClose?.Invoke(ad);
    }

    private void ShowProgress(SandboxAd ad)
    {
        if (ad.Kind != ESandboxAd._REWARD)
            return;
        var done = Math.Clamp(ad.Progress, 0f, 1f);
        if (ms_bar is not null)
            ms_bar.Size = new Vector2(Math.Max(0.001f, m_barWidth * done), ms_bar.DrawSize.Y);
        if (mt_note is not null)
            mt_note.Text = ad.IsRewardEarned
                ? "Reward earned! Close the video."
                : $"Watch to the end for the reward · {Math.Ceiling(m_videoSeconds * (1f - done)):0} s";
    }
}
