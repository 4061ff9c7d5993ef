using Zelm.Ads;

namespace Zelm.Native.Sandbox;

/// <summary>How the sandbox ads plug-in behaves: its timings, its fill per network and price level, and its seed.</summary>
public sealed class AdsSandboxOptions
{
    private readonly Dictionary<(EAdNetworkType.E, int), double> md_fill = new();

    /// <summary>Seeds the fill draws, so the same calls load and fail the same way.</summary>
    public int Seed { get; set; }

    public double LoadDelaySeconds { get; set; } = 0.5;

    /// <summary>Without a window, an interstitial closes itself after this long.</summary>
    public double InterstitialCloseSeconds { get; set; } = 3;

    /// <summary>The length of a rewarded video; it rewards only when it has run to its end.</summary>
    public double RewardSeconds { get; set; } = 5;

    /// <summary>The banner's height as a fraction of the screen height.</summary>
    public double BannerHeightFraction { get; set; } = 0.078125;

    /// <summary>Where the client id is kept between runs; null keeps it in memory for this run.</summary>
    public string? DataFolder { get; set; }

    /// <summary>False for tests: the plug-in then moves only when its loop is advanced.</summary>
    public bool IsThreaded { get; set; } = true;

    /// <summary>The platform's clock, which a threaded plug-in keeps its time by.</summary>
    public Func<DateTime>? Clock { get; set; }

    /// <summary>
    /// The chance that a load fills. Outside networks by price level (0 low .. 2 high): high 0.5, medium 0.8, low 1 unless
    /// set; the publisher's own networks and the game-top panel (whose number is a rule, not a level) fill at level 2's
    /// value, 1 unless set.
    /// </summary>
    public double GetFill(EAdNetworkType.E _adNetworkType, int _adUnitPrice)
    {
        if (md_fill.TryGetValue((_adNetworkType, _adUnitPrice), out var fill))
            return fill;
        if (_adNetworkType is >= EAdNetworkType.E._ADMOB and < EAdNetworkType.E._GAME_OFFERS)
            return _adUnitPrice switch { 2 => 0.5, 1 => 0.8, _ => 1.0 };
        return 1.0;
    }

    public AdsSandboxOptions SetFill(EAdNetworkType.E _adNetworkType, int _adUnitPrice, double _fill)
    {
        md_fill[(_adNetworkType, _adUnitPrice)] = Math.Clamp(_fill, 0, 1);
        return this;
    }

    /// <summary>The same fill at every price level of the network.</summary>
    public AdsSandboxOptions SetFill(EAdNetworkType.E _adNetworkType, double _fill)
    {
        for (var level = 0; level < 3; level++)
            SetFill(_adNetworkType, level, _fill);
        return this;
    }
}
