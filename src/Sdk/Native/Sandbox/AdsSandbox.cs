using TidyHouse.Engine;
using Zelm.Ads;
using Zelm.Ads.SDK;

namespace Zelm.Native.Sandbox;

/// <summary>
/// Our own ads plug-in for the desktop, installed in the native layer under the plug-in's class names. It answers the
/// bridge on its own thread like a device plug-in: loads every network's units after a short delay with the configured
/// fill, and shows test ads through <see cref="Model"/>, which the window draws. With no window attached it closes its
/// ads on its own timers, and it shows nothing while the app is inactive.
/// </summary>
public sealed class AdsSandbox : ISandboxUser, IDisposable
{
    private static readonly ESandboxAd[] Kinds = [ESandboxAd._BANNER, ESandboxAd._INTERSTITIAL, ESandboxAd._REWARD, ESandboxAd._GAME_TOP];

    private readonly List<AdsSandboxUnit> ml_units = new();
    // Sized for every kind at once, so putting an ad on screen makes nothing.
    private readonly Dictionary<ESandboxAd, AdsSandboxUnit> md_onScreen = new(Kinds.Length);
    // A tick may take a unit off the screen; the units ticked are copied here first, one list kept for every tick.
    private readonly List<AdsSandboxUnit> ml_ticking = new();
    private readonly Random m_random;
    private readonly List<string> ml_classNames = new();
    private SandboxDialog? m_dialog;
    private Action<int>? m_onDialogAnswer;
    private SandboxBackground m_background = new(false, "#000000", EGravity.BOTTOM);
    private bool m_isFocused = true;
    private bool m_isPausedByApp;
    private int m_nextId;
    private World? m_followed;

    private AdsSandbox(AdsSandboxOptions options)
    {
        Options = options;
        m_random = new Random(options.Seed);
        Loop = new SandboxLoop(options.IsThreaded, options.Clock);
        Model = new AdsSandboxModel(Loop, this);
        Loop.Ticked += Tick;
    }

    public AdsSandboxOptions Options { get; }
    public SandboxLoop Loop { get; }
    public AdsSandboxModel Model { get; }

    /// <summary>The networks started so far, with the application ids they were given.</summary>
    public List<(EAdNetworkType.E Network, string AppId)> ml_networksStarted { get; } = new();

    internal bool IsAppActive => m_isFocused && !m_isPausedByApp;

    /// <summary>Makes the sandbox the ads plug-in of this process; the current activity is whatever the host passes.</summary>
    public static AdsSandbox Install(AdsSandboxOptions _options, Func<object?>? _currentActivity = null)
    {
        var sandbox = new AdsSandbox(_options);
        sandbox.Register(ClientAndroid.m_sdkClassName, args => new AdsSandboxClient(sandbox, args));
        for (var network = EAdNetworkType.E._CROSS_PROMOTION; network <= EAdNetworkType.E._GAME_OFFERS; network++)
        {
            foreach (var kind in Kinds)
            {
                var (n, k) = (network, kind);
                sandbox.Register(ClientAndroidAdUnit.GetClassName((EAdUnitType.E)kind, n), args => sandbox.AddUnit(new AdsSandboxUnit(sandbox, k, n, args)));
            }
        }
        NativeStatics.Register(NativePlayer.m_className, NativePlayer.m_fieldCurrentActivity, _currentActivity ?? (() => "desktop"));
        return sandbox;
    }

    /// <summary>Puts a manual loop on the game's clock: every frame of the world moves it by the frame's time.</summary>
    public void FollowFrames(World world)
    {
        if (Options.IsThreaded)
            throw new InvalidOperationException("a threaded sandbox loop keeps its own time");
        m_followed = world;
        world.FrameStarting += AdvanceLoop;
    }

    /// <summary>Takes the plug-in out of the native layer and ends its thread.</summary>
    public void Dispose()
    {
        if (m_followed is not null)
            m_followed.FrameStarting -= AdvanceLoop;
        m_followed = null;
        foreach (var name in ml_classNames)
            NativeBridge.Unregister(name);
        NativeStatics.Unregister(NativePlayer.m_className, NativePlayer.m_fieldCurrentActivity);
        Loop.Dispose();
    }

    private void AdvanceLoop(float seconds) => Loop.Advance(seconds);

    internal double Draw() => m_random.NextDouble();

    // Banner units make their ads' records when the game makes them, on its own thread.
    internal int NextId() => Interlocked.Increment(ref m_nextId);

    internal void SetPausedByApp(bool isPaused) => SetActive(() => m_isPausedByApp = isPaused);

    internal void SetBackground(SandboxBackground background)
    {
        m_background = background;
        Publish();
    }

    internal SandboxBackground Background => m_background;

    /// <summary>Without a window the dialog is answered at once with the given answer.</summary>
    internal void ShowDialog(ESandboxDialog kind, int language, EButtonResponse headlessAnswer, Action<int> onAnswer)
    {
        if (!Model.IsUiAttached)
        {
            onAnswer((int)headlessAnswer);
            return;
        }
        // A newer dialog replaces one still open; the old question is answered as dismissed.
        m_onDialogAnswer?.Invoke((int)EButtonResponse._ESC);
        m_dialog = new SandboxDialog(NextId(), kind, language);
        m_onDialogAnswer = onAnswer;
        Publish();
    }

    internal void ClearScreens()
    {
        foreach (var unit in md_onScreen.Values.ToList())
            unit.EndShow();
    }

    internal string[] AskPanels(INativeProxy proxy)
    {
        if (proxy is INativeProxyQuery query && query.Ask("GetBlockInfoGameTopAll", []) is string[] panels)
            return panels;
        Log.Warn("Ads sandbox: the game-top proxy gave no panel texts.");
        return [];
    }

    internal void PutOnScreen(AdsSandboxUnit unit)
    {
        md_onScreen[unit.Kind] = unit;
        Publish();
    }

    internal void TakeOffScreen(AdsSandboxUnit unit)
    {
        if (md_onScreen.TryGetValue(unit.Kind, out var shown) && shown == unit)
            md_onScreen.Remove(unit.Kind);
        Publish();
    }

    internal void Publish()
    {
        SandboxAd? Shown(ESandboxAd kind) => md_onScreen.TryGetValue(kind, out var unit) ? unit.Ad : null;
        Model.Publish(Shown(ESandboxAd._BANNER), Shown(ESandboxAd._INTERSTITIAL) ?? Shown(ESandboxAd._REWARD), Shown(ESandboxAd._GAME_TOP),
            m_dialog, m_background, IsAppActive);
    }

    void ISandboxUser.Close(int _adId) => Find(_adId)?.Close();

    void ISandboxUser.Click(int _adId) => Find(_adId)?.Click();

    void ISandboxUser.ClickGame(int _adId, string _zelmAdId) => Find(_adId)?.ClickGame(_zelmAdId);

    void ISandboxUser.FinishReward(int _adId) => Find(_adId)?.FinishReward();

    void ISandboxUser.Answer(int _dialogId, EButtonResponse _answer)
    {
        if (m_dialog?.Id != _dialogId)
            return;
        var onAnswer = m_onDialogAnswer;
        m_dialog = null;
        m_onDialogAnswer = null;
        Publish();
        onAnswer?.Invoke((int)_answer);
    }

    void ISandboxUser.SetAppActive(bool _isActive) => SetActive(() => m_isFocused = _isActive);

    private void SetActive(Action change)
    {
        var wasActive = IsAppActive;
        change();
        if (IsAppActive && !wasActive)
            foreach (var unit in ml_units.ToList())
                unit.OnAppActive();
        Publish();
    }

    private AdsSandboxUnit? Find(int adId) => md_onScreen.Values.FirstOrDefault(u => u.Ad?.Id == adId);

    private void Register(string className, Func<object?[], INativeObject> constructor)
    {
        ml_classNames.Add(className);
        NativeBridge.Register(className, constructor);
    }

    private AdsSandboxUnit AddUnit(AdsSandboxUnit unit)
    {
        // Units are made on the main thread; the list belongs to the plug-in's thread.
        Loop.Post(() => ml_units.Add(unit));
        return unit;
    }

    private void Tick(double seconds)
    {
        if (!IsAppActive)
            return;
        ml_ticking.Clear();
        ml_ticking.AddRange(md_onScreen.Values);
        foreach (var unit in ml_ticking)
            unit.Tick(seconds);
        ml_ticking.Clear();
    }
}
