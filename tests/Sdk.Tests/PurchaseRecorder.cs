/*
 * Turns the callbacks of four interfaces into entries of one Events list, so a test can compare
 * the order of calls with plain strings. Product callbacks go through Add, which writes the kind
 * and id, such as "subscription:club", and keeps the product itself in Products.
 */
using Zelm.Purchase;

namespace Zelm.Tests;

/// <summary>Records what a restore, a product-information request, a creation and a purchase report, in order.</summary>
public sealed class PurchaseRecorder : IOnPurchaseRestore, IOnGetProductInfo, IOnZelmPurchaseCreate, IOnZelmPurchaseFinish
{
    public List<string> Events { get; } = new();
    public List<Product> Products { get; } = new();
    public List<Product> Bought { get; } = new();
    public List<ProductInfo> Infos { get; } = new();

    public void OnConsumable(Product _product) => Add("consumable", _product);
    public void OnNonConsumable(Product _product) => Add("nonConsumable", _product);
    public void OnSubscription(Product _product) => Add("subscription", _product);
    public void OnFinish() => Events.Add("finish");
    public void OnDisconnect() => Events.Add("disconnect");

    /// <summary>
    /// Recorded as "info", which keeps it apart from the "finish" of the overload without
    /// arguments.
    /// </summary>
    public void OnFinish(List<ProductInfo> _productInfo)
    {
        Infos.AddRange(_productInfo);
        Events.Add("info");
    }

    public void Done() => Events.Add("done");
    public void Finish() => Events.Add("registered");

    /// <summary>
    /// Leaves Events alone, so a purchase shows only in Bought.
    /// </summary>
    public void OnBuy(Product _product) => Bought.Add(_product);

    private void Add(string kind, Product product)
    {
        Events.Add(kind + ":" + product._idProduct);
        Products.Add(product);
    }
}
