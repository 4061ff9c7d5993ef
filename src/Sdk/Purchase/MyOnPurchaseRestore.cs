/*
 * Reacts to the products a restore reports: only the no-ads product has an effect, passed on to
 * ZelmSupport. The end of the restore or a lost connection becomes true or false for the optional
 * callback.
 */
using Zelm.Ads;
using Zelm.Purchase;

namespace Zelm.Purchases;

/// <summary>The stock restore listener: an owned no-ads product switches ads off.</summary>
public sealed class MyOnPurchaseRestore : IOnPurchaseRestore
{
    public delegate void DL_OnFinish(bool _isDone);

    public DL_OnFinish? mDL_onFinish;

    public MyOnPurchaseRestore(DL_OnFinish? _onFinish = null)
    {
        mDL_onFinish = _onFinish;
    }

    public void OnConsumable(Product _product) { }

    public void OnNonConsumable(Product _product)
    {
        // The enum member's name is the store id, so renaming disableads would stop the match. Any
        // state other than _PURCHASED, such as _PENDING or _REFUNDED, passes false.
        if (_product._idProduct == NonConsumable.disableads.ToString())
            ZelmSupport.OnDisableAdsPreloader(_product._ePurchaseState == EPurchaseState._PURCHASED);
    }

    public void OnSubscription(Product _product) { }

    public void OnFinish() => mDL_onFinish?.Invoke(true);

    public void OnDisconnect() => mDL_onFinish?.Invoke(false);
}
