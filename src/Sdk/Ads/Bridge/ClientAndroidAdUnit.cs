using System.Collections.Concurrent;
using TidyHouse.Engine;
using Zelm.Native;

namespace Zelm.Ads.SDK;

/// <summary>
/// One native ad unit over the plug-in, and the proxy its callbacks come back on. The plug-in calls back on its own
/// thread; the callbacks are moved to the main thread here, because the wrappers and runners behind them are
/// main-thread state.
/// </summary>
public sealed class ClientAndroidAdUnit : IClientAdUnit, IOnExampleAdUnit, INativeProxyQuery
{
    public const string m_callbackInterfaceName = "com.zelmgames.ads.adunit.IOnExampleAdUnit";
    public const string m_adUnitPackage = "com.zelmgames.ads.adunit.";

    public readonly INativeObject? mc_sdk;
    public readonly IOnExampleAdUnit mi_onExampleAdUnit;

    private readonly EAdUnitType.E me_adUnitType;
    private readonly string m_className;
    private readonly MainThreadQueue? m_mainThread;
    private volatile string[] mm_blockInfo = [];
    // The callbacks without arguments come every ad cycle; each is made once and posted as it is.
    private readonly Action m_onLoaded;
    private readonly Action m_onShowing;
    private readonly Action m_onClicked;
    private readonly Action m_onClosed;
    private readonly Action m_onDestroy;
    private readonly Action m_onRewarded;
    // The callbacks with arguments come every ad cycle too: each one's arguments wait here, in order, for the one
    // work item made for them.
    private readonly ConcurrentQueue<(int RuleId, string ZelmAdId)> m_crossData = new();
    private readonly ConcurrentQueue<(int Code, string Message)> m_failures = new();
    private readonly ConcurrentQueue<string> m_gameClicks = new();
    private readonly Action m_onCrossData;
    private readonly Action m_onFailedToLoad;
    private readonly Action m_onClickedGameList;
    private readonly NativeBox m_gravityBox = new();
    private readonly NativeBox m_loadNumberBox = new();
    private readonly NativeBox m_showNumberBox = new();

    public ClientAndroidAdUnit(IOnExampleAdUnit _onExampleAdUnit, EAdUnitType.E _adUnitType, EAdNetworkType.E _adNetworkType, params object?[] _args)
    {
        mi_onExampleAdUnit = _onExampleAdUnit;
        me_adUnitType = _adUnitType;
        m_mainThread = World.Current?.MainThread;
        m_className = GetClassName(_adUnitType, _adNetworkType);
        m_onLoaded = OnLoaded;
        m_onShowing = OnShowing;
        m_onClicked = OnClicked;
        m_onClosed = OnClosed;
        m_onDestroy = OnDestroy;
        m_onRewarded = OnRewarded;
        m_onCrossData = () => { if (m_crossData.TryDequeue(out var c)) OnCrossData(c.RuleId, c.ZelmAdId); };
        m_onFailedToLoad = () => { if (m_failures.TryDequeue(out var f)) OnFailedToLoad(f.Code, f.Message); };
        m_onClickedGameList = () => { if (m_gameClicks.TryDequeue(out var id)) OnClickedGameList(id); };
        mc_sdk = NativeBridge.New(m_className, [this, .. _args]);
    }

    public string _interfaceName => m_callbackInterfaceName;

    /// <summary>The plug-in's class for an ad type and network: "ExampleBanner_ADMOB" and the like, in the ad-unit package.</summary>
    public static string GetClassName(EAdUnitType.E _adUnitType, EAdNetworkType.E _adNetworkType)
    {
        var kind = _adUnitType switch
        {
            EAdUnitType.E._BANNER => "Banner",
            EAdUnitType.E._INTERSTITIAL => "Interstitial",
            EAdUnitType.E._REWARD => "Reward",
            _ => "GameTop",
        };
        return m_adUnitPackage + "Example" + kind + "_" + _adNetworkType.ToString().TrimStart('_');
    }

    // ---- calls ----

    public void SetGravity(EGravity _gravity) => mc_sdk?.Call("SetGravity", m_gravityBox.Of((int)_gravity));

    public void Load(string _adUnitId, int _number)
    {
        RefreshBlockInfo();
        if (mc_sdk is null)
        {
            // Without the class nothing would ever answer, and the runner would wait on this rule for good.
            Post(() => mi_onExampleAdUnit.OnFailedToLoad(EAdUnitLoadFailed._ERROR_NOT_INITIALIZED, $"no native class {m_className}"));
            return;
        }
        mc_sdk.Call("Load", _adUnitId, m_loadNumberBox.Of(_number));
    }

    public void Show(int _number)
    {
        RefreshBlockInfo();
        mc_sdk?.Call("Show", m_showNumberBox.Of(_number));
    }

    public void Hide() => mc_sdk?.Call("Hide");

    public void Destroy() => mc_sdk?.Call("Destroy");

    public string[] GetBlockInfoGameTopAll() => ScenarioGameTop._get?.GetBlockInfoGameTopAll() ?? [];

    // ---- callbacks, by name from the plug-in ----

    public object? Ask(string _method, object?[] _args)
    {
        if (_method == "GetBlockInfoGameTopAll")
            return mm_blockInfo;
        Log.Error($"Zelm ad unit {m_className}: the plug-in asked for an unknown value \"{_method}\".");
        return null;
    }

    public void Invoke(string _method, object?[] _args) => Invoke(_method, new ReadOnlySpan<object?>(_args));

    public void Invoke(string _method, ReadOnlySpan<object?> _args)
    {
        try
        {
            var callback = Read(new NativeArgs(_method, _args), _method);
            if (callback is null)
                Log.Error($"Zelm ad unit {m_className}: the plug-in called an unknown method \"{_method}\".");
            else
                Post(callback);
        }
        catch (ArgumentException e)
        {
            Log.Error($"Zelm ad unit {m_className}: a plug-in callback was dropped: {e.Message}.");
        }
    }

    public void OnCrossData(int _ruleId, string _zelmAdId) => mi_onExampleAdUnit.OnCrossData(_ruleId, _zelmAdId);
    public void OnLoaded() => mi_onExampleAdUnit.OnLoaded();
    public void OnFailedToLoad(int _errorCode, string _message) => mi_onExampleAdUnit.OnFailedToLoad(_errorCode, _message);
    public void OnShowing() => mi_onExampleAdUnit.OnShowing();
    public void OnClicked() => mi_onExampleAdUnit.OnClicked();
    public void OnClickedGameList(string _zelmAdId) => mi_onExampleAdUnit.OnClickedGameList(_zelmAdId);
    public void OnClosed() => mi_onExampleAdUnit.OnClosed();
    public void OnDestroy() => mi_onExampleAdUnit.OnDestroy();
    public void OnRewarded() => mi_onExampleAdUnit.OnRewarded();

    // The arguments are read now, on the plug-in's thread, so a bad call is refused before anything is posted.
    private Action? Read(NativeArgs a, string method)
    {
        a.Count(method switch
        {
            "OnCrossData" or "OnFailedToLoad" => 2,
            "OnClickedGameList" => 1,
            _ => 0,
        });
        switch (method)
        {
            case "OnCrossData":
                m_crossData.Enqueue((a.Int(0), a.Text(1)));
                return m_onCrossData;
            case "OnFailedToLoad":
                m_failures.Enqueue((a.Int(0), a.Text(1)));
                return m_onFailedToLoad;
            case "OnClickedGameList":
                m_gameClicks.Enqueue(a.Text(0));
                return m_onClickedGameList;
            default:
                return method switch
                {
                    "OnLoaded" => m_onLoaded,
                    "OnShowing" => m_onShowing,
                    "OnClicked" => m_onClicked,
                    "OnClosed" => m_onClosed,
                    "OnDestroy" => m_onDestroy,
                    "OnRewarded" => m_onRewarded,
                    _ => null,
                };
        }
    }

    private void RefreshBlockInfo()
    {
        if (me_adUnitType == EAdUnitType.E._GAME_TOP)
            mm_blockInfo = GetBlockInfoGameTopAll();
    }

    private void Post(Action action)
    {
        if (m_mainThread is not null)
            m_mainThread.Post(action);
        else
            MainThread.Post(action);
    }
}
