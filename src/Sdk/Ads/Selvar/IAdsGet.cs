/*
 * Gives the scenario parsing and the ad runners one shared source of settings.
 */
namespace Zelm.Ads;

/// <summary>The read-only view of the ads service's configuration that the rest of the service uses.</summary>
public interface IAdsGet
{
    bool _isTesting { get; }
    EContentRating _eContentRating { get; }
    EStoreType _eStoreType { get; }
    bool _isCrossPromotion { get; }
    bool _isExchange { get; }
    bool _isZelmAdvertising { get; }
    bool _isAdmob { get; }
    bool _isFacebook { get; }
    bool _isUnityAds { get; }
    bool _isHuAds { get; }
    bool _isAppLovin { get; }
    bool _isIronSource { get; }
    bool _isGameOffers { get; }
    bool _bannerIsUse { get; }
    /// <summary>
    /// Sets the banner runner's pause state at its construction; later changes don't reach that
    /// runner.
    /// </summary>
    bool _bannerStartAwake { get; set; }
    EGravity _eBannerGravity { get; }
    bool _interstitialIsUse { get; }
    /// <summary>
    /// Least seconds between shown interstitials: at 30, a request after 29 is refused.
    /// </summary>
    int _interstitialPeriodShow { get; }
    bool _rewardIsUse { get; }
    bool _gameTopIsUse { get; }
    bool _gameTopStartAwake { get; set; }
    /// <summary>
    /// SetGravity reads it afresh for units already made.
    /// </summary>
    EGravity _eGameTopGravity { get; }
}
