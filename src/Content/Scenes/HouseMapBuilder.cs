using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;

namespace TidyHouse.Content.Scenes;

/// <summary>
/// The house map: the tall house of five storeys with their spots, characters and creatures, the sky behind it,
/// and the room strip. The node "hause" rises and sinks at the opening and finale; "room" inside it scrolls.
/// </summary>
public static class HouseMapBuilder
{
    public static void Build(Node root, C_GameMananger game)
    {
        var level = Child(root, "mh_hauseLevel");
        level.SetActive(false);
        game.mh_hauseLevel = level;
        HouseDecorBuilder.BuildSky(level);

        var hause = Child(level, "hause");
        var house = Child(hause, "room");
        HouseRoomsBuilder.BuildPictures(house);
        var players = HouseRoomsBuilder.BuildCharacters(house);

        var map = level.AddComponent<C_HauseMananger>();
        map.ac_scaleLevel = HouseRoomsBuilder.PulseScale();
        map.ac_color = HouseRoomsBuilder.PulseColor();
        var rooms = new C_Level[5][];
        for (var r = 0; r < 5; r++)
            rooms[r] = new C_Level[4];
        for (var i = 0; i < 20; i++)
        {
            var room = i / 4;
            var spot = HouseRoomsBuilder.BuildSpot(house, i, players[room]);
            map.c_levels[i] = spot;
            rooms[room][i % 4] = spot;
            players[room].c_level[i % 4] = spot;
            map.c_mudInHauses[i] = HouseCreaturesBuilder.Marker(house, spot, i);
        }
        map.mc_kitchen = rooms[0];
        map.mc_room = rooms[1];
        map.mc_cabinet = rooms[2];
        map.mc_bedroom = rooms[3];
        map.mc_loft = rooms[4];
        map.c_butterflies = Enumerable.Range(0, 5).Select(r => HouseCreaturesBuilder.Butterfly(house, r)).ToArray();
        HouseDecorBuilder.BuildClock(house);
        HouseDecorBuilder.BuildNotes(map.c_levels[E_Level.tv.LevelIndex()]!);
        game.c_hauseMananger = map;

        var startAndEnd = level.AddComponent<C_StartAndEndHause>();
        startAndEnd.mh_hause = hause;
        // Rises with a small overshoot and settles.
        startAndEnd.ac_MuveHause = new AnimationCurve(new Keyframe(0, -10), new Keyframe(0.8f, 0.05f), new Keyframe(1, 0));
        startAndEnd.mh_players = players.Select(p => (Node?)p.Node).ToArray();
        game.c_startAndEndHause = startAndEnd;

        var strip = HouseStripBuilder.Build(root, house);
        game.mh_buttonHause = strip.Node;

        var done = level.AddComponent<C_DoneRoom>();
        done.c_player = players;
        done.c_buttonHause = strip;
    }
}
