/*
 * Goes from the house map into a chore at three window shapes, waits for the return button, and
 * checks its place and that a tap leads back.
 */
using TidyHouse.Engine;

namespace TidyHouse.Game.Tests;

public class ReturnButtonTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_return_button_slides_in_at_the_left_edge_of_any_window_and_leaves_the_chore(int width, int height)
    {
        using var host = GameHost.Create();
        host.SetScreenSize(width, height);
        var game = host.OpenGame();
        host.Show(game, E_Level.hauseStart);
        host.Show(game, E_Level.dishes);
        var button = C_ReturnButton.mc_thic!;
        Assert.True(host.StepUntil(() => button._activ, 1f));

        var view = host.Camera.ViewRect;
        var size = button.GetComponent<SpriteRenderer>()!.DrawSize;
        // Position is the sprite's centre, so half the width is taken off to get its left edge. A
        // button 0.4 wide centred 0.3 from the view's edge starts 0.1 inside it.
        Assert.InRange(button.Node.Position.X - size.X / 2, view.X, view.X + 0.5f);

        host.Tap(Shell.At(button.Node));
        Assert.Equal(E_Level.returnHause, game.e_level);
    }
}
