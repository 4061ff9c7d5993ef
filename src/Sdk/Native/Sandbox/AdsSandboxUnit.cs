using TidyHouse.Engine;
using Zelm.Ads;

namespace Zelm.Native.Sandbox;

/// <summary>One native ad unit of the sandbox plug-in: loads after a delay with the configured fill and shows a test ad.</summary>
internal sealed class AdsSandboxUnit : INativeObject
{
    private const int NoFill = EAdUnitLoadFailed._ERROR_CODE_NO_FILL;
    private const int InvalidRequest = EAdUnitLoadFailed._ERROR_CODE_INVALID_REQUEST;

    private readonly AdsSandbox m_host;
    private readonly INativeProxy mi_proxy;
    private readonly EAdNetworkType.E me_network;
    private EGravity me_gravity;
    private int m_loadToken;
    private bool m_isLoaded;
    private bool m_isShowPending;
    private int m_level;
    private string m_panel = "";
    private double m_elapsed;

    public AdsSandboxUnit(AdsSandbox _host, ESandboxAd _kind, EAdNetworkType.E _network, object?[] _args)
    {
        var withGravity = _kind is ESandboxAd._BANNER or ESandboxAd._GAME_TOP;
        var a = new NativeArgs("<init>", _args);
        a.Count(withGravity ? 2 : 1);
        mi_proxy = _args[0] as INativeProxy ?? throw new ArgumentException("an ad unit is made with its callback proxy first");
        me_gravity = withGravity ? (EGravity)a.Int(1) : EGravity.BOTTOM;
        m_host = _host;
        Kind = _kind;
        me_network = _network;
    }

    public ESandboxAd Kind { get; }

    /// <summary>The test ad on screen, or null.</summary>
    public SandboxAd? Ad { get; private set; }

    private bool _isPriced => me_network is >= EAdNetworkType.E._ADMOB and < EAdNetworkType.E._GAME_OFFERS;

    public void Call(string _method, params object?[] _args)
    {
        var a = new NativeArgs(_method, _args);
        try
        {
            Action work = _method switch
            {
                "SetGravity" => Read(a, 1, () => { var g = (EGravity)a.Int(0); return () => SetGravity(g); }),
                "Load" => Read(a, 2, () => { var text = a.Text(0); var n = a.Int(1); return () => Load(text, n); }),
                "Show" => Read(a, 1, () => { var n = a.Int(0); return () => Show(n); }),
                "Hide" => Read(a, 0, () => Hide),
                "Destroy" => Read(a, 0, () => Destroy),
                _ => () => Log.Error($"Ads sandbox {Kind} {me_network}: no method \"{_method}\"."),
            };
            m_host.Loop.Post(work);
        }
        catch (ArgumentException e)
        {
            Log.Error($"Ads sandbox {Kind} {me_network}: a call was refused: {e.Message}.");
        }
    }

    /// <summary>The clock moved while the app is active; a full-screen ad runs on it.</summary>
    public void Tick(double _seconds)
    {
        if (Ad is not { } ad || Kind is ESandboxAd._BANNER or ESandboxAd._GAME_TOP)
            return;
        m_elapsed += _seconds;
        var isUi = m_host.Model.IsUiAttached;
        if (Kind == ESandboxAd._INTERSTITIAL)
        {
            if (!isUi && m_elapsed >= m_host.Options.InterstitialCloseSeconds)
                Close();
            return;
        }
        var length = Math.Max(0.01, m_host.Options.RewardSeconds);
        Ad = ad with { Progress = (float)Math.Min(1, m_elapsed / length) };
        if (m_elapsed >= length)
            FinishReward();
        else
            m_host.Publish();
        if (!isUi && Ad?.IsRewardEarned == true)
            Close();
    }

    public void OnAppActive()
    {
        if (!m_isShowPending)
            return;
        m_isShowPending = false;
        Display();
    }

    public void Close()
    {
        if (Ad is null || Kind is ESandboxAd._BANNER or ESandboxAd._GAME_TOP)
            return;
        TakeOff();
        m_isLoaded = false;
        Answer("OnClosed");
        Answer("OnDestroy");
    }

    /// <summary>The app is quitting: whatever is on screen goes.</summary>
    public void EndShow()
    {
        if (Kind is ESandboxAd._BANNER or ESandboxAd._GAME_TOP)
            Hide();
        else
            Close();
    }

    public void Click()
    {
        if (Ad is not null)
            Answer("OnClicked");
    }

    public void ClickGame(string zelmAdId)
    {
        if (Ad is not null && Kind == ESandboxAd._GAME_TOP)
            Answer("OnClickedGameList", zelmAdId);
    }

    public void FinishReward()
    {
        if (Ad is not { Kind: ESandboxAd._REWARD, IsRewardEarned: false } ad)
            return;
        Ad = ad with { Progress = 1f, IsRewardEarned = true };
        m_host.Publish();
        Answer("OnRewarded");
    }

    private static Action Read(NativeArgs a, int count, Func<Action> read)
    {
        a.Count(count);
        return read();
    }

    private void SetGravity(EGravity gravity)
    {
        me_gravity = gravity;
        if (Ad is { } ad)
        {
            Ad = ad with { Gravity = gravity };
            m_host.Publish();
        }
    }

    private void Load(string text, int number)
    {
        TakeOff();
        m_isLoaded = false;
        m_isShowPending = false;
        var token = ++m_loadToken;
        m_level = _isPriced ? number : (int)EAdUnitPrice._HIGH;
        m_panel = Kind == ESandboxAd._GAME_TOP ? text : "";
        var isMissingId = _isPriced && text.Length == 0;
        var isFilled = m_host.Draw() < m_host.Options.GetFill(me_network, m_level);
        m_host.Loop.After(m_host.Options.LoadDelaySeconds, () =>
        {
            if (token != m_loadToken)
                return;
            if (!_isPriced)
                Answer("OnCrossData", number, $"sandbox-{me_network.ToString().TrimStart('_').ToLowerInvariant()}-{token}");
            if (isMissingId)
            {
                Answer("OnFailedToLoad", InvalidRequest, "sandbox: no unit id for this price level");
                return;
            }
            if (!isFilled)
            {
                Answer("OnFailedToLoad", NoFill, "sandbox: no fill");
                return;
            }
            m_isLoaded = true;
            Answer("OnLoaded");
        });
    }

    private void Show(int number)
    {
        if (!m_isLoaded)
        {
            Log.Warn($"Ads sandbox {Kind} {me_network}: asked to show with nothing loaded.");
            return;
        }
        if (Ad is not null)
            return;
        m_elapsed = 0;
        if (m_host.IsAppActive)
            Display();
        else
            m_isShowPending = true;
    }

    private void Display()
    {
        var level = _isPriced ? ((EAdUnitPrice)m_level).ToString().TrimStart('_').ToLowerInvariant() : "house ad";
        var label = $"TEST AD · {me_network.ToString().TrimStart('_')} · {Kind.ToString().TrimStart('_').ToLowerInvariant()} · {level}";
        var panels = Kind == ESandboxAd._GAME_TOP ? m_host.AskPanels(mi_proxy) : null;
        Ad = new SandboxAd(m_host.NextId(), Kind, me_network, m_level, me_gravity, label, Panel: m_panel, Panels: panels);
        m_host.PutOnScreen(this);
        Answer("OnShowing");
    }

    private void Hide()
    {
        m_isShowPending = false;
        TakeOff();
    }

    private void Destroy()
    {
        Hide();
        m_isLoaded = false;
    }

    private void TakeOff()
    {
        if (Ad is null)
            return;
        Ad = null;
        m_host.TakeOffScreen(this);
    }

    private void Answer(string method, params object?[] args) => mi_proxy.Invoke(method, args);
}
