using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>
/// How long a cloth has been rubbing at each drag event of one hold: the game time since the pointer last moved, so a
/// pointer that reports every other frame rubs as long as one that reports every frame.
/// </summary>
internal sealed class RubClock
{
    /// <summary>A pointer reporting 15 times a second still rubs in full; a longer pause is a finger resting.</summary>
    public const float m_longestGap = 1f / 15f;

    private double? _last;

    /// <summary>A new hold: its first drag event only lands the cloth, it has not rubbed yet.</summary>
    public void Restart() => _last = null;

    public float Tick()
    {
        var now = Time.clock;
        var rubbed = _last is { } last ? (float)Math.Min(now - last, m_longestGap) : 0f;
        _last = now;
        return rubbed;
    }
}
