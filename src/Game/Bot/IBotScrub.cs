using System.Numerics;

namespace TidyHouse.Game;

/// <summary>A tool the built-in player rubs over dirt: it names the spot its tip should work on next.</summary>
public interface IBotScrub
{
    /// <summary>The world point the tool's working tip should rub now, or null when the tool should be let go.</summary>
    Vector2? f_BotScrubPoint();

    /// <summary>Where the working tip is, measured from the finger that holds the tool.</summary>
    Vector2 f_BotTipFromFinger { get; }
}
