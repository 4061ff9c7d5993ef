using Zelm.Purchase.Sandbox;

namespace Zelm.Tests;

/// <summary>A store sheet whose grown-up answers at once, yes or no, and that records what it was shown.</summary>
public sealed class PurchaseSheet(bool confirm) : IBillingSheet
{
    public List<BillingPurchaseRequest> Shown { get; } = new();

    public void Show(BillingPurchaseRequest _request)
    {
        Shown.Add(_request);
        if (confirm)
            _request.Confirm();
        else
            _request.Cancel();
    }
}
