using TidyHouse.Engine;

namespace Zelm.Ads;

/// <summary>The unit catalogue of the ads template: per network, the application id and the unit ids by ad type and price level.</summary>
public class AdUnitsData : Component
{
    public AdUnitsDataFull m_admobAds = new();
    public AdUnitsDataShort m_facebookAds = new();
    public AdUnitsDataFull m_unityAds = new();
    public AdUnitsDataShort m_appLovinAds = new();
    public AdUnitsDataFull m_ironSource = new();

    public virtual void SetDummyData(AdUnitsDataFull _admob, AdUnitsDataShort _facebook, AdUnitsDataFull _unityAds,
        AdUnitsDataShort _appLovin, AdUnitsDataShort _huawei, AdUnitsDataFull _ironSource)
    {
        m_admobAds = _admob;
        m_facebookAds = _facebook;
        m_unityAds = _unityAds;
        m_appLovinAds = _appLovin;
        m_ironSource = _ironSource;
    }

    public virtual AdUnitsDataShort? GetHuAds() => null;

    public AdUnitsDataFull GetAdmob() => m_admobAds;
    public AdUnitsDataShort GetFacebook() => m_facebookAds;
    public AdUnitsDataFull GetUnityAds() => m_unityAds;
    public AdUnitsDataShort GetAppLovin() => m_appLovinAds;
    public AdUnitsDataFull GetIronSource() => m_ironSource;
}
