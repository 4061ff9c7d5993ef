namespace Zelm.Ads.SDK;

/// <summary>The mediation configuration is made before the controller; it reaches the controller once there is one.</summary>
internal sealed class MainSelvar : IMainSelvar
{
    public void AddUrlDomins(string _domenUrlClick, string _domenUrlImage, string _domenUrlVideo) =>
        Main.mi_main?.AddUrlDomins(_domenUrlClick, _domenUrlImage, _domenUrlVideo);

    public void AddNetworkInit(EAdNetworkType.E _adNetworkType) => Main.mi_main?.AddNetworkInit(_adNetworkType);
}
