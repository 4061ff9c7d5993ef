/*
 * Gives the game its entry to purchases and guards it with the connection state in m_isInit.
 * CreateLocal stores the listeners and product ids, obtains the controller and calls Init; the
 * answer arrives in OnInit, which registers the products or starts the reconnect routine IEInit.
 * That routine waits and calls Init again, closing the loop. Buy, query and restore calls pass to
 * the controller once the store is connected.
 */
using System.Collections;
using TidyHouse.Engine;
using Zelm.Ads;

namespace Zelm.Purchase.SDK;

/// <summary>
/// The purchase service's scene component: holds the store connection, retries it with growing waits, and turns
/// requests made while disconnected into immediate answers that never reach the bridge.
/// </summary>
public class Purchase : Component, IPurchase, IOnPurchase
{
    public static readonly float[] mm_timeReconnect = [8f, 21f, 34f, 55f, 89f];

    public string[]? mm_idsConsumable;
    public string[]? mm_idsNonConsumable;
    public string[]? mm_idsSubscription;
    public IMain? mi_main;
    public bool m_isInit;
    public IOnZelmPurchaseCreate? mi_onZelmPurchaseCreate;
    public IOnZelmPurchaseFinish? mi_onZelmPurchaseFinish;
    /// <summary>
    /// Index of the next wait. It stops at the last entry, so repeated failures wait 8, 21, 34, 55,
    /// 89 and then 89 seconds each time.
    /// </summary>
    public int m_timeIndex;

    /// <summary>
    /// Non-null while a reconnect wait is running, which keeps a further failed answer from
    /// starting a second one.
    /// </summary>
    private Routine? m_reconnect;

    public void CreateLocal(IOnZelmPurchaseCreate? _create, IOnZelmPurchaseFinish? _finish, EStoreType _storeType,
        string[]? _idsConsumable, string[]? _idsNonConsumable, string[]? _idsSubscription)
    {
        mi_onZelmPurchaseCreate = _create;
        mi_onZelmPurchaseFinish = _finish;
        mm_idsConsumable = _idsConsumable;
        mm_idsNonConsumable = _idsNonConsumable;
        mm_idsSubscription = _idsSubscription;
        mi_main = Main.Create(this, _storeType);
        // Must stay last: the placeholder client answers inside Init, and OnInit then already uses
        // the listeners, the id lists and mi_main.
        Init();
    }

    public void Init() => mi_main?.Init();

    public void OnInit(bool _isDone, bool _isReConnect)
    {
        m_isInit = _isDone;
        var create = mi_onZelmPurchaseCreate;
        // Emptied before the call, so Done comes once, on the first answer, whether or not the
        // store connected. Later reconnects find null here.
        mi_onZelmPurchaseCreate = null;
        create?.Done();
        // Products are registered after each successful connection, including one reached by a
        // reconnect. A failure leads to a retry only if the bridge asks for it, no wait is running
        // and the component is alive.
        if (_isDone)
            mi_main?.CreateProduct(mm_idsConsumable, mm_idsNonConsumable, mm_idsSubscription);
        else if (m_reconnect is null && _isReConnect && IsAlive)
            m_reconnect = StartRoutine(IEInit);
    }

    public void OnCreateProductFinish()
    {
        var finish = mi_onZelmPurchaseFinish;
        // Finish likewise comes once, although a reconnect can register the products again.
        mi_onZelmPurchaseFinish = null;
        finish?.Finish();
    }

    public void GetProductInfo(IOnGetProductInfo _onGetProductInfo)
    {
        if (!m_isInit)
        {
            _onGetProductInfo.OnDisconnect();
            return;
        }
        mi_main?.GetProductInfo(_onGetProductInfo);
    }

    public void BuyConsumable(DL_OnBuy _onBuy, string _idProduct)
    {
        if (IsConnected(_onBuy, EProductType._CONSUMABLE, _idProduct))
            mi_main?.BuyConsumable(_onBuy, _idProduct);
    }

    public void BuyNonConsumable(DL_OnBuy _onBuy, string _idProduct)
    {
        if (IsConnected(_onBuy, EProductType._NON_CONSUMABLE, _idProduct))
            mi_main?.BuyNonConsumable(_onBuy, _idProduct);
    }

    public void BuySubscription(DL_OnBuy _onBuy, string _idProduct, int _selectedOfferIndex)
    {
        if (IsConnected(_onBuy, EProductType._SUBSCRIPTION, _idProduct))
            mi_main?.BuySubscription(_onBuy, _idProduct, _selectedOfferIndex);
    }

    public void Restore(IOnPurchaseRestore _onPurchaseRestore)
    {
        if (!m_isInit)
        {
            _onPurchaseRestore.OnDisconnect();
            return;
        }
        mi_main?.Restore(_onPurchaseRestore);
    }

    protected override void OnApplicationPause(bool paused) => mi_main?.OnApplicationPause(paused);

    /// <summary>
    /// When this returns false the caller already has its answer, a disconnected product carrying
    /// the type and id, so the buy methods have nothing left to report.
    /// </summary>
    private bool IsConnected(DL_OnBuy? onBuy, EProductType type, string id)
    {
        if (m_isInit)
            return true;
        onBuy?.Invoke(new Product().SetDisconnect(type, id));
        return false;
    }

    private IEnumerator IEInit()
    {
        var wait = mm_timeReconnect[m_timeIndex];
        m_timeIndex = Math.Min(m_timeIndex + 1, mm_timeReconnect.Length - 1);
        while (wait > 0f)
        {
            yield return null;
            wait -= Time.deltaTime;
        }
        // Must be cleared before Init, which may answer at once: with the old routine still
        // stored, OnInit would not start the next wait and the retries would stop.
        m_reconnect = null;
        Init();
    }
}
