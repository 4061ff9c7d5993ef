using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;

namespace TidyHouse.Content.Scenes;

/// <summary>The house map: the house with twenty dirty spots, four per room, rooms stacked kitchen to loft.</summary>
public static class HouseMapBuilder
{
    public static void Build(Node root, C_GameMananger game)
    {
        var level = Child(root, "mh_hauseLevel");
        level.SetActive(false);
        game.mh_hauseLevel = level;
        Backdrop(level, "sky", "Art/first/sky", 9f);
        Picture(level, "grass", "Art/first/grass", new Vector3(0, -1.02f, 8.5f), 0.5f, -90);

        var hause = Child(level, "hause");
        var startAndEnd = level.AddComponent<C_StartAndEndHause>();
        startAndEnd.mh_hause = hause;
        startAndEnd.ac_MuveHause = new AnimationCurve(new Keyframe(0, -10), new Keyframe(0.75f, 0.06f), new Keyframe(1, 0));
        game.c_startAndEndHause = startAndEnd;

        var room = Child(hause, "room");
        Picture(room, "house", "Art/first/house", new Vector3(0, -0.98f, 5), 1.95f, -20);

        var map = level.AddComponent<C_HauseMananger>();
        map.ac_scaleLevel = new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.25f, 1.25f), new Keyframe(0.5f, 1), new Keyframe(0.75f, 1.25f), new Keyframe(1, 1));
        map.ac_color = new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.25f, 0.7f), new Keyframe(0.5f, 1), new Keyframe(0.75f, 0.7f), new Keyframe(1, 1));
        var rooms = new List<C_Level>[5];
        for (var r = 0; r < 5; r++)
            rooms[r] = new List<C_Level>();
        for (var i = 0; i < 20; i++)
        {
            var e = (E_Level)(i + 1);
            var r = e.Room();
            var k = i % 4;
            var spotNode = Child(room, "spot_" + e, new Vector3(-0.36f + k * 0.24f, -0.82f + r * 0.3f, 4));
            var collider = spotNode.AddComponent<BoxCollider2D>();
            collider.Size = new Vector2(0.22f, 0.22f);
            var spot = spotNode.AddComponent<C_Level>();
            spot.e_level = e;
            spot._idLevel = k + 1;
            var dirty = Picture(spotNode, "dirty", "Art/levels/mud_" + (i % 2), Vector3.Zero, 0.2f, -10);
            var clean = Picture(spotNode, "clean", "Art/levels/sparkle", Vector3.Zero, 0.16f, -10);
            clean.Node.SetActive(false);
            spot.mh_level = new[] { dirty.Node, clean.Node };
            spot.mt_dirty = new[] { dirty.Node };
            spot.ms_dirtySpriteRenderer = new[] { dirty };
            map.c_levels[i] = spot;
            rooms[r].Add(spot);
        }
        map.mc_kitchen = rooms[0].ToArray();
        map.mc_room = rooms[1].ToArray();
        map.mc_cabinet = rooms[2].ToArray();
        map.mc_bedroom = rooms[3].ToArray();
        map.mc_loft = rooms[4].ToArray();
        game.c_hauseMananger = map;

        var strip = Child(root, "mh_buttonHause", new Vector3(1.6f, 0, -2));
        strip.SetActive(false);
        var buttonHause = strip.AddComponent<C_ButtonHause>();
        buttonHause.mh_room = room;
        game.mh_buttonHause = strip;

        var done = level.AddComponent<C_DoneRoom>();
        done.c_buttonHause = buttonHause;
    }
}
