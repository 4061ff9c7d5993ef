using TidyHouse.Engine;
using TidyHouse.Game;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>Scene data of the loft's stairs level; the other levels are left to their own builders.</summary>
public static class StairsLevels
{
    public static C_LevelMananger? TryBuild(E_Level level, Node root, C_GameMananger game) =>
        level == E_Level.stairs ? StairsScene.Build(root) : null;
}
