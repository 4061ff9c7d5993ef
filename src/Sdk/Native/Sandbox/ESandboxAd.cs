namespace Zelm.Native.Sandbox;

/// <summary>The kinds of test ad the sandbox plug-in shows.</summary>
public enum ESandboxAd
{
    _BANNER = 0,
    _INTERSTITIAL = 1,
    _REWARD = 2,
    _GAME_TOP = 3,
}
