/*
 * Starts product queries, purchases and restores; no method returns a value, so outcomes arrive
 * through the delegate or listener passed in.
 */
namespace Zelm.Purchase;

/// <summary>What callers ask of the purchase service.</summary>
public interface IPurchase
{
    void GetProductInfo(IOnGetProductInfo _onGetProductInfo);
    void BuyConsumable(DL_OnBuy _onBuy, string _idProduct);
    void BuyNonConsumable(DL_OnBuy _onBuy, string _idProduct);
    void BuySubscription(DL_OnBuy _onBuy, string _idProduct, int _selectedOfferIndex);
    void Restore(IOnPurchaseRestore _onPurchaseRestore);
}
