namespace TidyHouse.Engine.Tests;

public class QuitTests
{
    [Theory]
    [InlineData(null, false, true)]   // no guard: the loop ends
    [InlineData(true, false, false)]  // the guard asks first
    [InlineData(false, false, true)]  // the guard lets it go
    [InlineData(true, true, true)]    // a forced quit (the app's own decision) never asks
    public void A_quit_request_passes_the_guard_unless_forced(bool? guardTakesOver, bool force, bool quits)
    {
        var world = new World();
        var asked = 0;
        if (guardTakesOver is { } takes)
            world.QuitGuard = () => { asked++; return takes; };

        world.RequestQuit(force);

        Assert.Equal(quits, world.QuitRequested);
        Assert.Equal(guardTakesOver is null || force ? 0 : 1, asked);
    }

    [Fact]
    public void Device_quit_is_final()
    {
        var world = new World { QuitGuard = () => true };
        Device.Quit();
        Assert.True(world.QuitRequested);
    }
}
