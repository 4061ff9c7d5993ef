namespace Zelm.Ads;

/// <summary>What a wrapper tells its runner's loader about a load.</summary>
public interface IOnAdUnitLoader
{
    void SetLoadReady();

    /// <summary>Steps down one price level; false when the rule's floor is passed and this rule's loading is over.</summary>
    bool SetLoadFailed();
}
