using Zelm.Ads;

namespace Zelm.Tests;

/// <summary>Counts the "ready" calls it is given.</summary>
public sealed class AdsListener : IOnZelmAdsCreate
{
    public int DoneCount { get; private set; }

    public void Done() => DoneCount++;
}
