/*
 * Separates the purchase component from its controller: null id lists select the built-in product
 * names, and results reach the caller through the delegate or listener it passes in.
 */
namespace Zelm.Purchase.SDK;

/// <summary>What the purchase component asks of its controller.</summary>
public interface IMain
{
    void Init();
    void OnApplicationPause(bool _isPause);
    void CreateProduct(string[]? _consumable, string[]? _nonConsumable, string[]? _subscription);
    void GetProductInfo(IOnGetProductInfo _onGetProductInfo);
    void BuyConsumable(DL_OnBuy? _onBuy, string _idProduct);
    void BuyNonConsumable(DL_OnBuy? _onBuy, string _idProduct);
    void BuySubscription(DL_OnBuy? _onBuy, string _idProduct, int _selectedOfferIndex);
    void Restore(IOnPurchaseRestore _onPurchaseRestore);
}
