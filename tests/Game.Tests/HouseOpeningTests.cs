/*
 * Checks what moves by itself around the house: the opening rise with its sound loop, the clock
 * hands and the drifting clouds. The opening is started directly through f_ChoiseLevel, while the
 * other two tests begin on the opened map.
 */
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game.Tests;

public class HouseOpeningTests
{
    [Fact]
    public void The_bird_sings_until_the_house_has_risen_above_minus_eight_and_the_map_follows_the_rise()
    {
        using var house = new HouseHost();
        house.Game.f_ChoiseLevel(E_Level.start);
        var hause = house.Host.Find<C_StartAndEndHause>(true)!.mh_hause!;
        var loop = C_SaundMananger.mc_this!.mh_LevelsSaundLong_0!;
        Assert.True(house.Host.StepUntil(() => hause.ActiveInHierarchy && loop.IsPlaying, 4f));
        var before = hause.LocalPosition.Y;
        // The loop must still play at each height up to and including -8. The first height above
        // it ends the loop, and one more frame is allowed for the sound to stop.
        while (before <= -8f)
        {
            Assert.True(loop.IsPlaying);
            house.Host.Step();
            var now = hause.LocalPosition.Y;
            Assert.True(now >= before);
            before = now;
        }
        house.Host.Step();
        Assert.False(loop.IsPlaying);
        Assert.True(house.Host.StepUntil(() => house.Game.e_level == E_Level.hauseStart, 7f));
        Assert.Equal(Vector3.Zero, hause.LocalPosition);
    }

    [Fact]
    public void The_clock_shows_local_time_with_jumping_hands()
    {
        using var house = new HouseHost();
        var local = new DateTime(2024, 3, 9, 13, 5, 30, DateTimeKind.Local);
        // Converting from local time keeps the expected angles the same in whatever time zone the
        // test runs.
        house.Host.Platform.FixedUtc = local.ToUniversalTime();
        house.OpenMap();
        var hands = house.Host.Find<C_Watch>()!.mt_watch;
        // Clockwise is negative: 13 h * 30 = 390 degrees without wrapping at 12, 5 min * 6 = 30
        // and 30 s * 6 = 180. The hour hand ignores the minutes, which would otherwise add 2.5
        // degrees.
        Assert.Equal(-390f, hands[0]!.LocalRotation, 3);
        Assert.Equal(-30f, hands[1]!.LocalRotation, 3);
        Assert.Equal(-180f, hands[2]!.LocalRotation, 3);
    }

    [Fact]
    public void A_cloud_left_of_the_sky_comes_back_on_the_right_on_the_first_frame()
    {
        using var house = new HouseHost().OpenMap();
        var clouds = house.Host.Find<C_Cloud>()!;
        var cloud = clouds.mt_cloud[1];
        // Places the cloud 0.3 beyond the left edge, which is the negated right edge.
        cloud.LocalPosition = new Vector3(-clouds.m_maxPos.X - 0.3f, 0.5f, 0);
        house.Host.Step();
        var p = cloud.LocalPosition;
        Assert.Equal(clouds.m_maxPos.X, p.X);
        Assert.InRange(p.Y, clouds.m_minPos.Y, clouds.m_maxPos.Y);
        Assert.InRange(p.Z, -0.1f, -0.01f);
        var c = clouds.ms_cloudSprite[1].Color;
        Assert.InRange(c.R, 0.9f, 1f);
        Assert.Equal(c.R, c.G);
        Assert.Equal(1f, c.A);
    }
}
