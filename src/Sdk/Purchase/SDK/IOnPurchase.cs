namespace Zelm.Purchase.SDK;

/// <summary>What the controller tells the purchase component about the store connection.</summary>
public interface IOnPurchase
{
    void OnInit(bool _isDone, bool _isReConnect);
    void OnCreateProductFinish();
}
