namespace Zelm.Purchase.SDK;

/// <summary>What the store bridge reports to the controller. Product types and states are the enumerations' values.</summary>
public interface IOnMain
{
    void OnInit(bool _isDone, bool _isReConnect);
    void OnCreateProductFinish();
    void OnGetProductInfo(int _productType, string _idProduct, string _title, string _description, long _microsPrice,
        string _microsCode, string _freeTrialPeriod, string _subscriptionPeriod);
    void OnGetProductInfoFinish();
    void OnBuyShow(int _productType, string _idProduct);
    void OnBuyAlready(int _productType, string _idProduct);
    void OnBuyDone(int _productType, string _orderId, string _idProduct, string _purchaseToken, int _purchaseState);
    void OnBuyFailed(int _productType, string _idProduct, int _error);
    void OnRestore(int _productType, string _jsonData);
}
