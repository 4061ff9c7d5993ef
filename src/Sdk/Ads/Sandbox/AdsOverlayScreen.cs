using System.Numerics;
using TidyHouse.Engine;

namespace Zelm.Ads.Sandbox;

/// <summary>
/// A full-window test ad: the interstitial, or the rewarded video with its progress bar. The video rewards only when
/// it has played to its end; closing it earlier gives nothing. Without a window it closes itself on its own timer.
/// </summary>
public sealed class AdsOverlayScreen : Component
{
    /// <summary>Seconds a headless interstitial stays before it closes itself.</summary>
    public float m_autoCloseSeconds = 3f;

    /// <summary>Length of the rewarded video in seconds; 0 for an interstitial.</summary>
    public float m_videoSeconds;

    public bool m_isAutoClose;
    public TextBlock? mt_label;
    public TextBlock? mt_note;
    public SpriteRenderer? ms_bar;
    public float m_barWidth = 1.2f;
    public AdsOverlayButton? c_close;

    public float m_time;
    public bool m_isRewarded;

    private Action? mAC_onRewarded;
    private Action? mAC_onClosed;

    public bool _isShowing => Node.ActiveSelf;

    public void Show(string _label, Action? _onRewarded, Action _onClosed)
    {
        mAC_onRewarded = _onRewarded;
        mAC_onClosed = _onClosed;
        m_time = 0f;
        m_isRewarded = false;
        if (mt_label is not null)
            mt_label.Text = _label;
        if (c_close is not null)
            c_close.m_onClick = Close;
        Node.SetActive(true);
        ShowProgress();
    }

    /// <summary>The close button: the ad goes and its owner hears it.</summary>
    public void Close()
    {
        if (!Node.ActiveSelf)
            return;
        Node.SetActive(false);
        var onClosed = mAC_onClosed;
        mAC_onClosed = null;
        mAC_onRewarded = null;
        onClosed?.Invoke();
    }

    protected override void Update()
    {
        // A video does not play on while the app is in the background.
        if (Node.World is { IsPaused: true })
            return;
        m_time += Time.deltaTime;
        if (m_videoSeconds > 0f && !m_isRewarded && m_time >= m_videoSeconds)
        {
            m_isRewarded = true;
            var onRewarded = mAC_onRewarded;
            mAC_onRewarded = null;
            onRewarded?.Invoke();
        }
        ShowProgress();
        if (m_isAutoClose && m_time >= (m_videoSeconds > 0f ? m_videoSeconds : m_autoCloseSeconds))
            Close();
    }

    private void ShowProgress()
    {
        if (m_videoSeconds <= 0f)
            return;
        var done = Math.Clamp(m_time / m_videoSeconds, 0f, 1f);
        if (ms_bar is not null)
            ms_bar.Size = new Vector2(Math.Max(0.001f, m_barWidth * done), ms_bar.DrawSize.Y);
        if (mt_note is not null)
            mt_note.Text = m_isRewarded
                ? "Reward earned! Close the video."
                : $"Watch to the end for the reward · {Math.Ceiling(m_videoSeconds - m_time):0} s";
    }
}
