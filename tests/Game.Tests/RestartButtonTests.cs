/*
 * Opens the house map at a wide and a narrower window size, checks the restart button's distance
 * from the left edge, then taps it and waits for a scene load.
 */
namespace TidyHouse.Game.Tests;

public class RestartButtonTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    public void The_house_map_restart_button_sits_in_the_top_left_corner_and_reloads_the_game(int width, int height)
    {
        using var host = GameHost.Create();
        host.SetScreenSize(width, height);
        var game = host.OpenGame();
        host.Show(game, E_Level.hauseStart);
        var restart = host.Find<C_ReturnButtonHause>()!;
        var corner = host.Camera.ScreenToWorld(new System.Numerics.Vector2(0, 0));
        Assert.InRange(restart.Node.Position.X - corner.X, 0.05f, 0.3f);

        // Taken before the tap, so that only a load caused by it counts.
        var loads = host.World.Scenes.LoadCount;
        host.Tap(Shell.At(restart.Node));
        Assert.True(host.StepUntil(() => host.World.Scenes.LoadCount > loads, 1f));
    }
}
