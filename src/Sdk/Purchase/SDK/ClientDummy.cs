/*
 * Stands in for the billing plug-in by answering from within the call itself, with no thread
 * switch or wait. After Init the whole chain up to OnCreateProductFinish therefore runs before the
 * caller gets control back.
 */
namespace Zelm.Purchase.SDK;

/// <summary>The store without a plug-in: it connects, registers and restores nothing, and every purchase fails with 9999.</summary>
public sealed class ClientDummy : IClient
{
    public const int m_errorBuy = 9999;

    private readonly IOnMain mi_onMain;

    public ClientDummy(IOnMain _onMain)
    {
        mi_onMain = _onMain;
    }

    public void Init() => mi_onMain.OnInit(true, false);

    public void OnApplicationPause(bool _isPause) { }

    public void CreateProduct(string[] _consumable, string[] _nonConsumable, string[] _subscription) =>
        mi_onMain.OnCreateProductFinish();

    public void ProductConsumeClear(string _purchaseToken, bool _isRestory) { }

    /// <summary>
    /// No product is reported before the end, so the query's listener receives an empty list.
    /// </summary>
    public void GetProductInfo() => mi_onMain.OnGetProductInfoFinish();

    public void BuyConsumable(string _idProduct) =>
        mi_onMain.OnBuyFailed((int)EProductType._CONSUMABLE, _idProduct, m_errorBuy);

    public void BuyNonConsumable(string _idProduct) =>
        mi_onMain.OnBuyFailed((int)EProductType._NON_CONSUMABLE, _idProduct, m_errorBuy);

    public void BuySubscription(string _idProduct, int _selectedOfferIndex) =>
        mi_onMain.OnBuyFailed((int)EProductType._SUBSCRIPTION, _idProduct, m_errorBuy);

    /// <summary>
    /// One answer for each product type, because the controller counts down from 3 and calls
    /// OnFinish when the count reaches 0.
    /// </summary>
    public void Restore()
    {
        mi_onMain.OnRestore((int)EProductType._CONSUMABLE, "");
        mi_onMain.OnRestore((int)EProductType._NON_CONSUMABLE, "");
        mi_onMain.OnRestore((int)EProductType._SUBSCRIPTION, "");
    }
}
