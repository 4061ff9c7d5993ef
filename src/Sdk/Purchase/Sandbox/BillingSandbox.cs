using System.Collections.Concurrent;
using System.Text.Json;
using TidyHouse.Engine;
using Zelm.Native;
using Zelm.Purchase.SDK;

namespace Zelm.Purchase.Sandbox;

/// <summary>
/// Our own billing plug-in for the desktop. It answers the bridge's calls by name on its own thread, like a device
/// plug-in; it sells its catalogue at test prices, asks a grown-up through the sheet before every purchase, and keeps
/// what was bought in the ledger, which a restore reports per product type. The world it was made in counts its
/// queued work as under way, so a headless frame waits for its answers as for a server's.
/// </summary>
public sealed class BillingSandbox : INativeObject, IDisposable
{
    // The store's own failure codes, as the device store reports them.
    public const int m_errorUserCanceled = 1;
    public const int m_errorItemUnavailable = 4;
    public const int m_errorFailed = 6;

    private readonly INativeProxy mi_proxy;
    private readonly BillingLedger m_ledger;
    private readonly IBillingSheet mi_sheet;
    private readonly IReadOnlyList<BillingProduct> ml_catalogue;
    private readonly HashSet<string> ml_registered = new(StringComparer.Ordinal);
    private readonly BlockingCollection<Action> m_work = new();
    private readonly Thread m_thread;
    private readonly OutsideWork? m_outside = World.Current?.Outside;
    private BillingPurchaseRequest? m_pending;

    public BillingSandbox(INativeProxy _proxy, BillingLedger _ledger, IBillingSheet _sheet, IReadOnlyList<BillingProduct> _catalogue)
    {
        mi_proxy = _proxy;
        m_ledger = _ledger;
        mi_sheet = _sheet;
        ml_catalogue = _catalogue;
        m_thread = new Thread(Run) { IsBackground = true, Name = "billing sandbox" };
        m_thread.Start();
    }

    /// <summary>Makes the sandbox the billing plug-in of this process, with its ledger in <paramref name="_folder"/>.</summary>
    public static void Install(string _folder, IBillingSheet _sheet)
    {
        var ledger = new BillingLedger(_folder);
        NativeBridge.Register(ClientNative.m_sdkClassName, args => new BillingSandbox(ProxyOf(args), ledger, _sheet, [BillingProduct.DisableAds]));
    }

    public static void Uninstall() => NativeBridge.Unregister(ClientNative.m_sdkClassName);

    public void Call(string _method, params object?[] _args)
    {
        // The arguments are read when the work runs, on the plug-in's thread.
        NativeArgs Args() => new(_method, _args);
        Action work = _method switch
        {
            "Init" => () => Answer("OnInit", true, false),
            "OnApplicationPause" => () => { },
            "CreateProduct" => () => Register(Args().Texts(0), Args().Texts(1), Args().Texts(2)),
            "ProductConsumeClear" => () => m_ledger.Remove(Args().Text(0)),
            "GetProductInfo" => DescribeProducts,
            "BuyConsumable" => () => Buy(EProductType._CONSUMABLE, Args().Text(0)),
            "BuyNonConsumable" => () => Buy(EProductType._NON_CONSUMABLE, Args().Text(0)),
            "BuySubscription" => () => Buy(EProductType._SUBSCRIPTION, Args().Text(0)),
            "Restore" => Restore,
            _ => () => Log.Error($"Billing sandbox: no method \"{_method}\"."),
        };
        Enqueue(work);
    }

    public void Dispose()
    {
        m_work.CompleteAdding();
        m_pending?.Cancel();
    }

    private static INativeProxy ProxyOf(object?[] args) =>
        args.Length == 3 && args[1] is INativeProxy proxy
            ? proxy
            : throw new ArgumentException("the billing plug-in is made with (activity, callback proxy, store type)");

    private void Enqueue(Action work)
    {
        if (m_work.IsAddingCompleted)
            return;
        // Work in hand cannot be called off: told to give up, it is simply no longer waited for.
        var ticket = m_outside?.Begin(() => { });
        void Done()
        {
            if (ticket is { } t)
                m_outside!.End(t);
        }
        try
        {
            m_work.Add(() =>
            {
                try
                {
                    work();
                }
                finally
                {
                    Done();
                }
            });
        }
        catch (InvalidOperationException)
        {
            // Closed meanwhile: the work will never run.
            Done();
        }
    }

    private void Run()
    {
        foreach (var work in m_work.GetConsumingEnumerable())
        {
            try
            {
                work();
            }
            catch (ArgumentException e)
            {
                Log.Error($"Billing sandbox: a call was refused: {e.Message}.");
            }
        }
    }

    private void Answer(string method, params object?[] args) => mi_proxy.Invoke(method, args);

    private void Register(string[] consumable, string[] nonConsumable, string[] subscription)
    {
        ml_registered.Clear();
        ml_registered.UnionWith(consumable);
        ml_registered.UnionWith(nonConsumable);
        ml_registered.UnionWith(subscription);
        Answer("OnCreateProductFinish");
    }

    private void DescribeProducts()
    {
        foreach (var product in ml_catalogue.Where(p => ml_registered.Contains(p.Id)))
            Answer("OnGetProductInfo", (int)product.Type, product.Id, product.Title, product.Description, product.MicrosPrice,
                product.CurrencyCode, "", "");
        Answer("OnGetProductInfoFinish");
    }

    private void Buy(EProductType type, string id)
    {
        var product = ml_catalogue.FirstOrDefault(p => p.Id == id && p.Type == type && ml_registered.Contains(id));
        if (product is null)
        {
            Log.Warn($"Billing sandbox: \"{id}\" is not a registered {type} product.");
            Answer("OnBuyFailed", (int)type, id, m_errorItemUnavailable);
            return;
        }
        if (type == EProductType._NON_CONSUMABLE && m_ledger.Owns(id))
        {
            Answer("OnBuyAlready", (int)type, id);
            return;
        }
        if (m_pending is { IsAnswered: false })
        {
            Log.Warn($"Billing sandbox: a purchase is already waiting for its check; \"{id}\" refused.");
            Answer("OnBuyFailed", (int)type, id, m_errorFailed);
            return;
        }
        var request = new BillingPurchaseRequest(product, confirmed => Enqueue(() => Settle(product, confirmed)));
        m_pending = request;
        MainThread.Post(() => mi_sheet.Show(request));
        Answer("OnBuyShow", (int)type, id);
    }

    private void Settle(BillingProduct product, bool confirmed)
    {
        m_pending = null;
        if (!confirmed)
        {
            Answer("OnBuyFailed", (int)product.Type, product.Id, m_errorUserCanceled);
            return;
        }
        var record = new BillingRecord(product.Id, (int)product.Type, "SANDBOX." + Guid.NewGuid().ToString("N")[..16].ToUpperInvariant(),
            "sandbox-" + Guid.NewGuid().ToString("N"), (long)(Device.utcNow - DateTime.UnixEpoch).TotalMilliseconds, (int)EPurchaseState._PURCHASED, 1, true);
        // Nothing is reported as bought unless the ledger holds it: otherwise the purchase would vanish at the next start.
        if (!m_ledger.Add(record))
        {
            Answer("OnBuyFailed", (int)product.Type, product.Id, m_errorFailed);
            return;
        }
        Answer("OnBuyDone", record.ProductType, record.OrderId, record.ProductId, record.PurchaseToken, record.PurchaseState);
    }

    private void Restore()
    {
        var records = m_ledger.Records;
        foreach (var type in new[] { EProductType._CONSUMABLE, EProductType._NON_CONSUMABLE, EProductType._SUBSCRIPTION })
        {
            var owned = records.Where(r => r.ProductType == (int)type).ToList();
            Answer("OnRestore", (int)type, owned.Count == 0 ? "" : JsonSerializer.Serialize(owned));
        }
    }
}
