using Zelm.Ads;

namespace Zelm.Native.Sandbox;

/// <summary>What the person in front of the window does; run on the plug-in's thread.</summary>
internal interface ISandboxUser
{
    void Close(int _adId);
    void Click(int _adId);
    void ClickGame(int _adId, string _zelmAdId);
    void FinishReward(int _adId);
    void Answer(int _dialogId, EButtonResponse _answer);
    void SetAppActive(bool _isActive);
}
