using TidyHouse.Content.Scenes;
using TidyHouse.Engine;

namespace TidyHouse.Content;

/// <summary>Puts the game's resources and scenes into a world.</summary>
public static class GameContent
{
    public static void Install(World world)
    {
        ArtLibrary.Register(world.Resources);
        SplashSceneBuilder.Register(world);
        GameSceneBuilder.Register(world);
    }
}
