namespace Zelm.Ads;

/// <summary>What a native ad unit reports to its wrapper.</summary>
public interface IOnExampleAdUnit
{
    void OnCrossData(int _ruleId, string _zelmAdId);
    void OnLoaded();
    void OnFailedToLoad(int _errorCode, string _message);
    void OnShowing();
    void OnClicked();
    void OnClickedGameList(string _zelmAdId);
    void OnClosed();
    void OnDestroy();
    void OnRewarded();
}
