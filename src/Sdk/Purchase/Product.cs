/*
 * Carries the result of a purchase to DL_OnBuy and the restore listeners. One Set method fills it
 * for each kind of outcome and returns the same object, so a call can be chained onto a new
 * Product. The fields are public and writable, and the properties read them directly. Check the
 * error first: SetFailed and SetDisconnect leave the state at _NONE and put the reason in the
 * error text.
 */
namespace Zelm.Purchase;

/// <summary>One purchase outcome. An empty error means a store outcome; otherwise it names the failure.</summary>
public sealed class Product
{
    public string m_error = "";
    public EProductType me_productType = EProductType._NON_CONSUMABLE;
    public string m_idProduct = "";
    /// <summary>
    /// Starts at _NONE because the enum's zero value is _PURCHASED, which would make an unfilled
    /// product look bought.
    /// </summary>
    public EPurchaseState me_purchaseState = EPurchaseState._NONE;
    public int m_quantity;
    public bool m_acknowledged;
    public string m_purchaseToken = "";
    public string m_orderId = "";
    public long m_purchaseTime;
    public int m_consumptionState;
    public int m_purchaseType;
    public string m_developerPayload = "";
    public long m_expiryTimeMillis;

    public string _error => m_error;
    public EProductType _eProductType => me_productType;
    public string _idProduct => m_idProduct;
    public EPurchaseState _ePurchaseState => me_purchaseState;
    public int _quantity => m_quantity;
    public bool _acknowledged => m_acknowledged;
    public string _purchaseToken => m_purchaseToken;
    public string _orderId => m_orderId;
    public long _purchaseTime => m_purchaseTime;
    public int _consumptionState => m_consumptionState;
    public int _purchaseType => m_purchaseType;
    public string _developerPayload => m_developerPayload;
    public long _expiryTimeMillis => m_expiryTimeMillis;

    /// <summary>
    /// Marks a product as owned without store details: quantity, token, order id and times keep
    /// their earlier values, so on a new Product the quantity is 0 and the token empty.
    /// </summary>
    public Product SetAlready(EProductType _type, string _id)
    {
        me_productType = _type;
        m_idProduct = _id;
        me_purchaseState = EPurchaseState._PURCHASED;
        m_error = "";
        return this;
    }

    /// <summary>
    /// Touches only the error, kind, id and state; store details from an earlier Set call stay in
    /// place.
    /// </summary>
    public Product SetFailed(EProductType _type, string _id, string _error)
    {
        m_error = _error;
        me_productType = _type;
        m_idProduct = _id;
        me_purchaseState = EPurchaseState._NONE;
        return this;
    }

    /// <summary>
    /// Overwrites every field, so nothing remains from an earlier outcome. Several parameters share
    /// their names with the properties and hide them here, so the right-hand sides are the
    /// arguments.
    /// </summary>
    public Product SetDone(EProductType _type, string _id, EPurchaseState _state, int _quantity, int _acknowledged,
        string _token, string _orderId, long _purchaseTime, int _consumptionState, int _purchaseType,
        string _developerPayload, long _expiryTimeMillis)
    {
        me_productType = _type;
        m_idProduct = _id;
        me_purchaseState = _state;
        m_quantity = _quantity;
        // The flag comes as a number: 0 means not acknowledged, anything else acknowledged.
        m_acknowledged = _acknowledged != 0;
        m_purchaseToken = _token;
        m_orderId = _orderId;
        m_purchaseTime = _purchaseTime;
        m_consumptionState = _consumptionState;
        m_purchaseType = _purchaseType;
        m_developerPayload = _developerPayload;
        m_expiryTimeMillis = _expiryTimeMillis;
        m_error = "";
        return this;
    }

    /// <summary>The order id and token of a pending purchase are not kept: the store gives them again when it settles.</summary>
    public Product SetPending(EProductType _type, string _orderId, string _id, string _token, EPurchaseState _state) =>
        SetPurchaseTemp(_type, _id, _state);

    /// <summary>
    /// Resets every field, with quantity 1 and no token, order id or times, so an earlier purchase
    /// cannot show through. SetPending and SetDisconnect both build on it.
    /// </summary>
    public Product SetPurchaseTemp(EProductType _type, string _id, EPurchaseState _state)
    {
        me_productType = _type;
        m_idProduct = _id;
        me_purchaseState = _state;
        m_quantity = 1;
        m_acknowledged = false;
        m_purchaseToken = "";
        m_orderId = "";
        m_developerPayload = "";
        m_purchaseTime = 0;
        m_expiryTimeMillis = 0;
        m_consumptionState = 0;
        m_purchaseType = 0;
        m_error = "";
        return this;
    }

    public Product SetDisconnect(EProductType _type, string _id)
    {
        // The reset must come first, because it clears the error that the next line sets.
        SetPurchaseTemp(_type, _id, EPurchaseState._NONE);
        m_error = "disconnect";
        return this;
    }
}
