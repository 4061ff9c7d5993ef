namespace Zelm.Ads;

/// <summary>The audience the app is rated for; only non-children apps send year of birth and gender.</summary>
public enum EContentRating
{
    _CHILDREN = 0,
    _TEEN = 1,
    _ADULT = 2,
}
