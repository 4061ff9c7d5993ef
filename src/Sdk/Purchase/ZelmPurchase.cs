/*
 * Holds the purchase service in a static field and builds it on first use. Create takes a node
 * from the template, or a bare one, adds it to the current world and hands over to CreateLocal;
 * until Reset, further calls only fire the callbacks.
 */
using TidyHouse.Engine;
using Zelm.Ads;

namespace Zelm.Purchase;

/// <summary>The purchase service's access point: one instance for the life of the app.</summary>
public sealed class ZelmPurchase : SDK.Purchase
{
    public const string m_templatePath = "ZelmPurchases";

    public static IPurchase? mi_purchase;

    public static IPurchase? _get => mi_purchase;

    public static void Create(IOnZelmPurchaseCreate? _create, IOnZelmPurchaseFinish? _finish, EStoreType _storeType) =>
        Create(_create, _finish, _storeType, null, null, null);

    public static void Create(IOnZelmPurchaseCreate? _create, IOnZelmPurchaseFinish? _finish, EStoreType _storeType,
        string[]? _idsConsumable, string[]? _idsNonConsumable, string[]? _idsSubscription)
    {
        // A repeat call leaves the running service as it is: the store type and ids passed in are
        // ignored, and both callbacks fire at once so the caller can still go on.
        if (mi_purchase is not null)
        {
            _create?.Done();
            _finish?.Finish();
            return;
        }
        var (node, purchase) = Build();
        node.Name = m_templatePath;
        World.Current?.Add(node);
        SceneManager.DontDestroyOnLoad(node);
        // Set before CreateLocal, so a callback that fires during it already finds the service
        // through _get.
        mi_purchase = purchase;
        purchase.CreateLocal(_create, _finish, _storeType, _idsConsumable, _idsNonConsumable, _idsSubscription);
        Log.Warn("Create " + node.Name + " ...");
    }

    /// <summary>Forgets the service and its controller (a new world starts without them).</summary>
    public static void Reset()
    {
        mi_purchase = null;
        SDK.Main.Release();
    }

    private static (Node, ZelmPurchase) Build()
    {
        var node = Resources.Load<NodeTemplate>(m_templatePath)?.Build();
        if (node?.GetComponent<ZelmPurchase>() is { } fromTemplate)
            return (node, fromTemplate);
        Log.Warn($"Purchase: the \"{m_templatePath}\" template is missing or has no purchase component; using a bare one.");
        node = new Node(m_templatePath);
        return (node, node.AddComponent<ZelmPurchase>());
    }
}
