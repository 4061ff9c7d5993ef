using System.Collections.Concurrent;
using TidyHouse.Engine;
using Zelm.Ads;
using Zelm.Ads.Sandbox;

namespace Zelm.Native.Sandbox;

/// <summary>One native ad unit of the sandbox plug-in: loads after a delay with the configured fill and shows a test ad.</summary>
internal sealed class AdsSandboxUnit : INativeObject
{
    private const int NoFill = EAdUnitLoadFailed._ERROR_CODE_NO_FILL;
    private const int InvalidRequest = EAdUnitLoadFailed._ERROR_CODE_INVALID_REQUEST;
    // A cross-promotion rule brings a few adverts; the ids of this many are made with the unit.
    private const int AdvertIdsAhead = 4;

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
    // A unit loads and shows every ad cycle: each call's arguments wait here, in order, for the one work item made
    // for that call at construction; the loads' outcomes likewise wait for their timers.
    private readonly ConcurrentQueue<(string Text, int Number)> m_loads = new();
    private readonly ConcurrentQueue<int> m_shows = new();
    private readonly ConcurrentQueue<EGravity> m_gravities = new();
    // Room for a few loads in flight, made with the unit so a load makes nothing.
    private readonly List<LoadOutcome> ml_outcomes = new(4);
    private readonly Action m_runLoad;
    private readonly Action m_runShow;
    private readonly Action m_runSetGravity;
    private readonly Action m_runHide;
    private readonly Action m_runDestroy;
    private readonly Action m_answerLoad;
    private readonly string m_crossDataPrefix;
    // The advert id of each cross-promotion block this unit was given, by the block's text: a block loaded again is
    // the same advert, so it gets the same id. The first few ids and their room are made with the unit, so not even
    // an advert's first load makes garbage.
    private readonly Dictionary<string, string> m_advertIds;
    private readonly string[] ma_advertIdsAhead;
    private readonly string m_labelHead;
    private readonly string m_houseLabel;
    private readonly string?[] mm_labels = new string?[(int)EAdUnitPrice._HIGH + 1];
    private long m_outcomeOrder;
    // The strip's ad last shown at each price level (a house ad's is the highest); a banner's are made with the unit.
    private readonly SandboxAd?[] ma_shown = new SandboxAd?[(int)EAdUnitPrice._HIGH + 1];
    private readonly NativeBox m_numberBox = new();
    private readonly NativeBox m_codeBox = new();

    private readonly record struct LoadOutcome(double At, long Order, int Token, int Number, string AdvertId, bool IsMissingId, bool IsFilled);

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
        m_runLoad = () => { if (m_loads.TryDequeue(out var l)) Load(l.Text, l.Number); };
        m_runShow = () => { if (m_shows.TryDequeue(out var n)) Show(n); };
        m_runSetGravity = () => { if (m_gravities.TryDequeue(out var g)) SetGravity(g); };
        m_runHide = Hide;
        m_runDestroy = Destroy;
        m_answerLoad = AnswerLoad;
        m_crossDataPrefix = $"sandbox-{_network.ToString().TrimStart('_').ToLowerInvariant()}-";
        m_advertIds = new Dictionary<string, string>(_isPriced ? 0 : AdvertIdsAhead, StringComparer.Ordinal);
        ma_advertIdsAhead = new string[_isPriced ? 0 : AdvertIdsAhead];
        for (var i = 0; i < ma_advertIdsAhead.Length; i++)
            ma_advertIdsAhead[i] = NumberedAdvertId(i + 1);
        m_labelHead = $"TEST AD · {_network.ToString().TrimStart('_')} · {_kind.ToString().TrimStart('_').ToLowerInvariant()} · ";
        m_houseLabel = m_labelHead + "house ad";
        // Every price level's label is made now, so showing an ad makes none.
        if (_isPriced)
        {
            for (var level = 0; level < mm_labels.Length; level++)
                mm_labels[level] = LevelLabel(level);
        }
        if (_kind == ESandboxAd._BANNER)
        {
            for (var level = _isPriced ? 0 : (int)EAdUnitPrice._HIGH; level < ma_shown.Length; level++)
            {
                var label = _isPriced ? mm_labels[level]! : m_houseLabel;
                ma_shown[level] = new SandboxAd(_host.NextId(), _kind, _network, level, me_gravity, label) { ShortLabel = AdsOverlayTexts.Short(label) };
            }
        }
    }

    public ESandboxAd Kind { get; }

    /// <summary>The test ad on screen, or null.</summary>
    public SandboxAd? Ad { get; private set; }

    private bool _isPriced => me_network is >= EAdNetworkType.E._ADMOB and < EAdNetworkType.E._GAME_OFFERS;

    public void Call(string _method, params object?[] _args) => Call(_method, new ReadOnlySpan<object?>(_args));

    // The arguments are read before returning, so the caller's span is all it takes.
    public void Call(string _method, params ReadOnlySpan<object?> _args)
    {
        var a = new NativeArgs(_method, _args);
        try
        {
            // The arguments are read here, so a bad call is refused before anything is posted.
            switch (_method)
            {
                case "SetGravity":
                    a.Count(1);
                    m_gravities.Enqueue((EGravity)a.Int(0));
                    m_host.Loop.Post(m_runSetGravity);
                    break;
                case "Load":
                    a.Count(2);
                    m_loads.Enqueue((a.Text(0), a.Int(1)));
                    m_host.Loop.Post(m_runLoad);
                    break;
                case "Show":
                    a.Count(1);
                    m_shows.Enqueue(a.Int(0));
                    m_host.Loop.Post(m_runShow);
                    break;
                case "Hide":
                    a.Count(0);
                    m_host.Loop.Post(m_runHide);
                    break;
                case "Destroy":
                    a.Count(0);
                    m_host.Loop.Post(m_runDestroy);
                    break;
                default:
                    PostNoMethod(_method);
                    break;
            }
        }
        catch (ArgumentException e)
        {
            Log.Error($"Ads sandbox {Kind} {me_network}: a call was refused: {e.Message}.");
        }
    }

    private void PostNoMethod(string method) => m_host.Loop.Post(() => Log.Error($"Ads sandbox {Kind} {me_network}: no method \"{method}\"."));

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
        var delay = Math.Max(0, m_host.Options.LoadDelaySeconds);
        var advertId = _isPriced ? "" : AdvertId(text);
        ml_outcomes.Add(new LoadOutcome(m_host.Loop._now + delay, m_outcomeOrder++, token, number, advertId, isMissingId, isFilled));
        m_host.Loop.After(delay, m_answerLoad);
    }

    /// <summary>A load's timer ran out: the outcome due first (the first set among equals) is the timer's, as the loop picks its timers.</summary>
    private void AnswerLoad()
    {
        if (ml_outcomes.Count == 0)
            return;
        var best = 0;
        for (var i = 1; i < ml_outcomes.Count; i++)
        {
            if (ml_outcomes[i].At < ml_outcomes[best].At || (ml_outcomes[i].At == ml_outcomes[best].At && ml_outcomes[i].Order < ml_outcomes[best].Order))
                best = i;
        }
        var outcome = ml_outcomes[best];
        ml_outcomes.RemoveAt(best);
        if (outcome.Token != m_loadToken)
            return;
        if (!_isPriced)
            Answer("OnCrossData", m_numberBox.Of(outcome.Number), outcome.AdvertId);
        if (outcome.IsMissingId)
        {
            Answer("OnFailedToLoad", m_codeBox.Of(InvalidRequest), "sandbox: no unit id for this price level");
            return;
        }
        if (!outcome.IsFilled)
        {
            Answer("OnFailedToLoad", m_codeBox.Of(NoFill), "sandbox: no fill");
            return;
        }
        m_isLoaded = true;
        Answer("OnLoaded");
    }

    /// <summary>"sandbox-&lt;network&gt;-&lt;n&gt;", n counting the distinct adverts (block texts) this unit has been given.</summary>
    private string AdvertId(string text)
    {
        if (!m_advertIds.TryGetValue(text, out var id))
        {
            var seen = m_advertIds.Count;
            id = seen < ma_advertIdsAhead.Length ? ma_advertIdsAhead[seen] : NumberedAdvertId(seen + 1);
            m_advertIds.Add(text, id);
        }
        return id;
    }

    private string NumberedAdvertId(int number) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{m_crossDataPrefix}{number}");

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
        var label = Label();
        var panels = Kind == ESandboxAd._GAME_TOP ? m_host.AskPanels(mi_proxy) : null;
        var slot = m_level is >= 0 and <= (int)EAdUnitPrice._HIGH ? m_level : -1;
        var ad = (slot >= 0 ? Redisplay(ma_shown[slot], label, panels) : null)
            ?? new SandboxAd(m_host.NextId(), Kind, me_network, m_level, me_gravity, label, Panel: m_panel, Panels: panels);
        if (slot >= 0)
            ma_shown[slot] = ad;
        Ad = ad;
        m_host.PutOnScreen(this);
        Answer("OnShowing");
    }

    /// <summary>
    /// A strip's ad shown again as it was last time is the same record, Id and all, since a strip comes back every ad
    /// cycle: nothing closes a strip by its Id, and a click on it still reaches this unit. A full-screen ad is new every time.
    /// </summary>
    private SandboxAd? Redisplay(SandboxAd? last, string label, IReadOnlyList<string>? panels) =>
        last is not null && Kind is ESandboxAd._BANNER or ESandboxAd._GAME_TOP && last.PriceLevel == m_level && last.Gravity == me_gravity
            && ReferenceEquals(last.Label, label) && ReferenceEquals(last.Panel, m_panel) && ReferenceEquals(last.Panels, panels)
            ? last
            : null;

    private string Label()
    {
        if (!_isPriced)
            return m_houseLabel;
        return m_level is >= 0 and <= (int)EAdUnitPrice._HIGH && mm_labels[m_level] is { } made ? made : LevelLabel(m_level);
    }

    private string LevelLabel(int level) => m_labelHead + ((EAdUnitPrice)level).ToString().TrimStart('_').ToLowerInvariant();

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

    private void Answer(string method, params ReadOnlySpan<object?> args) => mi_proxy.Invoke(method, args);
}
