namespace Zelm.Ads;

/// <summary>A runner's start operation: load its head rule.</summary>
public delegate void DL_RunLoadNextAdUnit();
