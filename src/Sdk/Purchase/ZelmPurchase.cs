using TidyHouse.Engine;
using Zelm.Ads;

namespace Zelm.Purchase;

/// <summary>
/// The purchase service. Until the store bridge is wired in it answers as the placeholder store does: it connects at
/// once, every purchase fails with "9999" and a restore finishes with no products.
/// </summary>
public sealed class ZelmPurchase : Component, IPurchase
{
    public static IPurchase? mi_purchase;

    public static IPurchase? _get => mi_purchase;

    public static void Create(IOnZelmPurchaseCreate? _create, IOnZelmPurchaseFinish? _finish, EStoreType _storeType) =>
        Create(_create, _finish, _storeType, null, null, null);

    public static void Create(IOnZelmPurchaseCreate? _create, IOnZelmPurchaseFinish? _finish, EStoreType _storeType,
        string[]? _idsConsumable, string[]? _idsNonConsumable, string[]? _idsSubscription)
    {
        if (mi_purchase is not null)
        {
            _create?.Done();
            _finish?.Finish();
            return;
        }
        var node = new Node("ZelmPurchases");
        var purchase = node.AddComponent<ZelmPurchase>();
        World.Current?.Add(node);
        SceneManager.DontDestroyOnLoad(node);
        mi_purchase = purchase;
        Log.Warn("Create " + node.Name + " ...");
        // The placeholder store connects at once and registers the products at once.
        _create?.Done();
        _finish?.Finish();
    }

    /// <summary>Forgets the service (a new world starts without one).</summary>
    public static void Reset() => mi_purchase = null;

    public void GetProductInfo(IOnGetProductInfo _onGetProductInfo) => _onGetProductInfo.OnFinish(new List<ProductInfo>());

    public void BuyConsumable(DL_OnBuy _onBuy, string _idProduct) =>
        _onBuy(new Product().SetFailed(EProductType._CONSUMABLE, _idProduct, "9999"));

    public void BuyNonConsumable(DL_OnBuy _onBuy, string _idProduct) =>
        _onBuy(new Product().SetFailed(EProductType._NON_CONSUMABLE, _idProduct, "9999"));

    public void BuySubscription(DL_OnBuy _onBuy, string _idProduct, int _selectedOfferIndex) =>
        _onBuy(new Product().SetFailed(EProductType._SUBSCRIPTION, _idProduct, "9999"));

    public void Restore(IOnPurchaseRestore _onPurchaseRestore) => MainThread.Post(_onPurchaseRestore.OnFinish);
}
