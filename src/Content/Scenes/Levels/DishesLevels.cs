using TidyHouse.Engine;
using TidyHouse.Game;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>Scene data of the dish level and of the kitchen table.</summary>
public static class DishesLevels
{
    public static C_LevelMananger? TryBuild(E_Level level, Node root, C_GameMananger game) => level switch
    {
        E_Level.dishes => DishesWash.Build(root),
        E_Level.tableKithen => DishesTable.Build(root),
        _ => null,
    };
}
