using Zelm.Ads;

namespace Zelm.Native.Sandbox;

/// <summary>
/// What the sandbox ads plug-in shows now, for the window to draw, and what the window may do about it. The plug-in
/// changes it on its own thread and raises <see cref="Changed"/> there; every value is an immutable record, so the
/// window can read them on the main thread at any time. While the app is inactive no ad is published.
/// </summary>
public sealed class AdsSandboxModel
{
    private readonly SandboxLoop m_loop;
    private readonly ISandboxUser mi_user;
    private SandboxAd? m_banner;
    private SandboxAd? m_fullScreen;
    private SandboxAd? m_gameTop;
    private SandboxDialog? m_dialog;
    private SandboxBackground m_background = new(false, "#000000", EGravity.BOTTOM);
    private volatile bool m_isUiAttached;
    private volatile bool m_isAppActive = true;
    private int m_version;

    internal AdsSandboxModel(SandboxLoop _loop, ISandboxUser _user)
    {
        m_loop = _loop;
        mi_user = _user;
    }

    /// <summary>Raised on the plug-in's thread after any change.</summary>
    public event Action? Changed;

    public SandboxAd? Banner => Volatile.Read(ref m_banner);

    /// <summary>The interstitial or the rewarded video on show.</summary>
    public SandboxAd? FullScreen => Volatile.Read(ref m_fullScreen);

    public SandboxAd? GameTop => Volatile.Read(ref m_gameTop);

    public SandboxDialog? Dialog => Volatile.Read(ref m_dialog);

    public SandboxBackground Background => Volatile.Read(ref m_background);

    /// <summary>Counts the changes, so a window can tell whether to redraw.</summary>
    public int Version => Volatile.Read(ref m_version);

    /// <summary>Set by a window that draws the ads and answers them; without one the plug-in closes its ads on its own timers.</summary>
    public bool IsUiAttached
    {
        get => m_isUiAttached;
        set => m_isUiAttached = value;
    }

    public bool IsAppActive => m_isAppActive;

    /// <summary>The window gained or lost focus, or the app was paused: no ad shows while it is inactive.</summary>
    public void SetAppActive(bool _isActive) => m_loop.Post(() => mi_user.SetAppActive(_isActive));

    /// <summary>The close button of an interstitial or a video.</summary>
    public void Close(SandboxAd _ad) => m_loop.Post(() => mi_user.Close(_ad.Id));

    public void Click(SandboxAd _ad) => m_loop.Post(() => mi_user.Click(_ad.Id));

    /// <summary>One game of the game-top panel was chosen.</summary>
    public void ClickGame(SandboxAd _ad, string _zelmAdId) => m_loop.Post(() => mi_user.ClickGame(_ad.Id, _zelmAdId));

    /// <summary>The video was watched to its end (the plug-in also ends it on its own clock).</summary>
    public void FinishReward(SandboxAd _ad) => m_loop.Post(() => mi_user.FinishReward(_ad.Id));

    public void Answer(SandboxDialog _dialog, EButtonResponse _answer) => m_loop.Post(() => mi_user.Answer(_dialog.Id, _answer));

    internal void Publish(SandboxAd? banner, SandboxAd? fullScreen, SandboxAd? gameTop, SandboxDialog? dialog, SandboxBackground background, bool isActive)
    {
        m_isAppActive = isActive;
        Volatile.Write(ref m_banner, isActive ? banner : null);
        Volatile.Write(ref m_fullScreen, isActive ? fullScreen : null);
        Volatile.Write(ref m_gameTop, isActive ? gameTop : null);
        Volatile.Write(ref m_dialog, dialog);
        Volatile.Write(ref m_background, background);
        Interlocked.Increment(ref m_version);
        Changed?.Invoke();
    }
}
