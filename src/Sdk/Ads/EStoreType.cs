namespace Zelm.Ads;

/// <summary>The store a build is made for.</summary>
public enum EStoreType
{
    _GOOGLE_PLAY = 0,
    _HUAWEI = 1,
    _APPLE = 2,
}
