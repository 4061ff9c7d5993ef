/*
 * C_StartButton passes these values to C_StartMananger.ClickButton, which picks the action.
 */
namespace TidyHouse.Game;

/// <summary>The start screen's buttons.</summary>
public enum E_Button
{
    quitButton = 0,
    returnButton = 1,
    zelmButton = 2,
    ratingButton = 3,
    playButton = 4,
    no_Ads = 5,
}
