namespace Zelm.Purchase;

/// <summary>The purchase server's answer to a restore: the purchases it confirms for one product type.</summary>
public sealed class TPurchaseRestory
{
    public TPurchaseBuy?[]? Data;
    public string? E = "";
    public int prt;

    /// <summary>The confirmed purchases in answer order; a malformed answer gives none, a crash note and type 0.</summary>
    public static List<Product> Parse(string? _json, out int _productType)
    {
        _productType = 0;
        return PurchaseJson.Map<TPurchaseRestory>(_json)?.Apply(out _productType) ?? new List<Product>();
    }

    public List<Product> Apply(out int _productType)
    {
        _productType = prt;
        var products = new List<Product>();
        foreach (var entry in Data ?? [])
            if (entry is not null)
                products.Add(entry.ToProduct());
        return products;
    }
}
