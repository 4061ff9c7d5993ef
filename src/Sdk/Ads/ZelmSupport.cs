/*
 * Passes the game's show requests to the ads service, or answers them itself once m_isDisableAds
 * is set. The flag changes through OnDisableAdsPreloader, which OnDisableAds calls after clearing
 * the screen, and through Reset. A purchase started by DisableAds ends in OnDisableAds, where the
 * waiting listener is told.
 */
using Zelm.Purchase;

namespace Zelm.Ads;

/// <summary>The game's helper over the ads service: every call is gated on the no-ads state.</summary>
public static class ZelmSupport
{
    public delegate void DL_OnDisableAds(bool _isOk);

    public static DL_OnDisableAds? mDl_onDisableAds;
    public static bool m_isDisableAds;

    public static bool BannerShow()
    {
        if (m_isDisableAds)
            return false;
        // True means only that ads are not disabled: it is returned even when no service exists
        // yet.
        ZelmAds._get?.BannerShow();
        return true;
    }

    public static bool InterstitialShow(DL_OnInterstitialClosed? _onClosed)
    {
        if (m_isDisableAds)
        {
            // The callback runs although nothing was shown, so a game that waits for the close can
            // go on.
            _onClosed?.Invoke();
            return false;
        }
        return ZelmAds._get?.InterstitialShow(_onClosed) ?? false;
    }

    public static void RewardShow(DL_OnRewardFinished? _onFinished, string _key, string _value)
    {
        if (m_isDisableAds)
        {
            _onFinished?.Invoke(false, _key, _value);
            return;
        }
        ZelmAds._get?.RewardShow(_onFinished, _key, _value);
    }

    /// <summary>
    /// Does not look at m_isDisableAds, so it still reaches the service after ads are switched off.
    /// </summary>
    public static void RewardShowIgnore(DL_OnRewardFinished? _onFinished, string _key, string _value) =>
        ZelmAds._get?.RewardShowIgnore(_onFinished, _key, _value);

    /// <summary>Buys the product that switches ads off; the listener hears the outcome once.</summary>
    public static void DisableAds(DL_OnDisableAds? _onDisableAds)
    {
        mDl_onDisableAds = _onDisableAds;
        var purchase = ZelmPurchase._get;
        if (purchase is null)
        {
            OnDisableAds(false);
            return;
        }
        purchase.BuyNonConsumable(
            product => OnDisableAds(product._error.Length == 0 && product._ePurchaseState == EPurchaseState._PURCHASED),
            NonConsumable.disableads.ToString());
    }

    public static void OnDisableAds(bool _isDisableAds)
    {
        if (_isDisableAds)
        {
            ZelmAds._get?.BannerHide();
            ZelmAds._get?.BackgroundSet(false);
        }
        OnDisableAdsPreloader(_isDisableAds);
    }

    /// <summary>
    /// Sets the state without touching the banner or background, for callers with nothing on screen
    /// to remove.
    /// </summary>
    public static void OnDisableAdsPreloader(bool _isDisableAds)
    {
        m_isDisableAds = _isDisableAds;
        var listener = mDl_onDisableAds;
        // Cleared before the call, so a listener that starts another DisableAds keeps its new
        // registration.
        mDl_onDisableAds = null;
        listener?.Invoke(_isDisableAds);
    }

    /// <summary>Back to the start-of-app state (a new world).</summary>
    public static void Reset()
    {
        mDl_onDisableAds = null;
        m_isDisableAds = false;
    }
}
