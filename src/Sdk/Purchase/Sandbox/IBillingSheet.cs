namespace Zelm.Purchase.Sandbox;

/// <summary>Where the sandbox store asks a grown-up to confirm a purchase. Called on the main loop.</summary>
public interface IBillingSheet
{
    /// <summary>Shows the request; the sheet answers it once, with <see cref="BillingPurchaseRequest.Confirm"/> or <see cref="BillingPurchaseRequest.Cancel"/>.</summary>
    void Show(BillingPurchaseRequest _request);
}
