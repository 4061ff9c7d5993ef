/*
 * Adds a Huawei entry to the shared catalogue and returns it from GetHuAds, where the base class
 * returns null.
 */
namespace Zelm.Ads;

/// <summary>The catalogue of an Android build, which also carries Huawei's ads.</summary>
public class AdUnitsAndroid : AdUnitsData
{
    public AdUnitsDataShort m_huaweiAds = new();

    public override void SetDummyData(AdUnitsDataFull _admob, AdUnitsDataShort _facebook, AdUnitsDataFull _unityAds,
        AdUnitsDataShort _appLovin, AdUnitsDataShort _huawei, AdUnitsDataFull _ironSource)
    {
        // The base stores the other five entries but ignores _huawei, so it is kept here.
        base.SetDummyData(_admob, _facebook, _unityAds, _appLovin, _huawei, _ironSource);
        m_huaweiAds = _huawei;
    }

    public override AdUnitsDataShort? GetHuAds() => m_huaweiAds;
}
