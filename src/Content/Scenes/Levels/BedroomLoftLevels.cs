using TidyHouse.Engine;
using TidyHouse.Game;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>Scene data of the chore levels built here; the others are left to their own builders.</summary>
public static class BedroomLoftLevels
{
    public static C_LevelMananger? TryBuild(E_Level level, Node root, C_GameMananger game) => level switch
    {
        E_Level.bed => BedroomLoftBed.Build(root),
        E_Level.cupboard => BedroomLoftCupboard.Build(root),
        E_Level.shelf => BedroomLoftShelf.Build(root),
        E_Level.tableLoft => BedroomLoftTable.Build(root),
        _ => null,
    };
}
