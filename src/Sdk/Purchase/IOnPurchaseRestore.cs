namespace Zelm.Purchase;

/// <summary>What a restore reports: each owned product by kind, then the end or a lost connection.</summary>
public interface IOnPurchaseRestore
{
    void OnConsumable(Product _product);
    void OnNonConsumable(Product _product);
    void OnSubscription(Product _product);
    void OnFinish();
    void OnDisconnect();
}
