namespace Zelm.Ads;

/// <summary>The rewarded video ended; key and value come back unchanged.</summary>
public delegate void DL_OnRewardFinished(bool _isFinish, string _key, string _value);
