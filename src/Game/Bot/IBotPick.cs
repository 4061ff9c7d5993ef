namespace TidyHouse.Game;

/// <summary>
/// A tool icon the built-in player presses when it is armed: the press hands a tool to the finger, which then works
/// the tool without lifting (the tool tells where it goes through <see cref="IBotDrag"/> or <see cref="IBotScrub"/>).
/// </summary>
public interface IBotPick
{
    bool f_BotPickArmed { get; }
}
