using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;

namespace TidyHouse.Content.Scenes;

/// <summary>The twenty chore levels: a root node each, filled by the builder of its room.</summary>
public static class ChoreLevelsBuilder
{
    /// <summary>The level roots' node names, in screen order.</summary>
    public static readonly string[] RootNames =
    {
        "mh_dishesLevel", "mh_fridgeLevel", "mh_stoveLevel", "mh_tableKithenLevel",
        "mh_tvLevel", "mh_windowLevel", "mh_shoesLevel", "mh_sofaLevel",
        "mh_bookLevel", "mh_picturesLevel", "mh_tableCabinetMananger", "mh_trashLevel",
        "mh_bedLevel", "mh_cupboardLevel", "mh_mirrorLevel", "mh_floorLevel",
        "mh_cleaningLevel", "mh_shelfLevel", "mh_stairsLevel", "mh_tableLoftLevel",
    };

    public static void Build(Node root, C_GameMananger game)
    {
        var levels = Child(root, "levels");
        for (var i = 0; i < 20; i++)
        {
            var e = (E_Level)(i + 1);
            var level = Child(levels, RootNames[i]);
            level.SetActive(false);
            game.mh_levels[i] = level;
            var built = Levels.KitchenLivingLevels.TryBuild(e, level, game)
                ?? Levels.StudyLevels.TryBuild(e, level, game)
                ?? Levels.BedroomLoftLevels.TryBuild(e, level, game)
                ?? Levels.CleaningLevels.TryBuild(e, level, game)
                ?? Levels.StairsLevels.TryBuild(e, level, game)
                ?? Levels.DishesLevels.TryBuild(e, level, game);
            if (built is null)
            {
                // A scene fault, not a player's: the level opens empty and the return button leads back.
                Log.Error($"No builder made the level {e}; it stays empty.");
                continue;
            }
            built.e_level = e;
            built.c_remuveHauseLevel ??= game.c_hauseMananger?.c_levels[i];
            game.c_levelManangers[i] = built;
        }
    }
}
