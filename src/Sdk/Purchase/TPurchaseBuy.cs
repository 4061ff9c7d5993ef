namespace Zelm.Purchase;

/// <summary>The purchase server's answer to a purchase, in its short keys.</summary>
public sealed class TPurchaseBuy
{
    public string? pid;
    public int q;
    public int ps;
    public int a;
    public string? o;
    public string? pt;
    public long t;
    public int cs;
    public int pty;
    public string? dp;
    public int prt;
    public long et;
    public string? E = "";

    /// <summary>The product the answer describes; a malformed answer gives error "-11" and a crash note.</summary>
    public static Product Parse(string? _json) => PurchaseJson.Map<TPurchaseBuy>(_json)?.Apply() ?? Unusable("-11");

    public Product Apply() =>
        string.IsNullOrEmpty(E) ? ToProduct() : Unusable("-1");

    /// <summary>The entry as a store outcome, whatever its own error says.</summary>
    internal Product ToProduct() =>
        new Product().SetDone((EProductType)prt, pid ?? "", (EPurchaseState)ps, q, a, pt ?? "", o ?? "", t, cs, pty,
            dp ?? "", et);

    private static Product Unusable(string error) => new Product().SetFailed((EProductType)(-1), "-1", error);
}
