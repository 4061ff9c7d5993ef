/*
 * Registers factories for the ads plug-in's class names with the native bridge, so that client
 * code runs without a device. Each factory call yields a Made object that logs its constructor
 * arguments and later calls, and Objects keeps these in creation order. Registrations are global,
 * so the recorder must be disposed before a test that expects no plug-in.
 */
using Zelm.Ads.SDK;
using Zelm.Native;

namespace Zelm.Tests;

/// <summary>
/// A stand-in ads plug-in in the native layer: every class the bridge makes records its construction and its calls,
/// and the main object answers "BannerGetHeight" with <see cref="BannerPixels"/>.
/// </summary>
public sealed class BridgeRecorder : IDisposable
{
    /// <summary>
    /// Remembers the registered names so that Dispose removes just those.
    /// </summary>
    private readonly List<string> ml_classes = new();

    public BridgeRecorder(bool withMainObject = true, object? activity = null)
    {
        if (withMainObject)
            Register(ClientAndroid.m_sdkClassName);
        // Walks the numeric enum range from _CROSS_PROMOTION to _GAME_OFFERS inclusive, with four
        // ad types per network; a network added outside that range gets no class here.
        for (var network = Zelm.Ads.EAdNetworkType.E._CROSS_PROMOTION; network <= Zelm.Ads.EAdNetworkType.E._GAME_OFFERS; network++)
            foreach (var type in new[] { Zelm.Ads.EAdUnitType.E._BANNER, Zelm.Ads.EAdUnitType.E._INTERSTITIAL, Zelm.Ads.EAdUnitType.E._REWARD, Zelm.Ads.EAdUnitType.E._GAME_TOP })
                Register(ClientAndroidAdUnit.GetClassName(type, network));
        if (activity is not null)
            NativeStatics.Register(NativePlayer.m_className, NativePlayer.m_fieldCurrentActivity, () => activity);
    }

    public float BannerPixels { get; set; }

    /// <summary>Every object made, in order: its class name, its arguments and the calls it received.</summary>
    public List<Made> Objects { get; } = new();

    /// <summary>
    /// Takes the newest object whose class name ends this way, and throws if none was made.
    /// </summary>
    public Made Of(string classSuffix) => Objects.Last(o => o.ClassName.EndsWith(classSuffix, StringComparison.Ordinal));

    public void Dispose()
    {
        foreach (var name in ml_classes)
            NativeBridge.Unregister(name);
        // Also runs when no activity was registered.
        NativeStatics.Unregister(NativePlayer.m_className, NativePlayer.m_fieldCurrentActivity);
    }

    private void Register(string className)
    {
        ml_classes.Add(className);
        NativeBridge.Register(className, args =>
        {
            var made = new Made(this, className, args);
            Objects.Add(made);
            return made;
        });
    }

    public sealed class Made(BridgeRecorder owner, string className, object?[] args) : INativeQuery
    {
        public string ClassName { get; } = className;
        public object?[] Args { get; } = args;
        public List<(string Method, object?[] Args)> Calls { get; } = new();

        public IEnumerable<object?[]> CallsOf(string method) => Calls.Where(c => c.Method == method).Select(c => c.Args);

        public void Call(string _method, params object?[] _args) => Calls.Add((_method, _args));

        /// <summary>
        /// Reads the owner's BannerPixels at call time, so a value set after the object was made
        /// still counts; other queries get null, and Get calls aren't logged.
        /// </summary>
        public object? Get(string _method, params object?[] _args) => _method == "BannerGetHeight" ? owner.BannerPixels : null;
    }
}
