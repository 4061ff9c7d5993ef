using Zelm.Ads;

namespace Zelm.Tests;

/// <summary>Stands in for the controller: records the networks started and the domains passed on.</summary>
public sealed class MediationRecordingMain : IMainSelvar
{
    public List<EAdNetworkType.E> Started { get; } = new();
    public List<(string Click, string Image, string Video)> Domains { get; } = new();

    public void AddUrlDomins(string _domenUrlClick, string _domenUrlImage, string _domenUrlVideo) =>
        Domains.Add((_domenUrlClick, _domenUrlImage, _domenUrlVideo));

    public void AddNetworkInit(EAdNetworkType.E _adNetworkType) => Started.Add(_adNetworkType);
}
