/*
 * Carries one product's store data from the bridge to the listener of a product query. The
 * controller fills a new instance through SetInfo for each product the bridge reports and collects
 * them in a list, which it hands over when the query ends.
 */
namespace Zelm.Purchase;

/// <summary>One store product's description.</summary>
public sealed class ProductInfo
{
    public EProductType me_productType = EProductType._NON_CONSUMABLE;
    public string m_idProduct = "";
    public string m_title = "";
    public string m_description = "";
    public long m_microsPrice;
    public string m_microsCode = "";
    public string m_freeTrialPeriod = "";
    public string m_subscriptionPeriod = "";

    public EProductType _eProductType => me_productType;
    public string _idProduct => m_idProduct;
    public string _title => m_title;
    public string _description => m_description;
    public long _microsPrice => m_microsPrice;
    public string _microsCode => m_microsCode;
    public string _freeTrialPeriod => m_freeTrialPeriod;
    public string _subscriptionPeriod => m_subscriptionPeriod;

    /// <summary>
    /// Fills all fields in one call and returns the same instance, so creating and filling fit in
    /// one expression. Several parameters hide properties of the same name, so the assignments read
    /// the arguments.
    /// </summary>
    public ProductInfo SetInfo(EProductType _type, string _id, string _title, string _description, long _microsPrice,
        string _microsCode, string _freeTrialPeriod, string _subscriptionPeriod)
    {
        me_productType = _type;
        m_idProduct = _id;
        m_title = _title;
        m_description = _description;
        m_microsPrice = _microsPrice;
        m_microsCode = _microsCode;
        m_freeTrialPeriod = _freeTrialPeriod;
        m_subscriptionPeriod = _subscriptionPeriod;
        return this;
    }
}
