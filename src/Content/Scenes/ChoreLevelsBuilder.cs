using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;

namespace TidyHouse.Content.Scenes;

/// <summary>The twenty chore levels, each a room with mud spots to tap clean.</summary>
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

    /// <summary>Each room's wall tint, so the child can tell the rooms apart.</summary>
    private static readonly Color[] RoomTint =
    {
        new(1f, 1f, 1f), new(0.86f, 0.95f, 1f), new(0.9f, 1f, 0.88f), new(1f, 0.9f, 0.95f), new(0.95f, 0.9f, 1f),
    };

    private static readonly Vector2[] SpotPlaces =
    {
        new(-0.9f, -0.55f), new(-0.2f, -0.72f), new(0.55f, -0.5f), new(1.15f, -0.75f),
        new(-0.55f, 0.2f), new(0.35f, 0.35f),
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
            if (built is not null)
            {
                built.e_level = e;
                built.c_remuveHauseLevel ??= game.c_hauseMananger?.c_levels[i];
                game.c_levelManangers[i] = built;
                continue;
            }
            var bg = Backdrop(level, "bg", "Art/levels/room_bg", 8f);
            bg.Color = RoomTint[e.Room()];
            var mananger = level.AddComponent<C_SpotChoreMananger>();
            mananger.e_level = e;
            mananger.c_remuveHauseLevel = game.c_hauseMananger?.c_levels[i];
            var count = 3 + i % 3;
            var spots = new List<C_DirtSpot>();
            for (var k = 0; k < count; k++)
            {
                var p = SpotPlaces[(k + i) % SpotPlaces.Length];
                var r = Picture(level, "mud_" + k, "Art/levels/mud_" + (k % 2), new Vector3(p.X, p.Y, 4), 0.34f, 10);
                var collider = r.Node.AddComponent<BoxCollider2D>();
                collider.Size = r.DrawSize;
                var spot = r.Node.AddComponent<C_DirtSpot>();
                spot.ms_sprite = r;
                spots.Add(spot);
            }
            mananger.c_spots = spots.ToArray();
            game.c_levelManangers[i] = mananger;
        }
    }
}
