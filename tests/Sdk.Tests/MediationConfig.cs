/*
 * Supplies the IAdsGet settings as plain settable properties without logic, so a test names only
 * the switches it changes in an object initializer, as in new MediationConfig { _isFacebook =
 * false }. MediationRig creates one when the test passes none, and hands the same instance to
 * Selvar and to the four runners.
 */
using Zelm.Ads;

namespace Zelm.Tests;

/// <summary>The ads configuration as scene data would set it: every network and ad type on unless a test says otherwise.</summary>
public sealed class MediationConfig : IAdsGet
{
    /// <summary>
    /// The only switch that starts as false; with the others on, a rule is not dropped because of a
    /// switch unless the test turned that switch off.
    /// </summary>
    public bool _isTesting { get; set; }
    public EContentRating _eContentRating { get; set; } = EContentRating._CHILDREN;
    public EStoreType _eStoreType { get; set; } = EStoreType._GOOGLE_PLAY;
    public bool _isCrossPromotion { get; set; } = true;
    public bool _isExchange { get; set; } = true;
    public bool _isZelmAdvertising { get; set; } = true;
    public bool _isAdmob { get; set; } = true;
    public bool _isFacebook { get; set; } = true;
    public bool _isUnityAds { get; set; } = true;
    public bool _isHuAds { get; set; } = true;
    public bool _isAppLovin { get; set; } = true;
    public bool _isIronSource { get; set; } = true;
    public bool _isGameOffers { get; set; } = true;
    public bool _bannerIsUse { get; set; } = true;
    public bool _bannerStartAwake { get; set; } = true;
    public EGravity _eBannerGravity { get; set; } = EGravity.BOTTOM;
    public bool _interstitialIsUse { get; set; } = true;
    public int _interstitialPeriodShow { get; set; } = 30;
    public bool _rewardIsUse { get; set; } = true;
    public bool _gameTopIsUse { get; set; } = true;
    public bool _gameTopStartAwake { get; set; } = true;
    public EGravity _eGameTopGravity { get; set; } = EGravity.BOTTOM_LEFT;
}
