namespace Zelm.Ads;

/// <summary>Told once the ads service is ready.</summary>
public interface IOnZelmAdsCreate
{
    void Done();
}
