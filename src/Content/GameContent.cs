using TidyHouse.Content.Audio;
using TidyHouse.Content.Scenes;
using TidyHouse.Engine;

namespace TidyHouse.Content;

/// <summary>Puts the game's resources and scenes into a world.</summary>
public static class GameContent
{
    /// <summary>One book for the process: clips are made once and shared by every world.</summary>
    public static SoundBook Sounds { get; } = new();

    public static void Install(World world)
    {
        ArtLibrary.Register(world.Resources);
        Sounds.Register(world.Resources);
        ServiceTemplates.Register(world);
        AdsTemplateBuilder.Register(world);
        SplashSceneBuilder.Register(world);
        SettingsSceneBuilder.Register(world);
        GameSceneBuilder.Register(world);
    }

    /// <summary>Makes every clip on two threads of their own, so the game scene finds them ready.</summary>
    public static Task PrepareSoundsAsync() => Sounds.PrepareInBackground(2);
}
