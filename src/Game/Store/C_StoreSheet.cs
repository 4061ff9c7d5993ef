using TidyHouse.Engine;
using Zelm.Purchase.Sandbox;

namespace TidyHouse.Game;

/// <summary>
/// The sandbox store's sheet: shows the product and its test price and lets the purchase through only when a
/// grown-up answers a written sum; a wrong answer asks another one. Closing it any other way cancels the purchase.
/// </summary>
public sealed class C_StoreSheet : Component
{
    public TextBlock? mt_title;
    public TextBlock? mt_price;
    public TextBlock? mt_question;
    public TextBlock? mt_note;
    public C_StoreSheetButton[] c_answers = [];

    public int m_factorA;
    public int m_factorB;

    private BillingPurchaseRequest? m_request;

    public BillingPurchaseRequest? _request => m_request;

    /// <summary>The right answer of the sum on show.</summary>
    public int _answer => m_factorA * m_factorB;

    public void f_Open(BillingPurchaseRequest _request)
    {
        m_request = _request;
        SetText(mt_title, _request.Product.Title);
        SetText(mt_price, _request.Product.PriceText);
        SetText(mt_note, "");
        f_NewQuestion();
    }

    /// <summary>A sum of two factors from 6 to 9, so the answers are two-digit numbers a small child cannot guess.</summary>
    public void f_NewQuestion()
    {
        m_factorA = Rand.Int(6, 10);
        m_factorB = Rand.Int(6, 10);
        SetText(mt_question, $"Grown-ups only: {m_factorA} × {m_factorB} = ?");
        var right = Rand.Int(c_answers.Length);
        var used = new HashSet<int> { _answer };
        for (var i = 0; i < c_answers.Length; i++)
        {
            var value = _answer;
            if (i != right)
            {
                do
                    value = _answer + Rand.Int(-12, 13);
                while (value < 10 || !used.Add(value));
            }
            c_answers[i].f_SetValue(value);
        }
    }

    public void f_Answer(int _value)
    {
        if (m_request is null)
            return;
        if (_value != _answer)
        {
            SetText(mt_note, "Not quite. Try this one.");
            f_NewQuestion();
            return;
        }
        var request = m_request;
        m_request = null;
        request.Confirm();
        Node.Destroy();
    }

    public void f_Cancel()
    {
        var request = m_request;
        m_request = null;
        request?.Cancel();
        Node.Destroy();
    }

    protected override void OnDestroy()
    {
        // A sheet taken away by a scene load must not leave the purchase waiting for ever.
        m_request?.Cancel();
        m_request = null;
    }

    private static void SetText(TextBlock? block, string text)
    {
        if (block is not null)
            block.Text = text;
    }
}
