/*
 * Receives the outcome of IPurchase.GetProductInfo: the product list, or a lost connection.
 */
namespace Zelm.Purchase;

public interface IOnGetProductInfo
{
    void OnFinish(List<ProductInfo> _productInfo);
    void OnDisconnect();
}
