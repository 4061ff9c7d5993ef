using TidyHouse.Engine;
using TidyHouse.Game;

namespace TidyHouse.Content.Scenes;

/// <summary>Scene 2: every screen of the game at once; the flow controller shows one at a time.</summary>
public static class GameSceneBuilder
{
    public const int Index = 2;

    public static void Register(World world) => world.Scenes.Register(Index, Build);

    public static void Build(World world)
    {
        var root = new Node("game");
        var game = root.AddComponent<C_GameMananger>();
        var cover = ShellBuilder.Build(root, game);
        StartScreenBuilder.Build(root, game);
        HouseMapBuilder.Build(root, game);
        ChoreLevelsBuilder.Build(root, game);
        world.Add(root);
        // The switch cover shows at every switch, often minutes apart: kept made, so no switch's first frame makes it.
        world.KeepArt(cover);
    }
}
