/*
 * Joins the controller to the native billing object in both directions. Commands go out through
 * mc_sdk.Call under fixed method names. Callbacks enter at Invoke, which posts them to the main
 * loop, where Dispatch wraps the arguments and Forward picks the matching On method by name, which
 * passes the values to mi_onMain. The names, argument counts and argument order form a contract
 * with the plug-in, so a change here needs the same change there.
 */
using TidyHouse.Engine;
using Zelm.Native;

namespace Zelm.Purchase.SDK;

/// <summary>
/// The client over the native billing plug-in: calls go to the plug-in's main object by method name, and the plug-in
/// answers by method name on this proxy. Answers come on the plug-in's thread and are moved to the main loop here,
/// because the controller starts routines and requests, which live on the main thread.
/// </summary>
public sealed class ClientNative : IClient, IOnClient, INativeProxy, IDisposable
{
    /// <summary>
    /// Platform probes for this same name to choose between this client and the placeholder, so
    /// both decisions depend on one constant.
    /// </summary>
    public const string m_sdkClassName = "com.zelmgames.billing.ZelmBilling";
    public const string m_callbackInterfaceName = "com.zelmgames.billing.IOnZelmBilling";

    private readonly IOnMain mi_onMain;
    /// <summary>
    /// Null when the bridge gave no object. Init then reports a failed start, and the other
    /// commands do nothing.
    /// </summary>
    private readonly INativeObject? mc_sdk;

    public ClientNative(IOnMain _onMain, int _storeType)
    {
        // Set before this object is handed to the bridge as the callback proxy, so that a callback
        // finds its receiver.
        mi_onMain = _onMain;
        mc_sdk = NativeBridge.New(m_sdkClassName, World.Current?.Platform, this, _storeType);
    }

    public string _interfaceName => m_callbackInterfaceName;

    public void Init()
    {
        if (mc_sdk is null)
        {
            // Without the plug-in the store is simply not there; nothing would come of retrying.
            mi_onMain.OnInit(false, false);
            return;
        }
        // No result is read here; the plug-in's OnInit callback carries it.
        mc_sdk.Call("Init");
    }

    public void OnApplicationPause(bool _isPause) => mc_sdk?.Call("OnApplicationPause", _isPause);

    public void CreateProduct(string[] _consumable, string[] _nonConsumable, string[] _subscription) =>
        mc_sdk?.Call("CreateProduct", _consumable, _nonConsumable, _subscription);

    public void ProductConsumeClear(string _purchaseToken, bool _isRestory) =>
        mc_sdk?.Call("ProductConsumeClear", _purchaseToken, _isRestory);

    public void GetProductInfo() => mc_sdk?.Call("GetProductInfo");

    public void BuyConsumable(string _idProduct) => mc_sdk?.Call("BuyConsumable", _idProduct);

    public void BuyNonConsumable(string _idProduct) => mc_sdk?.Call("BuyNonConsumable", _idProduct);

    public void BuySubscription(string _idProduct, int _selectedOfferIndex) =>
        mc_sdk?.Call("BuySubscription", _idProduct, _selectedOfferIndex);

    public void Restore() => mc_sdk?.Call("Restore");

    /// <summary>
    /// Returns to the plug-in before the callback is handled, so an exception from Dispatch does
    /// not surface in the plug-in's call.
    /// </summary>
    public void Invoke(string _method, object?[] _args) => MainThread.Post(() => Dispatch(_method, _args));

    /// <summary>
    /// Reached from Main.Release. The cast makes this a no-op for a missing object or one that is
    /// not disposable.
    /// </summary>
    public void Dispose() => (mc_sdk as IDisposable)?.Dispose();

    /// <summary>
    /// The On methods from here to OnRestore run on whichever thread calls them; the move to the
    /// main loop happens in Invoke alone.
    /// </summary>
    public void OnInit(bool _isDone, bool _isReConnect) => mi_onMain.OnInit(_isDone, _isReConnect);

    public void OnCreateProductFinish() => mi_onMain.OnCreateProductFinish();

    public void OnGetProductInfo(int _productType, string _idProduct, string _title, string _description,
        long _microsPrice, string _microsCode, string _freeTrialPeriod, string _subscriptionPeriod) =>
        mi_onMain.OnGetProductInfo(_productType, _idProduct, _title, _description, _microsPrice, _microsCode,
            _freeTrialPeriod, _subscriptionPeriod);

    public void OnGetProductInfoFinish() => mi_onMain.OnGetProductInfoFinish();

    public void OnBuyShow(int _productType, string _idProduct) => mi_onMain.OnBuyShow(_productType, _idProduct);

    public void OnBuyAlready(int _productType, string _idProduct) => mi_onMain.OnBuyAlready(_productType, _idProduct);

    public void OnBuyDone(int _productType, string _orderId, string _idProduct, string _purchaseToken, int _purchaseState) =>
        mi_onMain.OnBuyDone(_productType, _orderId, _idProduct, _purchaseToken, _purchaseState);

    public void OnBuyFailed(int _productType, string _idProduct, int _error) =>
        mi_onMain.OnBuyFailed(_productType, _idProduct, _error);

    public void OnRestore(int _productType, string _jsonData) => mi_onMain.OnRestore(_productType, _jsonData);

    /// <summary>
    /// A callback that does not fit the contract costs one log line and leaves the main loop
    /// running. Exceptions other than ArgumentException pass through.
    /// </summary>
    private void Dispatch(string method, object?[] args)
    {
        try
        {
            Forward(method, new NativeArgs(method, args));
        }
        catch (ArgumentException e)
        {
            Log.Error($"Billing plug-in: {e.Message}; the call is dropped.");
        }
    }

    /// <summary>
    /// Each case checks the argument count before it reads by position. OnBuyDone, for example,
    /// expects 5 values: product type at 0, order id at 1, product id at 2, token at 3 and state at
    /// 4, with the first and last read as integers. A new callback needs its own case here.
    /// </summary>
    private void Forward(string method, NativeArgs a)
    {
        switch (method)
        {
            case "OnInit": a.Count(2); OnInit(a.Bool(0), a.Bool(1)); break;
            case "OnCreateProductFinish": a.Count(0); OnCreateProductFinish(); break;
            case "OnGetProductInfo":
                a.Count(8);
                OnGetProductInfo(a.Int(0), a.Text(1), a.Text(2), a.Text(3), a.Long(4), a.Text(5), a.Text(6), a.Text(7));
                break;
            case "OnGetProductInfoFinish": a.Count(0); OnGetProductInfoFinish(); break;
            case "OnBuyShow": a.Count(2); OnBuyShow(a.Int(0), a.Text(1)); break;
            case "OnBuyAlready": a.Count(2); OnBuyAlready(a.Int(0), a.Text(1)); break;
            case "OnBuyDone": a.Count(5); OnBuyDone(a.Int(0), a.Text(1), a.Text(2), a.Text(3), a.Int(4)); break;
            case "OnBuyFailed": a.Count(3); OnBuyFailed(a.Int(0), a.Text(1), a.Int(2)); break;
            case "OnRestore": a.Count(2); OnRestore(a.Int(0), a.Text(1)); break;
            // Uses the exception type that Dispatch catches, so an unknown name is logged and does
            // not reach the controller.
            default: throw new ArgumentException($"unknown callback \"{method}\"");
        }
    }
}
