using TidyHouse.Engine;
using TidyHouse.Game;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>Scene data of the chore levels built here; the others are left to their own builders.</summary>
public static class StudyLevels
{
    public static C_LevelMananger? TryBuild(E_Level level, Node root, C_GameMananger game) => null;
}
