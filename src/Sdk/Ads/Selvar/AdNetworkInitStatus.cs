namespace Zelm.Ads;

/// <summary>A network some rule has needed, and whether it has been started.</summary>
public sealed class AdNetworkInitStatus(EAdNetworkType.E _adNetworkType)
{
    public readonly EAdNetworkType.E me_adNetworkType = _adNetworkType;
    public bool m_status;
}
