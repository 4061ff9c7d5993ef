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

    /// <summary>Where the pictures the game scene opens with live: the start screen, its sky, and the shell's effects and cover (the ads' pictures show on the splash already).</summary>
    private static readonly string[] OpeningArtPaths = { "Art/first/", "Art/start/", "Art/shell/", "Art/celebration/" };

    /// <summary>The pictures the game scene opens with, for a window to make while the splash shows.</summary>
    public static IReadOnlyList<Sprite> OpeningArt() =>
        ArtLibrary.AllPaths.Where(p => OpeningArtPaths.Any(o => p.StartsWith(o, StringComparison.Ordinal))).Select(ArtLibrary.Require).ToList();

    /// <summary>Makes every clip on two threads of their own, so the game scene finds them ready.</summary>
    public static Task PrepareSoundsAsync() => Sounds.PrepareInBackground(2);
}
