using System.Globalization;
using TidyHouse.Engine;
using Zelm.Ads.SDK;

namespace Zelm.Ads;

/// <summary>
/// The one ads service of the app, made from the "ZelmAds" template (its configuration and unit catalogue) and kept
/// alive across scene loads. The game and the splash reach it through <see cref="_get"/>.
/// </summary>
public sealed class ZelmAds : SDK.Ads
{
    public const string m_templatePath = "ZelmAds";

    /// <summary>The service, null until the first <see cref="Create"/>.</summary>
    public static IAds? mi_ads;

    public static IAds? _get => mi_ads;

    /// <summary>Creates the service once; a later call only tells its listener that the service is ready.</summary>
    public static void Create(IOnZelmAdsCreate? _listener)
    {
        if (mi_ads is not null)
        {
            _listener?.Done();
            return;
        }
        var world = World.Current;
        if (world is null)
        {
            Log.Error("Zelm ads: no world to create the service in.");
            return;
        }
        // The servers read numbers and dates in this culture.
        world.Platform.ThreadCulture = CultureInfo.GetCultureInfo("en-GB");
        world.Platform.KeepAwake = true;
        var node = BuildNode();
        world.Add(node);
        SceneManager.DontDestroyOnLoad(node);
        var ads = node.GetComponent<ZelmAds>() ?? node.AddComponent<ZelmAds>();
        mi_ads = ads;
        ads.CreateLocal(_listener);
    }

    /// <summary>Forgets the service and every singleton of its controller (a new world starts without one).</summary>
    public static void Reset()
    {
        mi_ads = null;
        Main.Release();
    }

    /// <summary>The name the store knows the app by.</summary>
    public string GetApplicationName()
    {
        switch (me_storeType)
        {
            case EStoreType._HUAWEI:
                return m_Huawei_AppID;
            case EStoreType._APPLE:
                return m_Apple_AppID;
            default:
                var name = m_GooglePlay_PackageName ?? "";
                return name.Length < 6 ? Device.applicationId : name;
        }
    }

    private void CreateLocal(IOnZelmAdsCreate? listener)
    {
        var isBackground = m_bannerIsUse && m_isBackground;
        mi_main = Main.Create(listener, this, this, m_isTesting, GetApplicationName(), m_zelmAdsAccountId, m_zelmAdsToken,
            m_contentRating, me_storeType, isBackground, m_backgroungColor);
        mi_main.GetClientID();
    }

    private static Node BuildNode()
    {
        Node node;
        if (Resources.Load<NodeTemplate>(m_templatePath) is { } template)
        {
            node = template.Build();
        }
        else
        {
            // Without its configuration the service still answers the game; it just never has an ad.
            Log.Error($"Zelm ads: the \"{m_templatePath}\" template is missing; the service runs with every ad switched off.");
            node = new Node();
            node.AddComponent<ZelmAds>();
        }
        node.Name = "ZelmAds";
        return node;
    }
}
