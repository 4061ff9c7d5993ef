/*
 * Checks how spiders, flies and butterflies move, and how the first two react to touch. The spider
 * and the fly come from the opened house map and are touched through simulated pointer input,
 * while butterflies are built alone in an empty world. For the fly and the butterfly, key 0 of a
 * curve holds where a flight starts and key 1 where it ends, so the tests can read a new choice
 * before the creature has got there.
 */
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game.Tests;

public class HouseCreatureTests
{
    [Fact]
    public void A_spider_touched_while_resting_climbs_up_waits_a_second_on_top_and_then_starts_a_new_trip()
    {
        using var house = new HouseHost().OpenMap();
        // The room is zero-based here, so 1 scrolls the strip to position 2; the tap has to wait
        // until the strip is open again.
        house.Strip.f_DoneLevel(1);
        Assert.True(house.Host.StepUntil(() => house.Strip.m_muveRoom, 2f));
        var spider = Assert.IsType<C_Spider>(house.Map.c_mudInHauses[E_Level.window.LevelIndex()]);
        // Puts the spider by hand into a rest halfway through its trip, with a wait long enough
        // that it does not move on before the tap.
        spider.m_time = 0.5f;
        spider.m_wait = 5f;
        house.Host.Step();
        var depth = spider.mt_trans!.LocalPosition.Y;
        Assert.True(depth < -0.5f);
        var anchorX = spider.mt_transParent!.LocalPosition.X;

        house.Tap(spider.Node);
        Assert.Equal(0.5f, spider.m_speed);
        Assert.Equal(0f, spider.m_wait);
        Assert.Equal(depth, spider.ac_muve[0].value, 3);
        house.Host.StepSeconds(1f);
        Assert.Equal(0f, spider.mt_trans.LocalPosition.Y, 2);
        // At 1 + 0.9 = 1.9 s after the tap it is still on top at its old anchor; an anchor that
        // changes within the next 0.3 s marks the new trip.
        house.Host.StepSeconds(0.9f);
        Assert.Equal(0f, spider.mt_trans.LocalPosition.Y, 3);
        Assert.Equal(anchorX, spider.mt_transParent.LocalPosition.X);
        Assert.True(house.Host.StepUntil(() => spider.mt_transParent.LocalPosition.X != anchorX, 0.3f));
        Assert.InRange(spider.m_wait, 3f, 10f);
        Assert.InRange(spider.m_speed, 0.05f, 0.2f);
        var thread = spider.ml_line!;
        house.Host.Step();
        Assert.Equal(spider.mt_transParent.Position, thread.From);
        Assert.Equal(spider.mt_trans.Position + C_Spider.m_threadOffset, thread.To);
    }

    [Fact]
    public void A_fly_touched_in_mid_flight_turns_at_once_towards_a_new_point()
    {
        using var house = new HouseHost().OpenMap();
        var fly = Assert.IsType<C_Fly>(house.Map.c_mudInHauses[E_Level.fridge.LevelIndex()]);
        // Starting well into the flight makes the small m_time after the press proof of a restart.
        Assert.True(house.Host.StepUntil(() => fly.m_time is > 0.3f and < 0.7f, 3f));
        var oldTarget = new Vector2(fly.ac_muveX[1].value, fly.ac_muveY[1].value);
        var at = house.FreePoint(fly.Node);
        var before = fly.mt_trans!.LocalPosition;

        house.Host.Press(at);
        // No more than one frame of progress, with 1% to spare for rounding.
        Assert.InRange(fly.m_time, 0f, fly.m_speed * HeadlessHost.FrameTime * 1.01f);
        Assert.Equal(before.X, fly.ac_muveX[0].value, 1);
        Assert.Equal(before.Y, fly.ac_muveY[0].value, 1);
        var target = new Vector2(fly.ac_muveX[1].value, fly.ac_muveY[1].value);
        Assert.NotEqual(oldTarget, target);
        Assert.Equal(target.X >= fly.ac_muveX[0].value, fly.ms_spriteRenderer!.FlipX);
        house.Host.Release();
    }

    private static C_Butterfly Butterfly(HeadlessHost host, params Vector2[] waypoints)
    {
        var root = new Node("garden");
        var butterfly = root.AddChild("butterfly").AddComponent<C_Butterfly>();
        butterfly.ms_spriteRender = butterfly.Node.AddComponent<SpriteRenderer>();
        butterfly.mv_pos = waypoints;
        host.World.Add(root);
        return butterfly;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_butterfly_never_flies_to_a_waypoint_at_its_own_x_it_picks_again_in_the_same_frame(int seed)
    {
        using var host = new HeadlessHost(seed);
        // Two waypoints share x = 0, so from either of them the other must be rejected and only
        // (1, 0) is left.
        var butterfly = Butterfly(host, new(0, 0.5f), new(0, -0.5f), new(1, 0));
        butterfly.f_StartGame();
        Assert.True(butterfly.IsRoutineRunning("IEMuve"));
        Assert.NotEqual(butterfly.ac_muveX[0].value, butterfly.ac_muveX[1].value);
        Assert.Equal(butterfly.Node.LocalPosition.X, butterfly.ac_muveX[0].value);
    }

    [Fact]
    public void A_butterfly_with_nowhere_else_to_go_stays_put_instead_of_picking_for_ever()
    {
        using var host = new HeadlessHost(1);
        // Both waypoints have x = 0.3, so no pick is valid and no routine may run, yet f_StartGame
        // still places the butterfly on one of them.
        var butterfly = Butterfly(host, new(0.3f, 0.5f), new(0.3f, -0.5f));
        butterfly.f_StartGame();
        Assert.False(butterfly.IsRoutineRunning("IEMuve"));
        host.Step();
        Assert.Equal(0.3f, butterfly.Node.LocalPosition.X);
    }

    [Fact]
    public void A_butterfly_lands_exactly_on_its_waypoint_and_stops_when_told()
    {
        using var host = new HeadlessHost(3);
        var butterfly = Butterfly(host, new(-1, 0.2f), new(1, 0.4f));
        butterfly.m_speed = 2f;
        butterfly.m_wait = new Vector2(5f, 5f);
        butterfly.f_StartGame();
        var target = new Vector2(butterfly.ac_muveX[1].value, butterfly.ac_muveY[1].value);
        // At speed 2 the flight is over within 0.6 s, and the five-second wait keeps the butterfly
        // on its waypoint while the positions are compared.
        host.StepSeconds(0.6f);
        Assert.Equal(target, new Vector2(butterfly.Node.LocalPosition.X, butterfly.Node.LocalPosition.Y));
        butterfly.f_DoneGame();
        Assert.False(butterfly.IsRoutineRunning("IEMuve"));
    }
}
