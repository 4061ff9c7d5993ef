namespace Zelm.Ads;

/// <summary>The interstitial was closed.</summary>
public delegate void DL_OnInterstitialClosed();
