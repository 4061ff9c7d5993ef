/*
 * Defines the commands to the store; they return nothing, and outcomes come back through IOnMain,
 * possibly before the command itself returns, as with the placeholder client.
 */
namespace Zelm.Purchase.SDK;

/// <summary>What the controller asks of the store bridge.</summary>
public interface IClient
{
    void Init();
    void OnApplicationPause(bool _isPause);
    void CreateProduct(string[] _consumable, string[] _nonConsumable, string[] _subscription);
    void ProductConsumeClear(string _purchaseToken, bool _isRestory);
    void GetProductInfo();
    void BuyConsumable(string _idProduct);
    void BuyNonConsumable(string _idProduct);
    void BuySubscription(string _idProduct, int _selectedOfferIndex);
    void Restore();
}
