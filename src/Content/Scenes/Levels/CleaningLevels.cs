using TidyHouse.Engine;
using TidyHouse.Game;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>Scene data of the rub-and-wash levels: the window, the mirror, the bedroom floor and the loft.</summary>
public static class CleaningLevels
{
    public static C_LevelMananger? TryBuild(E_Level level, Node root, C_GameMananger game) => level switch
    {
        E_Level.window => CleaningWindow.Build(root),
        E_Level.mirror => CleaningMirror.Build(root),
        E_Level.floor => CleaningFloor.Build(root),
        E_Level.cleaning => CleaningLoft.Build(root),
        _ => null,
    };
}
