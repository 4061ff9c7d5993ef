/*
 * Logs each described product and then reduces the outcome to one flag for an optional callback:
 * true after a list, false after a lost connection. The callback does not get the list itself.
 */
using TidyHouse.Engine;
using Zelm.Purchase;

namespace Zelm.Purchases;

/// <summary>The stock product-information listener: it logs what the store describes.</summary>
public sealed class MyOnGetProductInfo : IOnGetProductInfo
{
    public delegate void DL_OnFinish(bool _isDone);

    public DL_OnFinish? mDL_onFinish;

    public MyOnGetProductInfo(DL_OnFinish? _onFinish = null)
    {
        mDL_onFinish = _onFinish;
    }

    public void OnFinish(List<ProductInfo> _productInfo)
    {
        Log.Error("--->> MyOnGetProductInfo: OnFinish: ");
        foreach (var info in _productInfo)
        {
            // A product of another kind is left out of the log only; the callback still gets true,
            // as it does for an empty list.
            if (info._eProductType is not (EProductType._CONSUMABLE or EProductType._NON_CONSUMABLE or EProductType._SUBSCRIPTION))
                continue;
            Log.Error($"{info._eProductType}: {info._idProduct}: {info._title}: {info._microsPrice}: {info._microsCode}: "
                + $"{info._description}: {info._freeTrialPeriod}: {info._subscriptionPeriod}");
        }
        mDL_onFinish?.Invoke(true);
    }

    public void OnDisconnect()
    {
        Log.Error("--->> MyOnGetProductInfo: OnDisconnect: ");
        mDL_onFinish?.Invoke(false);
    }
}
