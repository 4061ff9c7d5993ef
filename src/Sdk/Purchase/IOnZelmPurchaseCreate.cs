namespace Zelm.Purchase;

/// <summary>Told once the purchase service has been created.</summary>
public interface IOnZelmPurchaseCreate
{
    void Done();
}
