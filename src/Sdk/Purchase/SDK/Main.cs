/*
 * Runs purchases, product queries and restores between the purchase component, the store bridge
 * and the server. Requests go down to mi_client, and the bridge's answers come back through the On
 * methods, which finish the request or first ask the server through NetRequest. Buy callback,
 * query listener and restore listener have one slot each, which the request methods fill before
 * they call the client. A pending purchase goes through IE_PENDING_TRY back into OnBuyDone while
 * m_countPendingTry lasts.
 */
using System.Collections;
using TidyHouse.Engine;
using Zelm.Ads;
using Zelm.Net;

namespace Zelm.Purchase.SDK;

/// <summary>
/// The purchase controller: talks to the store bridge and the purchase server and turns their answers into
/// products for the callers, whose callbacks always run on the main loop.
/// </summary>
public sealed class Main : IMain, IOnMain
{
    public const float m_pendingWaitSeconds = 3.4f;
    public const string m_errorUnknownState = "76777";

    private static Main? mi_main;

    /// <summary>
    /// Holds the callback of the latest purchase; starting another one replaces it.
    /// </summary>
    public DL_OnBuy? mDl_onBuy;
    public IOnPurchaseRestore? mi_onPurchaseRestore;
    public readonly IOnPurchase mi_onPurchase;
    public readonly IClient mi_client;
    /// <summary>
    /// Non-null means that a product query is running.
    /// </summary>
    public IOnGetProductInfo? mi_OnGetProductInfo;
    /// <summary>
    /// Exists only while a query runs; products reported at other times are dropped.
    /// </summary>
    public List<ProductInfo>? ml_productInfo;
    /// <summary>
    /// Pending re-checks left. The constructor's 2 applies to purchases the store reports before
    /// any buy was started; each buy sets it to 3.
    /// </summary>
    public int m_countPendingTry;
    /// <summary>
    /// Restore answers still expected, one for each product type.
    /// </summary>
    public int m_countRestory;

    // The pending re-checks are routines of the owning component.
    private readonly Component m_component;

    private Main(Purchase _purchase, EStoreType _storeType)
    {
        mi_onPurchase = _purchase;
        m_component = _purchase;
        m_countPendingTry = 2;
        mi_main = this;
        // Comes last because the client receives this controller as its callback target, and the
        // component must already be set by then.
        mi_client = Platform.GetPlatformIClient(this, _storeType);
    }

    public static IMain? _get => mi_main;

    /// <summary>The controller, built on the first call; later calls return it.</summary>
    public static IMain Create(Purchase _purchase, EStoreType _storeType) => mi_main ?? new Main(_purchase, _storeType);

    /// <summary>Forgets the controller and lets its client go (a new world starts without one).</summary>
    internal static void Release()
    {
        (mi_main?.mi_client as IDisposable)?.Dispose();
        // Cleared after the disposal, which reaches the client through this field. The next Create
        // then builds a controller with new counts and empty slots.
        mi_main = null;
    }

    public void Init() => mi_client.Init();

    public void OnApplicationPause(bool _isPause) => mi_client.OnApplicationPause(_isPause);

    /// <summary>
    /// Null selects the names of the matching enumeration, while an empty array is passed on as it
    /// is and registers no products of that type.
    /// </summary>
    public void CreateProduct(string[]? _consumable, string[]? _nonConsumable, string[]? _subscription) =>
        mi_client.CreateProduct(_consumable ?? Enum.GetNames<Consumable>(), _nonConsumable ?? Enum.GetNames<NonConsumable>(),
            _subscription ?? Enum.GetNames<Subscription>());

    public void GetProductInfo(IOnGetProductInfo _onGetProductInfo)
    {
        // A running query keeps its listener and list; a second call returns without touching
        // either.
        if (mi_OnGetProductInfo is not null)
            return;
        mi_OnGetProductInfo = _onGetProductInfo;
        ml_productInfo = new List<ProductInfo>();
        mi_client.GetProductInfo();
    }

    public void BuyConsumable(DL_OnBuy? _onBuy, string _idProduct)
    {
        StartBuy(_onBuy);
        mi_client.BuyConsumable(_idProduct);
    }

    public void BuyNonConsumable(DL_OnBuy? _onBuy, string _idProduct)
    {
        StartBuy(_onBuy);
        mi_client.BuyNonConsumable(_idProduct);
    }

    public void BuySubscription(DL_OnBuy? _onBuy, string _idProduct, int _selectedOfferIndex)
    {
        StartBuy(_onBuy);
        mi_client.BuySubscription(_idProduct, _selectedOfferIndex);
    }

    public void Restore(IOnPurchaseRestore _onPurchaseRestore)
    {
        mi_onPurchaseRestore = _onPurchaseRestore;
        // Must be set before the client is called, since the placeholder client delivers all three
        // answers from within Restore.
        m_countRestory = 3;
        mi_client.Restore();
    }

    // ---- from the bridge ----

    public void OnInit(bool _isDone, bool _isReConnect) => mi_onPurchase.OnInit(_isDone, _isReConnect);

    public void OnCreateProductFinish() => mi_onPurchase.OnCreateProductFinish();

    public void OnGetProductInfo(int _productType, string _idProduct, string _title, string _description,
        long _microsPrice, string _microsCode, string _freeTrialPeriod, string _subscriptionPeriod) =>
        ml_productInfo?.Add(new ProductInfo().SetInfo((EProductType)_productType, _idProduct, _title, _description,
            _microsPrice, _microsCode, _freeTrialPeriod, _subscriptionPeriod));

    /// <summary>
    /// Both slots are emptied before the listener runs, so it can start a new query from inside
    /// OnFinish.
    /// </summary>
    public void OnGetProductInfoFinish() => MainThread.Post(() =>
    {
        var listener = mi_OnGetProductInfo;
        var list = ml_productInfo ?? new List<ProductInfo>();
        mi_OnGetProductInfo = null;
        ml_productInfo = null;
        listener?.OnFinish(list);
    });

    /// <summary>
    /// Reported to the server only; the purchase is still open, so the buy callback is not invoked.
    /// </summary>
    public void OnBuyShow(int _productType, string _idProduct) => NetRequest._get?.SendBuyShow(_productType, _idProduct);

    public void OnBuyAlready(int _productType, string _idProduct) =>
        OnBuyFinish(new Product().SetAlready((EProductType)_productType, _idProduct));

    /// <summary>
    /// The code becomes text in the invariant culture, so 9999 reads "9999" under any locale
    /// settings.
    /// </summary>
    public void OnBuyFailed(int _productType, string _idProduct, int _error) =>
        OnBuyFinish(new Product().SetFailed((EProductType)_productType, _idProduct, _error.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// Entered from the bridge and again from IE_PENDING_TRY. A purchase that stays _PENDING after
    /// a buy finds the count at 3, 2 and 1 and waits 3.4 seconds each time; at 0, after about 10.2
    /// seconds, it is handed to the caller as pending.
    /// </summary>
    public void OnBuyDone(int _productType, string _orderId, string _idProduct, string _purchaseToken, int _purchaseState)
    {
        var type = (EProductType)_productType;
        switch ((EPurchaseState)_purchaseState)
        {
            case EPurchaseState._PURCHASED_TEMP:
                OnBuyFinish(new Product().SetPurchaseTemp(type, _idProduct, EPurchaseState._PURCHASED_TEMP));
                break;
            case EPurchaseState._PENDING:
                var pending = new Product().SetPending(type, _orderId, _idProduct, _purchaseToken, EPurchaseState._PENDING);
                if (m_countPendingTry > 0)
                    StartPendingTry(pending);
                else
                    OnBuyFinish(pending);
                break;
            // The store's word is not yet the result: the server gets the token first, and its
            // parsed answer decides in OnBuyDoneAnswer.
            case EPurchaseState._PURCHASED:
                if (NetRequest._get is { } net)
                    net.SendBuyDone((answer, _) => OnBuyDoneAnswer(answer), _productType, _orderId, _idProduct, _purchaseToken);
                else
                    OnBuyDoneAnswer(NoServer("SendBuyDone"));
                break;
            // Casting an integer to an enumeration does not check it, so a state unknown here
            // arrives in this branch and ends as a failed purchase.
            default:
                OnBuyFinish(new Product().SetFailed(type, _idProduct, m_errorUnknownState));
                break;
        }
    }

    public void OnRestore(int _productType, string _jsonData)
    {
        if (string.IsNullOrEmpty(_jsonData))
        {
            // A type with nothing to restore must still be counted, or the count would not reach 0
            // and OnFinish would not come.
            OnRestoreFinish(_productType, new List<Product>());
            return;
        }
        if (NetRequest._get is { } net)
            net.SendPurchaseRestory((answer, _) => OnRestoreAnswer(answer), _productType, _jsonData);
        else
            OnRestoreAnswer(NoServer("SendPurchaseRestory"));
    }

    // ---- answers and results ----

    private void StartBuy(DL_OnBuy? onBuy)
    {
        // Runs before the client is called, because the placeholder client reports its failure
        // from within the buy call.
        mDl_onBuy = onBuy;
        m_countPendingTry = 3;
    }

    /// <summary>
    /// Sorts the server's answer. _CANCELED without an error goes to the store as
    /// ProductConsumeClear and not to the buy callback. An answer with an error, or in a state
    /// other than these two, is the final result. _PENDING without an error is checked again while
    /// tries remain.
    /// </summary>
    private void OnBuyDoneAnswer(string answer)
    {
        var product = TPurchaseBuy.Parse(answer);
        if (product._ePurchaseState == EPurchaseState._CANCELED && product._error.Length == 0)
            mi_client.ProductConsumeClear(product._purchaseToken, false);
        else if (product._ePurchaseState != EPurchaseState._PENDING || product._error.Length > 0)
            OnBuyFinish(product);
        else if (m_countPendingTry > 0)
            StartPendingTry(product);
    }

    /// <summary>
    /// Cancelled products are cleared at the store with the restore flag set, yet stay in the list
    /// the listener receives. The product type comes from the parsed answer.
    /// </summary>
    private void OnRestoreAnswer(string answer)
    {
        var products = TPurchaseRestory.Parse(answer, out var type);
        foreach (var product in products)
            if (product._ePurchaseState == EPurchaseState._CANCELED)
                mi_client.ProductConsumeClear(product._purchaseToken, true);
        OnRestoreFinish(type, products);
    }

    /// <summary>
    /// The wait needs a living component to run on; without one the product is delivered at once,
    /// still pending.
    /// </summary>
    private void StartPendingTry(Product product)
    {
        if (m_component.IsAlive)
            m_component.StartRoutine(nameof(IE_PENDING_TRY), IE_PENDING_TRY(product));
        else
            OnBuyFinish(product);
    }

    private IEnumerator IE_PENDING_TRY(Product _product)
    {
        NetRequest._get?.CrashError("Purchase.Main", "IE_PENDING_TRY: _purchaseType = " + _product._purchaseType, "405",
            " :_idProduct = " + _product._idProduct);
        var wait = m_pendingWaitSeconds;
        // An iterator's body runs when the routine is advanced, so the try is used up then and not
        // when the routine is created.
        m_countPendingTry -= 1;
        // Counts down in frame time: at 0.02 seconds a frame, 3.4 seconds take about 170 frames.
        while (wait > 0f)
        {
            yield return null;
            wait -= Time.deltaTime;
        }
        OnBuyDone((int)_product._eProductType, _product._orderId, _product._idProduct, _product._purchaseToken,
            (int)_product._ePurchaseState);
    }

    /// <summary>
    /// The callback is looked up when the posted action runs, not when it is posted.
    /// </summary>
    private void OnBuyFinish(Product product) => MainThread.Post(() => mDl_onBuy?.Invoke(product));

    private void OnRestoreFinish(int type, List<Product> products) => MainThread.Post(() =>
    {
        // Lowered before the listener check, so each answer counts even without a listener. The
        // count goes 3, 2, 1, 0, and OnFinish follows the products of the third answer.
        m_countRestory -= 1;
        var listener = mi_onPurchaseRestore;
        if (listener is null)
            return;
        foreach (var product in products)
        {
            switch ((EProductType)type)
            {
                case EProductType._CONSUMABLE: listener.OnConsumable(product); break;
                case EProductType._NON_CONSUMABLE: listener.OnNonConsumable(product); break;
                case EProductType._SUBSCRIPTION: listener.OnSubscription(product); break;
            }
        }
        if (m_countRestory == 0)
            listener.OnFinish();
    });

    /// <summary>Without a request sender the server is out of reach: the answer is the empty one of a failed exchange.</summary>
    private static string NoServer(string request)
    {
        Log.Error($"Purchase: no request sender for {request}; treated as an unreachable server.");
        return "";
    }
}
