using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;

namespace TidyHouse.Content.Scenes;

/// <summary>The creatures of the house map: a fly or a spider at every chore, and a butterfly in every room.</summary>
public static class HouseCreaturesBuilder
{
    public const float CreatureZ = 3.5f;

    private const float FlyRange = 0.32f;
    private const float FlySize = 0.12f;
    private const float SpiderRange = 0.5f;

    /// <summary>How far below a room's top its ceiling is, where the spiders' threads hang from.</summary>
    private const float CeilingDrop = 0.08f;
    private const float SpiderSize = 0.16f;
    private const float ButterflySize = 0.15f;

    /// <summary>A frame index that flips between the first two frames every <paramref name="step"/> of the parameter.</summary>
    public static AnimationCurve Flutter(float step)
    {
        var keys = new List<Keyframe>();
        var n = (int)MathF.Round(1f / step);
        for (var i = 0; i <= n; i++)
            keys.Add(new Keyframe(i * step, i % 2 == 0 ? 0f : 1.99f));
        return new AnimationCurve(keys.ToArray());
    }

    public static C_MudInHause Marker(Node house, C_Level spot, int levelIndex) =>
        Array.IndexOf(HouseLayout.Spiders, spot.e_level) >= 0 ? Spider(house, spot) : Fly(house, spot, levelIndex);

    private static C_Fly Fly(Node house, C_Level spot, int levelIndex)
    {
        var area = Area(house, "fly_" + spot.e_level, spot.Node.LocalPosition, FlyRange);
        var node = Child(area, "fly", new Vector3(0, 0, 0));
        var sprite = AddPicture(node, "Art/house/fly_" + levelIndex % 2, FlySize / FlyRange, 40);
        Hit(node, sprite.DrawSize, Vector2.Zero);
        var fly = node.AddComponent<C_Fly>();
        fly.mt_trans = node;
        fly.ms_spriteRenderer = sprite;
        fly.ms_sprite = Frames("Art/house/fly_0", "Art/house/fly_1");
        fly.ac_sprite = Flutter(0.025f);
        fly.m_speed = 0.45f + levelIndex % 3 * 0.1f;
        return fly;
    }

    private static C_Spider Spider(Node house, C_Level spot)
    {
        var room = spot.e_level.Room();
        var ceiling = HouseLayout.RoomY(room) + HouseLayout.RoomHeight / 2 - CeilingDrop;
        var at = spot.Node.LocalPosition with { Y = ceiling - 1.1f * SpiderRange };
        var area = Area(house, "spider_" + spot.e_level, at, SpiderRange);
        var anchor = Child(area, "anchor", new Vector3(0, 1.1f, 0));
        var thread = anchor.AddComponent<LineRenderer>();
        thread.Color = new Color(0.23f, 0.16f, 0.29f, 0.9f);
        thread.Width = 0.006f;
        thread.SortingOrder = 39;
        var node = Child(anchor, "spider");
        // The picture's top is where the thread ends, a little above the spider's node.
        var up = C_Spider.m_threadOffset.Y / SpiderRange;
        var sprite = Picture(node, "body", "Art/house/spider", new Vector3(0, up, 0), SpiderSize / SpiderRange, 40);
        Hit(node, sprite.DrawSize, new Vector2(0, up - sprite.DrawSize.Y / 2));
        var spider = node.AddComponent<C_Spider>();
        spider.mt_trans = node;
        spider.mt_transParent = anchor;
        spider.ml_line = thread;
        return spider;
    }

    /// <summary>A creature's ground: its parent, scaled so the creature's −1..1 range is ±<paramref name="range"/> around the spot.</summary>
    private static Node Area(Node house, string name, Vector3 at, float range)
    {
        var area = Child(house, name, new Vector3(at.X, at.Y, CreatureZ));
        area.LocalScale = new Vector3(range, range, 1);
        return area;
    }

    /// <summary>A touch area a little larger than the creature: small fast things are hard to hit.</summary>
    private static void Hit(Node node, Vector2 size, Vector2 offset)
    {
        var box = node.AddComponent<BoxCollider2D>();
        box.Size = size * 1.3f;
        box.Offset = offset;
    }

    /// <summary>A butterfly in a room, with waypoints over the room's upper half.</summary>
    public static C_Butterfly Butterfly(Node house, int room)
    {
        var area = Child(house, "butterflies_" + HouseLayout.RoomNames[room], new Vector3(0, HouseLayout.RoomY(room), CreatureZ - 0.1f));
        var node = Child(area, "butterfly");
        var variant = room % 2 == 0 ? "butterfly_" : "butterfly_b_";
        var sprite = AddPicture(node, "Art/house/" + variant + "0", ButterflySize, 45);
        var butterfly = node.AddComponent<C_Butterfly>();
        butterfly.mt_trans = node;
        butterfly.ms_spriteRender = sprite;
        butterfly.ms_sprite = Frames("Art/house/" + variant + "0", "Art/house/" + variant + "1");
        butterfly.ac_changeSprite = Flutter(0.04f);
        butterfly.mv_pos = new[]
        {
            new Vector2(-1.3f, 0.55f), new Vector2(-0.6f, 0.2f), new Vector2(0.1f, 0.6f),
            new Vector2(0.7f, 0.25f), new Vector2(1.25f, 0.5f), new Vector2(-0.2f, -0.1f),
        };
        butterfly.m_wait = new Vector2(0.8f, 2.5f);
        butterfly.m_speed = 0.3f + room * 0.03f;
        butterfly.m_activ = true;
        return butterfly;
    }
}
