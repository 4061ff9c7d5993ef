namespace Zelm.Purchase.Sandbox;

/// <summary>A purchase waiting for the grown-up check. The first answer counts; later ones are ignored.</summary>
public sealed class BillingPurchaseRequest
{
    private readonly Action<bool> m_onAnswer;
    private int m_answered;

    public BillingPurchaseRequest(BillingProduct _product, Action<bool> _onAnswer)
    {
        Product = _product;
        m_onAnswer = _onAnswer;
    }

    public BillingProduct Product { get; }

    public bool IsAnswered => Volatile.Read(ref m_answered) != 0;

    public void Confirm() => Answer(true);

    public void Cancel() => Answer(false);

    private void Answer(bool confirmed)
    {
        if (Interlocked.Exchange(ref m_answered, 1) == 0)
            m_onAnswer(confirmed);
    }
}
