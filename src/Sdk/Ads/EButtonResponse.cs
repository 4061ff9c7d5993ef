namespace Zelm.Ads;

/// <summary>The answer of a native dialog.</summary>
public enum EButtonResponse
{
    _YES = 0,
    _NO = 1,
    _LAITER = 2,
    _ESC = 3,
}
