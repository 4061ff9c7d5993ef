namespace TidyHouse.Game;

/// <summary>Something the built-in player taps when it is armed (a play button, a blanket, a lid, a mud spot).</summary>
public interface IBotTap
{
    bool f_BotArmed { get; }
}
