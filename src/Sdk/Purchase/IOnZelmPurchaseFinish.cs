namespace Zelm.Purchase;

/// <summary>Told once the products are registered with the store.</summary>
public interface IOnZelmPurchaseFinish
{
    void Finish();
}
