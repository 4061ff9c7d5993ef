using TidyHouse.Engine;
using TidyHouse.Game;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>Scene data of the study's chore levels; the others are left to their own builders.</summary>
public static class StudyLevels
{
    public static C_LevelMananger? TryBuild(E_Level level, Node root, C_GameMananger game) => level switch
    {
        E_Level.books => StudyBooks.Build(root),
        E_Level.pictures => StudyPictures.Build(root),
        E_Level.tableCabinet => StudyTable.Build(root),
        E_Level.trash => StudyTrash.Build(root),
        _ => null,
    };
}
