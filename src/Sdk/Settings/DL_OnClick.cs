namespace Zelm.Settings;

/// <summary>What a button does once its click animation has played.</summary>
public delegate void DL_OnClick();
