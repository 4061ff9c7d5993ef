namespace Zelm.Ads;

/// <summary>Load status of an ad unit wrapper.</summary>
public enum EAdUnitLoadStatus
{
    _NONE = 0,
    _LOADING = 1,
    _FAILED = 2,
    _READY = 3,
    _SHOWING = 4,
}
