using Zelm;
using Zelm.Purchase;

namespace TidyHouse.Game.Tests;

/// <summary>A store that keeps every restore and purchase waiting until the test answers it.</summary>
public sealed class HeldPurchase : IPurchase
{
    public List<IOnPurchaseRestore> Restores { get; } = new();
    public List<DL_OnBuy> Buys { get; } = new();

    public void GetProductInfo(IOnGetProductInfo _onGetProductInfo) { }
    public void BuyConsumable(DL_OnBuy _onBuy, string _idProduct) => Buys.Add(_onBuy);
    public void BuyNonConsumable(DL_OnBuy _onBuy, string _idProduct) => Buys.Add(_onBuy);
    public void BuySubscription(DL_OnBuy _onBuy, string _idProduct, int _selectedOfferIndex) => Buys.Add(_onBuy);
    public void Restore(IOnPurchaseRestore _onPurchaseRestore) => Restores.Add(_onPurchaseRestore);

    /// <summary>The no-ads product as the store reports an owned one.</summary>
    public static Product OwnedNoAds() => new Product().SetAlready(EProductType._NON_CONSUMABLE, NonConsumable.disableads.ToString());
}
