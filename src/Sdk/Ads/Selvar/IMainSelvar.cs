namespace Zelm.Ads;

/// <summary>What the mediation configuration asks of the ads controller.</summary>
public interface IMainSelvar
{
    void AddUrlDomins(string _domenUrlClick, string _domenUrlImage, string _domenUrlVideo);
    void AddNetworkInit(EAdNetworkType.E _adNetworkType);
}
