using System.Collections;
using TidyHouse.Engine;
using Zelm.Net;

namespace Zelm.Ads;

/// <summary>
/// The one-second ticker, a routine of the ads component counted in frame time: active seconds, session reports,
/// and the countdowns of the banner and the game-top panel.
/// </summary>
public sealed class ThreadTimer
{
    private static ThreadTimer? mc_this;

    private readonly Component m_component;

    public Routine? m_thread;
    public float _timeSecOne;
    public int m_activeTimeSecond;
    public int m_sessionTime;
    public int m_sessionSendPeriod = 13;
    public bool m_isBannerActive;
    public bool m_isBannerShow;
    public int m_bannerTime = -1;
    public bool m_isGameTopActive;
    public bool m_isGameTopShow;
    public int m_GameTopTime = -1;
    public bool m_isRun = true;

    /// <summary>Set while the app is in the background or a native dialog is open; nothing is counted.</summary>
    public bool m_isAppPause;

    private ThreadTimer(Component component)
    {
        m_component = component;
    }

    public static ThreadTimer? _get => mc_this;

    /// <summary>The banner's display time ran out; the banner runner loads the next one.</summary>
    public event Action? BannerTimeOver;

    /// <summary>The game-top panel's display time ran out.</summary>
    public event Action? GameTopTimeOver;

    /// <summary>Makes the ticker once and starts it on the ads component; a ticker whose component is gone is replaced.</summary>
    public static void Create(Component component)
    {
        if (mc_this is { m_component.IsAlive: true })
            return;
        var timer = new ThreadTimer(component);
        mc_this = timer;
        timer.m_thread = component.StartRoutine(nameof(IETimer), timer.IETimer());
    }

    public bool StartingTimerBanner(int _seconds)
    {
        m_isBannerShow = true;
        if (m_bannerTime != -1)
            return false;
        m_isBannerActive = true;
        m_bannerTime = _seconds;
        return true;
    }

    public void FinishTimerBanner() => m_bannerTime = 0;

    public void BannerSetHide() => m_isBannerShow = false;

    public bool StartingTimerGameTop(int _seconds)
    {
        m_isGameTopShow = true;
        if (m_GameTopTime != -1)
            return false;
        m_isGameTopActive = true;
        m_GameTopTime = _seconds;
        return true;
    }

    public void FinishTimerGameTop() => m_GameTopTime = 0;

    public void GameTopSetHide() => m_isGameTopShow = false;

    public void GameTopStoping()
    {
        m_GameTopTime = -1;
        m_isGameTopActive = false;
        m_isGameTopShow = false;
    }

    public int GetActiveTimeInSecond(int _addSeconds)
    {
        m_activeTimeSecond += _addSeconds;
        return m_activeTimeSecond;
    }

    /// <summary>Ends the ticker and every other routine of the ads component (sends and scenario waits too).</summary>
    public void Stop()
    {
        m_isRun = false;
        m_component.StopAllRoutines();
        m_thread = null;
    }

    private IEnumerator IETimer()
    {
        while (true)
        {
            yield return null;
            if (!m_isRun)
                yield break;
            if (m_isAppPause)
                continue;
            _timeSecOne += Time.deltaTime;
            if (_timeSecOne > 1f)
            {
                m_activeTimeSecond++;
                _timeSecOne -= 1f;
                OnSecond();
            }
        }
    }

    private void OnSecond()
    {
        if (m_activeTimeSecond - m_sessionTime >= m_sessionSendPeriod)
        {
            m_sessionTime += m_sessionSendPeriod;
            NetRequest._get?.SendSessionTime(m_sessionTime);
        }
        if (m_isBannerActive && m_isBannerShow && --m_bannerTime <= 0)
        {
            m_bannerTime = -1;
            m_isBannerActive = false;
            m_isBannerShow = false;
            Tell(BannerTimeOver, "banner");
        }
        if (m_isGameTopActive && m_isGameTopShow && --m_GameTopTime <= 0)
        {
            m_GameTopTime = -1;
            m_isGameTopActive = false;
            m_isGameTopShow = false;
            Tell(GameTopTimeOver, "game top");
        }
    }

    // A failing listener must not end the ticker: session reports and countdowns go on.
    private static void Tell(Action? listener, string what)
    {
        try
        {
            listener?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"Zelm ticker: the {what} time-over listener failed: {e}");
        }
    }
}
