using Zelm.Ads;

namespace Zelm.Native.Sandbox;

/// <summary>
/// One test ad on screen, as the window draws it. A new record replaces the old one whenever something changes
/// (a rewarded video's progress, a banner's gravity); <see cref="Id"/> stays the same for one display. A strip shown
/// again unchanged comes back as the same record.
/// </summary>
public sealed record SandboxAd(
    int Id,
    ESandboxAd Kind,
    EAdNetworkType.E Network,
    int PriceLevel,
    EGravity Gravity,
    string Label,
    float Progress = 0f,
    bool IsRewardEarned = false,
    string Panel = "",
    IReadOnlyList<string>? Panels = null)
{
    /// <summary>The label without its "TEST AD" prefix, made with the record when it is made ahead; null when not.</summary>
    public string? ShortLabel { get; init; }
}
